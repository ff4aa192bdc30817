using System.Numerics;
using System.Runtime.CompilerServices;
using Driftwood.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Driftwood.Engine.Physics;

/// <summary>
/// Keeps the simulation and the query tree in step with the scene: registers enabled bodies and colliders,
/// finds the body each collider belongs to, moves static shapes after their transforms, rebuilds shapes whose
/// size changed and takes over poses that code gave to bodies.
/// </summary>
internal sealed class SceneMirror
{
    private readonly GameEngine _engine;
    private readonly PhysicsWorld _physics;
    private readonly Dictionary<ulong, ColliderProxy> _byShapeId = new();
    private readonly List<ColliderProxy> _newProxies = new();
    private World? _world;
    private readonly BroadPhase _broadPhase = new();
    private readonly RecordStock<ColliderProxy> _proxyStock = new(static () => new ColliderProxy());
    private readonly RecordStock<BodyRecord> _bodyStock = new(static () => new BodyRecord());
    private readonly List<ColliderProxy> _statics = new();
    private bool _topologyDirty;
    private bool _disposed;
    private int _nextId;

    public SceneMirror(GameEngine engine, PhysicsWorld physics)
    {
        _engine = engine;
        _physics = physics;
    }

    /// <summary>Every enabled collider; a removal moves the last one into its place.</summary>
    public readonly List<ColliderProxy> Proxies = new();

    /// <summary>Every enabled rigid body; a removal moves the last one into its place.</summary>
    public readonly List<BodyRecord> Bodies = new();

    /// <summary>The simulation; made when the first body or collider arrives.</summary>
    public World? World => _world;

    /// <summary>Every collider's widened box, for the queries of every tick and for ray casts.</summary>
    public BroadPhase BroadPhase => _broadPhase;

    /// <summary>The length of the last physics tick, for the drift speed of moved statics.</summary>
    public float LastDt = 0.02f;

    public ColliderProxy? ProxyOf(ulong shapeId) => _byShapeId.GetValueOrDefault(shapeId);

    // --- Registration (from the components' enable and disable hooks) ---

    public void AddCollider(Collider collider)
    {
        if (collider.Proxy is not null || _disposed) return;
        EnsureWorld();
        var proxy = _proxyStock.Take();
        proxy.Claim(collider, ++_nextId);
        collider.Proxy = proxy;
        SwapList.Add(Proxies, proxy);
        SetOwner(proxy, null);
        // A collider coming in finds its own body; only bodies and re-parenting make every collider look again.
        _newProxies.Add(proxy);
    }

    public void RemoveCollider(Collider collider)
    {
        if (collider.Proxy is not { } proxy) return;
        collider.Proxy = null;
        proxy.Ended = true;
        if (_disposed) return;
        DetachSimulation(proxy);
        if (proxy.Owner is { } owner) owner.Proxies.Remove(proxy);
        SetOwner(proxy, null);
        _broadPhase.Remove(proxy);
        SwapList.Remove(Proxies, proxy);
    }

    public void AddBody(Rigidbody body)
    {
        if (body.Record is not null || _disposed) return;
        var world = EnsureWorld();
        var record = _bodyStock.Take();
        record.Claim(world, body, ++_nextId);
        body.Record = record;
        SwapList.Add(Bodies, record);
        _topologyDirty = true;
    }

    public void RemoveBody(Rigidbody body)
    {
        if (body.Record is not { } record) return;
        body.Record = null;
        if (_disposed) return;
        body.KeepVelocities(record.Velocity, record.AngularVelocity);
        foreach (var p in record.Proxies)
        {
            DetachSimulation(p);
            SetOwner(p, null);
            p.ShapeDirty = true;
        }
        record.Proxies.Clear();
        record.Release();
        SwapList.Remove(Bodies, record);
        _topologyDirty = true;
    }

    /// <summary>An object moved to another parent: colliders may belong to another body now.</summary>
    public void HierarchyChanged()
    {
        if (Proxies.Count > 0) _topologyDirty = true;
    }

