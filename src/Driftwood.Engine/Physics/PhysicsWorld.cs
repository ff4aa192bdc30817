using System.Numerics;
using Driftwood.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
    /// <summary>The longest simulation step; a physics tick is cut into steps no longer than this.</summary>
    public const float MaxSubstep = 0.01f;

    private readonly Engine _engine;
    private readonly uint[] _layerMasks = new uint[32];
    private readonly List<ColliderProxy> _proxies = new();
    private readonly List<BodyRecord> _bodies = new();
    private readonly Dictionary<ulong, ColliderProxy> _byShapeId = new();
    private readonly PairTracker _contacts = new();
    private readonly PairTracker _triggers = new();
    private readonly List<IDynamicTreeProxy> _hits = new();
    private readonly List<ColliderProxy> _found = new();
    private readonly List<ColliderProxy> _newProxies = new();
    private readonly ContactDispatcher _dispatcher;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World? _world;
    private DynamicTree? _tree;
    private SphereShape? _querySphere;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private bool _topologyDirty;
    private bool _disposed;
    private int _nextId;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private float _lastDt = 0.02f;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _dispatcher = new ContactDispatcher(engine);
        Array.Fill(_layerMasks, uint.MaxValue);
        _rayFilter = AcceptRay;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJ();
        }
    }

    /// <summary>Enabled colliders known to the world.</summary>
    public int ColliderCount => _proxies.Count;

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
        if (_tree is null || !(length > 1e-12f) || !(maxDistance > 0) || !float.IsFinite(length)) return false;
        Synchronize();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        if (!_tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderProxy p) return false;
        hit = new RaycastHit(p.Collider, origin + dir * lambda, normal.ToN(), lambda);
        return true;
    }

    /// <summary>Fills the list with the enabled colliders (triggers included) overlapping the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        results.Clear();
        if (_tree is null || !float.IsFinite(radius) || radius < 0) return 0;
        Synchronize();
        var r = MathF.Max(radius, 1e-4f);
        _querySphere ??= new SphereShape(r);
        _querySphere.Radius = r;
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(r), c + new JVector(r));
        _hits.Clear();
        var sink = new HitSink(_hits);
        _tree.Query(ref sink, box);
        _found.Clear();
        var identity = JQuaternion.Identity;
        foreach (var h in _hits)
        {
            if (h is not ColliderProxy p || p.Shape is null || !p.Alive) continue;
            if ((layerMask & (1 << p.Layer)) == 0 || JBoundingBox.Disjoint(box, p.ShapeBox)) continue;
            if (NarrowPhase.Overlap(_querySphere, p.Shape, identity, p.Orientation, c, p.Position)) _found.Add(p);
        }
        _found.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        foreach (var p in _found) results.Add(p.Collider);
        _found.Clear();
        return results.Count;
    }

    // --- Registration (called from the components' enable and disable hooks) ---

    internal void AddCollider(Collider collider)
    {
        if (collider.Proxy is not null || _disposed) return;
        EnsureWorld();
        var proxy = new ColliderProxy(collider, ++_nextId);
        collider.Proxy = proxy;
        _proxies.Add(proxy);
        // A collider coming in finds its own body; only bodies and re-parenting make every collider look again.
        _newProxies.Add(proxy);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Proxy is not { } proxy) return;
        collider.Proxy = null;
        if (_disposed) return;
        DetachSimulation(proxy);
        if (proxy.Owner is { } owner) owner.Proxies.Remove(proxy);
        proxy.Owner = null;
        if (proxy.InTree) { _tree?.RemoveProxy(proxy); proxy.InTree = false; }
        _proxies.Remove(proxy);
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.Record is not null || _disposed) return;
        var world = EnsureWorld();
        var record = new BodyRecord(world, body, ++_nextId);
        body.Record = record;
        _bodies.Add(record);
        _topologyDirty = true;
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.Record is not { } record) return;
        body.Record = null;
        if (_disposed) return;
        body.KeepVelocities(record.Velocity, record.AngularVelocity);
        foreach (var p in record.Proxies)
        {
            DetachSimulation(p);
            p.Owner = null;
            p.ShapeDirty = true;
        }
        record.Proxies.Clear();
        _world?.Remove(record.Sim);
        _bodies.Remove(record);
        _topologyDirty = true;
    }

    /// <summary>An object moved to another parent: colliders may belong to another body now.</summary>
    internal void HierarchyChanged()
    {
        if (_proxies.Count > 0) _topologyDirty = true;
    }

    internal ColliderProxy? ProxyOf(RigidBodyShape shape) => _byShapeId.GetValueOrDefault(shape.ShapeId);

    // --- The physics tick ---

    internal void Step(float dt)
    {
        if (_world is null || !(dt > 0)) return;
        _lastDt = dt;
        try
        {
            Simulate(_world, dt);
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
        Synchronize();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.MassDirty) body.UpdateMass();
            body.VelocityBeforeStep = body.Velocity;
        }

        var steps = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubstep - 1e-4f));
        var h = dt / steps;
        for (var i = 0; i < steps; i++) world.Step(h, multiThread: false);

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.PushPose();
            var velocity = body.Sim.Velocity;
            foreach (var p in body.Proxies) PlaceOwned(p, body, velocity);
        }

        GatherContacts();
        GatherTriggers();
    }

    /// <summary>Brings the simulation in line with the scene: owners, moved objects, changed shapes.</summary>
    private void Synchronize()
    {
        if (_topologyDirty) ResolveOwners();
        else if (_newProxies.Count > 0)
        {
            for (var i = 0; i < _newProxies.Count; i++)
                if (_newProxies[i].Alive) ResolveOwner(_newProxies[i]);
        }
        _newProxies.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Body.Transform.Version != body.WrittenVersion && Placeable(body.Body.Transform, body.Body)) body.PullPose();
        }
        for (var i = 0; i < _proxies.Count; i++)
        {
            var p = _proxies[i];
            if (p.Owner is { } owner) SyncOwned(p, owner);
            else SyncStatic(p);
        }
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
        for (var i = 0; i < _proxies.Count; i++) ResolveOwner(_proxies[i]);
    }

    private void ResolveOwner(ColliderProxy p)
    {
        var owner = Collider.FindBody(p.Collider)?.Record;
        if (owner == p.Owner) return;
        DetachSimulation(p);
        p.Owner?.Proxies.Remove(p);
        p.Owner = owner;
        owner?.Proxies.Add(p);
        p.ShapeDirty = true;
    }

    private void SyncStatic(ColliderProxy p)
    {
        var t = p.Collider.Transform;
        var version = t.Version;
        if (!p.ShapeDirty && version == p.SeenVersion) return;
        p.SeenVersion = version;
        if (!Placeable(t, p.Collider)) return;
        var spec = p.Collider.BuildSpec(t.LossyScale);
        var position = t.TransformPoint(p.Collider.Center).ToJ();
        var orientation = t.Rotation.ToJ();
        if (p.ShapeDirty || p.Shape is null || spec != p.Spec || p.IsTrigger != p.Collider.IsTrigger)
        {
            DetachSimulation(p);
            BuildShape(p, spec);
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
            p.Velocity = (position - p.Position) * (1f / _lastDt);
        }
        if (p.StaticBody is { } sb)
        {
            sb.Position = position;
            sb.Orientation = orientation;
        }
        p.SetPose(position, orientation);
        UpdateTree(p);
    }

    private void SyncOwned(ColliderProxy p, BodyRecord owner)
    {
        var t = p.Collider.Transform;
        var bt = owner.Body.Transform;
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
        BuildShape(p, p.Collider.BuildSpec(t.LossyScale));
        p.LocalOffset = offset.ToJ();
        p.LocalRotation = rotation.ToJ();
        if (!p.IsTrigger && p.Shape is { } shape)
        {
            var identity = p.LocalOffset.LengthSquared() < 1e-12f && MathF.Abs(p.LocalRotation.W) > 0.999999f;
            RigidBodyShape sim = identity ? shape : new TransformedShape(shape, p.LocalOffset, JMatrix.CreateFromQuaternion(p.LocalRotation));
            owner.Sim.AddShape(sim, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
            p.SimShape = sim;
            _byShapeId[sim.ShapeId] = p;
        }
        PlaceOwned(p, owner, owner.Sim.Velocity);
    }

    private void PlaceOwned(ColliderProxy p, BodyRecord owner, JVector velocity)
    {
        if (p.Shape is null) return;
        var sim = owner.Sim;
        var orientation = sim.Orientation;
        p.SetPose(sim.Position + JitterMath.Rotate(orientation, p.LocalOffset), orientation * p.LocalRotation);
        p.Velocity = velocity;
        UpdateTree(p);
    }

    private void BuildShape(ColliderProxy p, ShapeSpec spec)
    {
        p.Spec = spec;
        p.IsTrigger = p.Collider.IsTrigger;
        p.ShapeDirty = false;
        p.Shape = spec.Kind switch
        {
            ShapeKind.Box => new BoxShape(spec.Size.ToJ()),
            ShapeKind.Sphere => new SphereShape(spec.Radius),
            _ => new CapsuleShape(spec.Radius, spec.Height - 2 * spec.Radius),
        };
    }

    private void UpdateTree(ColliderProxy p)
    {
        var tree = _tree ??= new DynamicTree(static (_, _) => true);
        // The tree holds a widened box per collider; while the shape stays inside it the tree is left alone.
        if (p.InTree && p.FatBoxHolds()) return;
        p.WidenBox();
        if (!p.InTree)
        {
            tree.AddProxy(p, active: false);
            p.InTree = true;
        }
        else tree.Update(p);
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

    private void GatherContacts()
    {
        _contacts.BeginGather();
        if (_world is not null)
        {
            var contacts = _world.RawData.Contacts;
            for (var i = 0; i < contacts.Length; i++)
            {
                ref var data = ref contacts[i];
                // Valid now or pushed in the last solve: a contact that slid out of its manifold still touches.
                if (data.UsageMask == 0) continue;
                if (!_byShapeId.TryGetValue(data.Key.Key1, out var a) || !_byShapeId.TryGetValue(data.Key.Key2, out var b)) continue;
                if (a.Owner is not null && a.Owner == b.Owner) continue;
                _contacts.Add(new ColliderPair(a, b));
            }
        }
        _contacts.EndGather();
    }

    private void GatherTriggers()
    {
        _triggers.BeginGather();
        if (_tree is not null)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var proxies = _bodies[i].Proxies;
                for (var k = 0; k < proxies.Count; k++) GatherTriggersOf(proxies[k]);
            }
        }
        _triggers.EndGather();
    }

    private void GatherTriggersOf(ColliderProxy q)
    {
        if (q.Shape is null || !q.InTree || _tree is null) return;
        _hits.Clear();
        var sink = new HitSink(_hits);
        _tree.Query(ref sink, q.ShapeBox);
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i] is not ColliderProxy p || p == q || p.Shape is null) continue;
            if (!q.IsTrigger && !p.IsTrigger) continue;
            if (p.Owner is not null && (p.Owner == q.Owner || p.Id < q.Id)) continue;
            if (!GetLayerCollision(q.Layer, p.Layer)) continue;
            if (JBoundingBox.Disjoint(q.ShapeBox, p.ShapeBox)) continue;
            if (!NarrowPhase.Overlap(q.Shape, p.Shape, q.Orientation, p.Orientation, q.Position, p.Position)) continue;
            _triggers.Add(new ColliderPair(q, p));
        }
        _hits.Clear();
    }

    private bool AcceptRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderProxy p && p.Alive && (_rayHitsTriggers || !p.IsTrigger) && (_rayMask & (1 << p.Layer)) != 0;

    private World EnsureWorld()
    {
        if (_world is not null) return _world;
        _world = new World
        {
            Gravity = _gravity.ToJ(),
            AllowDeactivation = false,
        };
        _world.BroadPhaseFilter = new LayerFilter(this);
        return _world;
    }

    /// <summary>Frees the simulation's memory when the engine shuts down; the world is empty afterwards.</summary>
    internal void Dispose()
    {
        _disposed = true;
        _world?.Dispose();
        _world = null;
        _tree = null;
        _proxies.Clear();
        _bodies.Clear();
        _byShapeId.Clear();
        _contacts.Clear();
        _triggers.Clear();
    }
}
