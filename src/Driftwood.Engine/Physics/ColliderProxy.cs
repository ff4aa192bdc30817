using System.Runtime.CompilerServices;
using Driftwood.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Driftwood.Engine.Physics;

/// <summary>
/// The physics world's record of one enabled collider: its shape at its world pose, its place in the world's
/// query tree (every collider, triggers included) and, for a solid collider, its part in the simulation.
/// </summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IRayCastable, ISwapListed
{
    public ColliderProxy(Collider collider, int id) => Claim(collider, id);

    /// <summary>A record made ahead, to be claimed by one registration (see <see cref="RecordStock{T}"/>).</summary>
    public ColliderProxy() { }

    /// <summary>Makes this the record of a registration; a record is claimed once.</summary>
    internal void Claim(Collider collider, int id)
    {
        Collider = collider;
        // Registered colliders are always attached; a detached one (a shape test) has no place to sync from.
        Transform = collider.GameObjectOrNull?.Transform!;
        Id = id;
        Layer = collider.GameObjectOrNull?.Layer ?? 0;
    }

    public Collider Collider { get; private set; } = null!;

    /// <summary>The collider's object's transform, reached every tick.</summary>
    public Transform Transform { get; private set; } = null!;

    /// <summary>Unique per registration: a collider enabled again is a new participant in contacts and triggers.</summary>
    public int Id { get; private set; }

    /// <summary>The body whose compound this collider belongs to; null for a static collider.</summary>
    public BodyRecord? Owner;

    /// <summary>Size, trigger flag or owner changed: build the shape again before the next step.</summary>
    public bool ShapeDirty = true;

    /// <summary>The transform version the pose was last taken at (relative to the owner for an owned collider).</summary>
    public int SeenVersion = int.MinValue;

    public ShapeSize Size;
    public bool IsTrigger;

    /// <summary>The shape centred on its own origin; the world pose below places it.</summary>
    public RigidBodyShape? Shape;

    /// <summary>The shape as the simulation holds it (offset inside the owner's compound); null for triggers.</summary>
    public RigidBodyShape? SimShape;

    /// <summary>The simulation's static body of a solid static collider.</summary>
    public JRigidBody? StaticBody;

    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;

    /// <summary>Pose inside the owner's body frame.</summary>
    public JVector LocalOffset;
    public JQuaternion LocalRotation = JQuaternion.Identity;

    /// <summary>In the query tree (kept for ray casts and brought up to date only when one is asked).</summary>
    public bool InTree;

    /// <summary>The widened box changed since the query tree last took it.</summary>
    public bool TreeStale;

    /// <summary>Placed at least once: its box is in the grid and its moves give it a velocity.</summary>
    public bool InGrid;

    // --- Grid (see ProxyGrid) ---
    public int LargeIndex = -1;
    public int CellX0, CellZ0, CellX1, CellZ1;
    public GridSlots Slots;
    public int QueryStamp;

    /// <summary>Place in the world's list of static colliders; −1 while it has a body or has ended.</summary>
    public int StaticIndex = -1;

    /// <summary>Its place in the world's list of colliders; -1 while out of it.</summary>
    public int SwapIndex { get; set; } = -1;

    // --- Trigger candidates (kept by a collider with a body) ---

    /// <summary>
    /// The colliders whose widened boxes overlapped this one's when one of the two last moved its box: the only
    /// ones it can touch until a box moves again. Kept only while this collider has a body; dropped lazily once
    /// gone or apart.
    /// </summary>
    // Allocated with the record, so that for most colliders the list lies beside it in memory.
    public ColliderProxy?[] Candidates = new ColliderProxy?[8];
    public int CandidateCount;

    /// <summary>The physics tick's gathering pass that last placed this collider (see PhysicsWorld).</summary>
    public int GatherStamp;

    /// <summary>The candidates must be looked up again (the collider is new or changed body).</summary>
    public bool CandidatesStale = true;

    public void AddCandidate(ColliderProxy p)
    {
        if (CandidateCount == Candidates.Length) Array.Resize(ref Candidates, Math.Max(4, CandidateCount * 2));
        Candidates[CandidateCount++] = p;
    }

    public void AddCandidateOnce(ColliderProxy p)
    {
        for (var i = 0; i < CandidateCount; i++)
            if (ReferenceEquals(Candidates[i], p)) return;
        AddCandidate(p);
    }

    /// <summary>Removes the candidate at the index; the last one takes its place.</summary>
    public void DropCandidate(int i)
    {
        Candidates[i] = Candidates[--CandidateCount];
        Candidates[CandidateCount] = null;
    }

    public void ClearCandidates()
    {
        Array.Clear(Candidates, 0, CandidateCount);
        CandidateCount = 0;
    }

    /// <summary>True while this is the collider's current registration.</summary>
    public bool Alive => !Ended;

    /// <summary>Set when the registration ends (the collider disabled, deactivated or destroyed).</summary>
    public bool Ended;

    /// <summary>The object's layer, kept here by the collider so the tick's queries need not visit the object.</summary>
    public int Layer;

    // --- Who hears this collider's contacts and triggers (see ContactDispatcher) ---
    public Component[] ContactListeners = [];
    public Component[] TriggerListeners = [];
    public Component? SoleContactListener;
    public Component? SoleTriggerListener;

    /// <summary>The engine's component-set version the listener lists were drawn at; −1 to draw them again.</summary>
    public int ListenersVersion = -1;

    public GameObject GameObject => Collider.GameObject;

    // --- Query tree ---
    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity { get; set; }

    /// <summary>The box the query tree holds: the shape's box widened, so small moves need no tree update.</summary>
    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>The shape's own world box.</summary>
    public JBoundingBox ShapeBox { get; private set; }

    /// <summary>Moves the shape to a world pose and refreshes its box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetPose(in JVector position, in JQuaternion orientation)
    {
        Position = position;
        Orientation = orientation;
        if (Shape is null) return;
        if (Size.Kind == ShapeKind.Box)
        {
            // A turned box's bounds from its half extents, without a call into the shape (every moving item, every tick).
            var m = JMatrix.CreateFromQuaternion(orientation);
            var h = Size.Extents * 0.5f;
            var reach = new JVector(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M12) * h.Y + MathF.Abs(m.M13) * h.Z,
                MathF.Abs(m.M21) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M23) * h.Z,
                MathF.Abs(m.M31) * h.X + MathF.Abs(m.M32) * h.Y + MathF.Abs(m.M33) * h.Z);
            ShapeBox = new JBoundingBox(position - reach, position + reach);
            return;
        }
        Shape.CalculateBoundingBox(orientation, position, out var box);
        ShapeBox = box;
    }

    public bool FatBoxHolds() => JBoundingBox.Contains(WorldBoundingBox, ShapeBox);

    /// <summary>Widens the tree box around the shape by a margin, and ahead of it by its travel of the next ticks.</summary>
    public void WidenBox()
    {
        // Only ahead: a drifting item's box then holds for many ticks without reaching sideways into its
        // neighbours'. Held to a metre: a teleport (an item sent back upstream) would otherwise read as a huge
        // speed and stretch the box across half the sea, into every other collider's queries.
        var v = Velocity * LookAhead;
        var lead = new JVector(Math.Clamp(v.X, -MaxLead, MaxLead), Math.Clamp(v.Y, -MaxLead, MaxLead), Math.Clamp(v.Z, -MaxLead, MaxLead));
        var box = ShapeBox;
        WorldBoundingBox = new JBoundingBox(
            box.Min - new JVector(Margin) + JVector.Min(lead, JVector.Zero),
            box.Max + new JVector(Margin) + JVector.Max(lead, JVector.Zero));
    }

    private const float Margin = 0.05f;
    private const float LookAhead = 0.5f;
    private const float MaxLead = 1f;

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        if (Shape is null) return false;
        var localOrigin = JitterMath.Unrotate(Orientation, origin - Position);
        var localDirection = JitterMath.Unrotate(Orientation, direction);
        if (!Shape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda)) return false;
        normal = JitterMath.Rotate(Orientation, localNormal);
        return true;
    }

    public override string ToString() => $"{Collider} #{Id}";
}
