using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Driftwood.Engine.Physics;

/// <summary>
/// Whether two placed colliders overlap. Pairs with a sphere in them (drifting items, pick-up zones, sphere
/// queries) are answered in closed form, a few multiplications instead of an iterative convex search that
/// costs hundreds of nanoseconds per pair; every other pair goes to the simulation's general test.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(ColliderProxy a, ColliderProxy b)
    {
        if (a.Shape is null || b.Shape is null) return false;
        if (a.Size.Kind == ShapeKind.Sphere) return SphereTouches(b, a.Position, a.Size.Radius);
        if (b.Size.Kind == ShapeKind.Sphere) return SphereTouches(a, b.Position, b.Size.Radius);
        return NarrowPhase.Overlap(a.Shape, b.Shape, a.Orientation, b.Orientation, a.Position, b.Position);
    }

    /// <summary>Whether a sphere at this centre with this radius overlaps the placed collider.</summary>
    public static bool SphereTouches(ColliderProxy p, in JVector centre, float radius)
    {
        var spec = p.Size;
        // The sphere's centre in the collider's own frame: boxes and capsules are centred and axis-aligned there.
        var local = JitterMath.Unrotate(p.Orientation, centre - p.Position);
        switch (spec.Kind)
        {
            case ShapeKind.Sphere:
            {
                var reach = radius + spec.Radius;
                return local.LengthSquared() <= reach * reach;
            }
            case ShapeKind.Box:
            {
                var half = spec.Extents * 0.5f;
                var dx = local.X - Math.Clamp(local.X, -half.X, half.X);
                var dy = local.Y - Math.Clamp(local.Y, -half.Y, half.Y);
                var dz = local.Z - Math.Clamp(local.Z, -half.Z, half.Z);
                return dx * dx + dy * dy + dz * dz <= radius * radius;
            }
            default:
            {
                // A capsule: a segment along its local y, rounded by its radius.
                var halfSegment = MathF.Max(0f, spec.Height * 0.5f - spec.Radius);
                var dy = local.Y - Math.Clamp(local.Y, -halfSegment, halfSegment);
                var reach = radius + spec.Radius;
                return local.X * local.X + dy * dy + local.Z * local.Z <= reach * reach;
            }
        }
    }
}
