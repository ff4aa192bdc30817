using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Driftwood.Engine.Physics;

/// <summary>
/// The engine's physics world: steps the simulation once per physics tick, keeps static colliders in step with
/// their transforms and sends contact and trigger callbacks. Layers 0–31 collide according to a matrix.
/// </summary>
/// <remarks>
/// Solid colliders take part in the simulation; every collider, triggers included, also sits in a query tree
/// of our own. Triggers are found there for every pair with at least one rigid body (kinematic included), so a
/// kinematic or static trigger moved through its transform is seen like any other. Callbacks of one step run
/// in this order: contacts that ended, triggers left, contacts that began, triggers entered, triggers stayed;
/// within each, by the colliders' registration order.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>The longest solver substep; a physics tick is cut into substeps no longer than this.</summary>
    public const float MaxSubstep = 0.01f;

    private readonly GameEngine _engine;
    private readonly uint[] _layerMasks = new uint[32];
    private readonly SceneMirror _mirror;
    private readonly PairTracker _contacts = new();
    private readonly PairTracker _triggers = new();
    private readonly List<ColliderProxy> _hits = new(64);
    private readonly List<ColliderProxy> _found = new(64);
    private int _gatherStamp;
    private readonly ContactDispatcher _dispatcher;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private int _rayMask;
    private bool _rayHitsTriggers;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _dispatcher = new ContactDispatcher(engine);
        _mirror = new SceneMirror(engine, this);
        TestHook = new ContactHook(_mirror, _dispatcher);
        Array.Fill(_layerMasks, uint.MaxValue);
        _rayFilter = AcceptRay;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_mirror.World is { } world) world.Gravity = value.ToJ();
        }
    }

    /// <summary>Touches delivered on demand, as a step would deliver them; for tests.</summary>
    public ContactHook TestHook { get; }

    /// <summary>Enabled colliders known to the world.</summary>
    public int ColliderCount => _mirror.Proxies.Count;

    /// <summary>Whether colliders on the two layers touch at all (contacts, triggers).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            _engine.Log.Error($"Physics layers are 0 to 31; {a} and {b} were given.");
            return;
        }
        if (collide) { _layerMasks[a] |= 1u << b; _layerMasks[b] |= 1u << a; }
        else { _layerMasks[a] &= ~(1u << b); _layerMasks[b] &= ~(1u << a); }
    }

    public bool GetLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (_layerMasks[a] & (1u << b)) != 0;

    /// <summary>The nearest collider along the ray within the distance, on the masked layers; triggers on request.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        if (_mirror.World is null) return false;
        _mirror.Synchronize();
        var tree = _mirror.BroadPhase.RayTree();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        if (!tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderProxy p) return false;
        hit = new RaycastHit(p.Collider, origin + dir * lambda, normal.ToN(), lambda);
        return true;
    }

    /// <summary>Fills the list with the enabled colliders (triggers included) overlapping the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        results.Clear();
        if (!float.IsFinite(radius) || radius < 0 || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        if (_mirror.World is null) return 0;
        _mirror.Synchronize();
        var r = MathF.Max(radius, 1e-4f);
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(r), c + new JVector(r));
        _hits.Clear();
        _mirror.BroadPhase.Grid.Query(box, _hits);
        _found.Clear();
        foreach (var p in _hits)
        {
            if (p.Shape is null || !p.Alive) continue;
            if ((layerMask & (1 << p.Layer)) == 0 || JBoundingBox.Disjoint(box, p.ShapeBox)) continue;
            if (ShapeOverlap.SphereTouches(p, c, r)) _found.Add(p);
        }
        _found.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        foreach (var p in _found) results.Add(p.Collider);
        _found.Clear();
        return results.Count;
    }

    // --- Registration (called from the components' enable and disable hooks) ---

    internal void AddCollider(Collider collider) => _mirror.AddCollider(collider);
    internal void RemoveCollider(Collider collider) => _mirror.RemoveCollider(collider);
    internal void AddBody(Rigidbody body) => _mirror.AddBody(body);
    internal void RemoveBody(Rigidbody body) => _mirror.RemoveBody(body);

    /// <summary>An object moved to another parent: colliders may belong to another body now.</summary>
    internal void HierarchyChanged() => _mirror.HierarchyChanged();

    internal ColliderProxy? ProxyOf(RigidBodyShape shape) => _mirror.ProxyOf(shape.ShapeId);

    // --- The physics tick ---

    internal void Step(float dt)
    {
        if (_mirror.World is not { } world || !(dt > 0)) return;
        _mirror.LastDt = dt;
        try
        {
            Simulate(world, dt);
        }
        catch (Exception e)
        {
            // The scene goes on; the callbacks of this tick are skipped rather than sent from a half-finished step.
            _engine.Lifecycle.ReportException(e, "physics step");
            return;
        }
        _dispatcher.ContactsEnded(_contacts.Ended);
        _dispatcher.TriggersExited(_triggers.Ended);
        _dispatcher.ContactsBegan(_contacts.Began);
        _dispatcher.TriggersEntered(_triggers.Began);
        _dispatcher.TriggersStayed(_triggers.Current);
    }

    private void Simulate(World world, float dt)
    {
        _mirror.Synchronize(beforeStep: true);
        var bodies = _mirror.Bodies;

        // The library asks for steps of at most 1/60 s, so a tick is cut into equal steps of at most MaxSubstep,
        // each a full step (collision detection included). Each call also pays a fixed scan of the pair table;
        // that is the price of contacts found at 100 Hz rather than at the tick rate.
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubstep - 1e-4f));
        if (world.SubstepCount != 1) world.SubstepCount = 1;
        var step = dt / steps;
        for (var i = 0; i < steps; i++) world.Step(step, multiThread: false);

        // One pass per body after the step: its pose into the scene, its colliders placed, their triggers
        // gathered while the body's records are at hand. Static colliders were placed before the step. A pair of
        // bodies is tested by whichever of the two comes later in the pass, when both stand where the step left
        // them: the earlier one's colliders carry this pass's stamp by then.
        _triggers.BeginGather();
        var stamp = ++_gatherStamp;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Carried) body.Advance(dt);
            body.PushPose();
            // A body at rest (a kinematic item waiting, a crate on the floor) leaves its colliders where they are.
            var moved = body.TakeMoved();
            var proxies = body.Proxies;
            for (var k = 0; k < proxies.Count; k++)
            {
                var q = proxies[k];
                if (moved) _mirror.PlaceOwned(q, body);
                q.GatherStamp = stamp;
                GatherTriggersOf(q, stamp);
            }
        }
        _triggers.EndGather();

        GatherContacts(world);
    }

    private void GatherContacts(World world)
    {
        _contacts.BeginGather();
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            // Valid now or pushed in the last solve: a contact that slid out of its manifold still touches.
            if (data.UsageMask == 0) continue;
            if (_mirror.ProxyOf(data.Key.Key1) is not { } a || _mirror.ProxyOf(data.Key.Key2) is not { } b) continue;
            if (a.Owner is not null && a.Owner == b.Owner) continue;
            _contacts.Add(new ColliderPair(a, b));
        }
        _contacts.EndGather();
    }

    /// <summary>
    /// Goes through a body collider's candidates: those gone or with boxes apart leave the list; a static one is
    /// tested now, another body's collider only if it has been placed in this pass already (otherwise it tests
    /// this one on its own turn; candidates are kept on both sides). Static pairs never meet here, just as a
    /// pair is only ever seen from the side of a body.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void GatherTriggersOf(ColliderProxy q, int stamp)
    {
        if (q.Shape is null || !q.InGrid) return;
        var candidates = q.Candidates;
        for (var i = 0; i < q.CandidateCount;)
        {
            var p = candidates[i]!;
            if (p.Ended || JBoundingBox.Disjoint(q.WorldBoundingBox, p.WorldBoundingBox))
            {
                q.DropCandidate(i);
                continue;
            }
            i++;
            if (!q.IsTrigger && !p.IsTrigger) continue;
            if (p.Owner is null || (p.GatherStamp == stamp && p.Owner != q.Owner)) TestTriggerPair(q, p);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TestTriggerPair(ColliderProxy q, ColliderProxy p)
    {
        if (q.Shape is null || p.Shape is null || q.Ended || p.Ended) return;
        if (!q.IsTrigger && !p.IsTrigger) return;
        if (!GetLayerCollision(q.Layer, p.Layer)) return;
        if (JBoundingBox.Disjoint(q.ShapeBox, p.ShapeBox)) return;
        if (!ShapeOverlap.Test(q, p)) return;
        _triggers.Add(new ColliderPair(q, p));
    }

    private bool AcceptRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderProxy p && p.Alive && (_rayHitsTriggers || !p.IsTrigger) && (_rayMask & (1 << p.Layer)) != 0;

    /// <summary>Frees the simulation's memory when the engine shuts down; the world is empty afterwards.</summary>
    internal void Dispose()
    {
        _mirror.Dispose();
        _contacts.Clear();
        _triggers.Clear();
    }
}
