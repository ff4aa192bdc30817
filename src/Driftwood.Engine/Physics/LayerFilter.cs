/*
 * Traces each simulation shape back to its collider record through the world, then answers with
 * the world's layer rule for the two records.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Driftwood.Engine.Physics;

/// <summary>Keeps the simulation from testing shape pairs whose layers do not collide.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public LayerFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // True lets the pair through, so a pair that cannot be traced to two layers is still
        // tested.
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var pa = _world.ProxyOf(a);
        var pb = _world.ProxyOf(b);
        if (pa is null || pb is null) return true;
        return _world.GetLayerCollision(pa.Layer, pb.Layer);
    }
}
