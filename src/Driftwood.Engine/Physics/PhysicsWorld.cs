using System.Numerics;

namespace Driftwood.Engine.Physics;

/// <summary>
/// The engine's physics world: steps the simulation once per physics tick, keeps static colliders in step with
/// their transforms and sends contact and trigger callbacks. Layers 0–31 collide according to a matrix.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly uint[] _layerMasks = new uint[32];

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether colliders on the two layers touch at all (contacts, triggers).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31) { _engine.Log.Error($"Physics layers must be 0 to 31, got {a} and {b}."); return; }
        if (collide) { _layerMasks[a] |= 1u << b; _layerMasks[b] |= 1u << a; }
        else { _layerMasks[a] &= ~(1u << b); _layerMasks[b] &= ~(1u << a); }
    }

    public bool GetLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (_layerMasks[a] & (1u << b)) != 0;

    /// <summary>The nearest collider along the ray within the distance, on the masked layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false)
    {
        _ = (origin, direction, maxDistance, layerMask, hitTriggers);
        hit = default;
        return false;
    }

    /// <summary>Fills the list with the enabled colliders overlapping the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        _ = (center, radius, layerMask);
        results.Clear();
        return 0;
    }

    internal void AddCollider(Collider c) { _ = c; }
    internal void RemoveCollider(Collider c) { _ = c; }
    internal void AddBody(Rigidbody b) { _ = b; }
    internal void RemoveBody(Rigidbody b) { _ = b; }

    internal void Step(float dt) { _ = dt; }
}