    /// <summary>
    /// Brings the simulation in line with the scene: owners, moved objects, changed shapes. Before a step each
    /// body also takes its mass and notes its velocity. Each body is done whole (pose, its colliders, mass)
    /// while its records are at hand, then the static colliders.
    /// </summary>
    public void Synchronize(bool beforeStep = false)
    {
        if (_topologyDirty) ResolveOwners();
        else if (_newProxies.Count > 0)
        {
            for (var i = 0; i < _newProxies.Count; i++)
                if (_newProxies[i].Alive) ResolveOwner(_newProxies[i]);
        }
        _newProxies.Clear();
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            if (body.Transform.Version != body.WrittenVersion && Placeable(body.Transform, body.Body)) body.PullPose();
            var proxies = body.Proxies;
            for (var k = 0; k < proxies.Count; k++)
            {
                var p = proxies[k];
                try { SyncOwned(p, body); }
                catch (Exception e) { ReportBroken(p, e); }
            }
            if (!beforeStep) continue;
            if (body.MassDirty) body.UpdateMass();
            body.VelocityBeforeStep = body.Velocity;
        }
        for (var i = 0; i < _statics.Count; i++)
        {
            var p = _statics[i];
            try { SyncStatic(p); }
            catch (Exception e) { ReportBroken(p, e); }
        }
    }

    // One broken collider must not stop the rest of the scene's physics.
    private void ReportBroken(ColliderProxy p, Exception e) =>
        _engine.Lifecycle.ReportException(e, $"physics of '{p.Collider.GameObjectOrNull?.Path}'");

    /// <summary>Gives the collider to a body, or to none (static); keeps the list of static colliders.</summary>
    private void SetOwner(ColliderProxy p, BodyRecord? owner)
    {
        p.Owner = owner;
        p.ListenersVersion = -1;
        p.CandidatesStale = true;
        if (owner is null && !p.Ended)
        {
            if (p.StaticIndex >= 0) return;
            p.StaticIndex = _statics.Count;
            _statics.Add(p);
            return;
        }
        if (p.StaticIndex < 0) return;
        var last = _statics[^1];
        _statics[p.StaticIndex] = last;
        last.StaticIndex = p.StaticIndex;
        _statics.RemoveAt(_statics.Count - 1);
        p.StaticIndex = -1;
    }

    /// <summary>False (and logged) for a transform at a non-finite place, which the simulation must never see.</summary>
    private bool Placeable(Transform t, Component who)
    {
        var pos = t.Position;
        var rot = t.Rotation;
        if (float.IsFinite(pos.X + pos.Y + pos.Z + rot.X + rot.Y + rot.Z + rot.W)) return true;
        _engine.Log.Error($"'{who.GameObject.Path}' is at a non-finite position or rotation; physics keeps its last place.");
        return false;
    }

    private void ResolveOwners()
    {
        _topologyDirty = false;
        for (var i = 0; i < Proxies.Count; i++) ResolveOwner(Proxies[i]);
    }

    private void ResolveOwner(ColliderProxy p)
    {
        var owner = Collider.FindBody(p.Collider)?.Record;
        if (owner == p.Owner) return;
        DetachSimulation(p);
        p.Owner?.Proxies.Remove(p);
        SetOwner(p, owner);
        owner?.Proxies.Add(p);
        p.ShapeDirty = true;
    }

    private void SyncStatic(ColliderProxy p)
    {
        var t = p.Transform;
        var version = t.Version;
        if (!p.ShapeDirty && version == p.SeenVersion) return;
        p.SeenVersion = version;
        if (!Placeable(t, p.Collider)) return;
        var size = p.Collider.MeasureShape(t.LossyScale);
        var position = t.TransformPoint(p.Collider.Center).ToJ();
        var orientation = t.Rotation.ToJ();
        if (p.ShapeDirty || p.Shape is null || size != p.Size || p.IsTrigger != p.Collider.IsTrigger)
        {
            DetachSimulation(p);
            BuildShape(p, size);
            if (!p.IsTrigger && p.Shape is { } shape)
            {
                var body = EnsureWorld().CreateRigidBody();
                body.MotionType = MotionType.Static;
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                p.StaticBody = body;
                p.SimShape = shape;
                _byShapeId[shape.ShapeId] = p;
            }
            p.Velocity = JVector.Zero;
        }
        else
        {
            // A drifting item: its speed widens its box in the tree so it need not be re-inserted every tick.
            p.Velocity = (position - p.Position) * (1f / LastDt);
        }
        if (p.StaticBody is { } sb)
        {
            sb.Position = position;
            sb.Orientation = orientation;
        }
        p.SetPose(position, orientation);
        _broadPhase.Update(p, Proxies.Count);
    }

    private void SyncOwned(ColliderProxy p, BodyRecord owner)
    {
        var t = p.Transform;
        var bt = owner.Transform;
        // Versions add up along the parent chain, so the difference changes only when something below the body moved.
        var relative = t.Version - bt.Version;
        if (!p.ShapeDirty && relative == p.SeenVersion && p.Shape is not null) return;
        var inverse = Quaternion.Inverse(bt.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(p.Collider.Center) - bt.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * t.Rotation);
        // A body at a non-finite place has been reported already; its shapes wait for a good pose.
        if (!float.IsFinite(offset.X + offset.Y + offset.Z + rotation.X + rotation.Y + rotation.Z + rotation.W)) return;
        p.SeenVersion = relative;
        DetachSimulation(p);
        BuildShape(p, p.Collider.MeasureShape(t.LossyScale));
        p.LocalOffset = offset.ToJ();
        p.LocalRotation = rotation.ToJ();
        if (!p.IsTrigger && p.Shape is { } shape)
        {
            var identity = p.LocalOffset.LengthSquared() < 1e-12f && MathF.Abs(p.LocalRotation.W) > 0.999999f;
            RigidBodyShape sim = identity ? shape : new TransformedShape(shape, p.LocalOffset, JMatrix.CreateFromQuaternion(p.LocalRotation));
            owner.EnsureSim().AddShape(sim, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
            p.SimShape = sim;
            _byShapeId[sim.ShapeId] = p;
        }
        PlaceOwned(p, owner);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PlaceOwned(ColliderProxy p, BodyRecord owner)
    {
        if (p.Shape is null) return;
        var orientation = owner.SimOrientation;
        var position = owner.SimPosition + JitterMath.Rotate(orientation, p.LocalOffset);
        // Measured from the move itself, so a kinematic body carried by its transform widens its box too.
        if (p.InGrid) p.Velocity = (position - p.Position) * (1f / LastDt);
        p.SetPose(position, orientation * p.LocalRotation);
        _broadPhase.Update(p, Proxies.Count);
    }

    private void BuildShape(ColliderProxy p, ShapeSize size)
    {
        p.Size = size;
        p.IsTrigger = p.Collider.IsTrigger;
        p.ShapeDirty = false;
        p.Shape = size.Kind switch
        {
            ShapeKind.Box => new BoxShape(size.Extents.ToJ()),
            ShapeKind.Sphere => new SphereShape(size.Radius),
            _ => new CapsuleShape(size.Radius, size.Height - 2 * size.Radius),
        };
    }

    /// <summary>Takes the collider's shape out of the simulation (its body's compound or its own static body).</summary>
    private void DetachSimulation(ColliderProxy p)
    {
        if (p.SimShape is { } shape)
        {
            _byShapeId.Remove(shape.ShapeId);
            if (p.StaticBody is null && shape.RigidBody is { IsValid: true } body) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (p.Owner is { } owner) owner.MassDirty = true;
            p.SimShape = null;
        }
        if (p.StaticBody is { } sb)
        {
            if (sb.IsValid) _world?.Remove(sb);
            p.StaticBody = null;
        }
    }

    private World EnsureWorld()
    {
        if (_world is not null) return _world;
        _world = new World
        {
            Gravity = _physics.Gravity.ToJ(),
            AllowDeactivation = false,
            // The regular solver takes contacts in the order the broad phase met them, and that order
            // varies from process to process: the same inputs then end a hair apart, and replays drift.
            SolveMode = SolveMode.Deterministic,
        };
        _world.BroadPhaseFilter = new LayerFilter(_physics);
        return _world;
    }

    /// <summary>Frees the simulation's memory; later registrations are ignored.</summary>
    public void Dispose()
    {
        _disposed = true;
        // The simulation's memory goes with the world: a body set after this (a component's last act, a test
        // looking at it) keeps its values itself rather than writing into a body that is gone.
        foreach (var body in Bodies)
        {
            if (body.Body.Record != body) continue;
            body.Body.KeepVelocities(body.Velocity, body.AngularVelocity);
            body.Body.Record = null;
        }
        _world?.Dispose();
        _world = null;
        _broadPhase.Clear();
        _statics.Clear();
        Proxies.Clear();
        Bodies.Clear();
        _byShapeId.Clear();
        _newProxies.Clear();
    }
}
