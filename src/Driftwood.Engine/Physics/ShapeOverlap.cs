using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Driftwood.Engine.Physics;

/// <summary>
/// Whether two placed colliders overlap. Pairs with a sphere in them (pick-up zones, sphere queries) and pairs of
/// boxes (drifting items against raft parts and water) are answered in closed form, a few dozen multiplications
/// instead of an iterative convex search that costs hundreds of nanoseconds per pair; the rest (capsules against
/// boxes or capsules) go to the simulation's general test.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(ColliderProxy a, ColliderProxy b)
    {
        if (a.Shape is null || b.Shape is null) return false;
        if (a.Size.Kind == ShapeKind.Sphere) return SphereTouches(b, a.Position, a.Size.Radius);
        if (b.Size.Kind == ShapeKind.Sphere) return SphereTouches(a, b.Position, b.Size.Radius);
        if (a.Size.Kind == ShapeKind.Box && b.Size.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        return NarrowPhase.Overlap(a.Shape, b.Shape, a.Orientation, b.Orientation, a.Position, b.Position);
    }

    /// <summary>Whether a sphere at this centre with this radius overlaps the placed collider.</summary>
    public static bool SphereTouches(ColliderProxy p, in JVector centre, float radius)
    {
        var size = p.Size;
        // The sphere's centre in the collider's own frame: boxes and capsules are centred and axis-aligned there.
        var local = JitterMath.Unrotate(p.Orientation, centre - p.Position);
        switch (size.Kind)
        {
            case ShapeKind.Sphere:
            {
                var reach = radius + size.Radius;
                return local.LengthSquared() <= reach * reach;
            }
            case ShapeKind.Box:
            {
                var half = size.Extents * 0.5f;
                var dx = local.X - Math.Clamp(local.X, -half.X, half.X);
                var dy = local.Y - Math.Clamp(local.Y, -half.Y, half.Y);
                var dz = local.Z - Math.Clamp(local.Z, -half.Z, half.Z);
                return dx * dx + dy * dy + dz * dz <= radius * radius;
            }
            default:
            {
                // A capsule: a segment along its local y, rounded by its radius.
                var halfSegment = MathF.Max(0f, size.Height * 0.5f - size.Radius);
                var dy = local.Y - Math.Clamp(local.Y, -halfSegment, halfSegment);
                var reach = radius + size.Radius;
                return local.X * local.X + dy * dy + local.Z * local.Z <= reach * reach;
            }
        }
    }

    /// <summary>Two turned boxes overlap unless one of the fifteen separating axes of the pair holds them apart.</summary>
    public static bool BoxesOverlap(ColliderProxy a, ColliderProxy b)
    {
        // Drifting items, raft parts and the water are only ever turned about the vertical.
        if (IsYaw(a.Orientation) && IsYaw(b.Orientation)) return UprightBoxesOverlap(a, b);
        return TurnedBoxesOverlap(a, b);
    }

    private static bool IsYaw(in JQuaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Z) < 1e-6f;

    /// <summary>
    /// Two boxes sharing the vertical axis: of the fifteen axes only the vertical and the four horizontal face
    /// normals are distinct, so the test is a height interval and a separating-axis test in the plane.
    /// </summary>
    private static bool UprightBoxesOverlap(ColliderProxy a, ColliderProxy b)
    {
        var ea = a.Size.Extents * 0.5f;
        var eb = b.Size.Extents * 0.5f;
        var d = b.Position - a.Position;
        if (MathF.Abs(d.Y) > ea.Y + eb.Y + 1e-6f) return false;
        // A yaw quaternion (0, y, 0, w) turns x to (1 − 2y², −2wy) and z to (2wy, 1 − 2y²) in the (x, z) plane.
        float ac = 1f - 2f * a.Orientation.Y * a.Orientation.Y, asn = 2f * a.Orientation.W * a.Orientation.Y;
        float bc = 1f - 2f * b.Orientation.Y * b.Orientation.Y, bsn = 2f * b.Orientation.W * b.Orientation.Y;
        // Axes: a's x = (ac, −asn), a's z = (asn, ac); b's likewise. Products of a's axes with b's:
        var xx = MathF.Abs(ac * bc + asn * bsn) + 1e-6f;
        var xz = MathF.Abs(ac * bsn - asn * bc) + 1e-6f;
        var dax = d.X * ac - d.Z * asn;
        var daz = d.X * asn + d.Z * ac;
        if (MathF.Abs(dax) > ea.X + eb.X * xx + eb.Z * xz) return false;
        if (MathF.Abs(daz) > ea.Z + eb.X * xz + eb.Z * xx) return false;
        var dbx = d.X * bc - d.Z * bsn;
        var dbz = d.X * bsn + d.Z * bc;
        if (MathF.Abs(dbx) > eb.X + ea.X * xx + ea.Z * xz) return false;
        return MathF.Abs(dbz) <= eb.Z + ea.X * xz + ea.Z * xx;
    }

    private static bool TurnedBoxesOverlap(ColliderProxy a, ColliderProxy b)
    {
        var qa = a.Orientation.ToN();
        var qb = b.Orientation.ToN();
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, qa), Vector3.Transform(Vector3.UnitY, qa), Vector3.Transform(Vector3.UnitZ, qa)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, qb), Vector3.Transform(Vector3.UnitY, qb), Vector3.Transform(Vector3.UnitZ, qb)];
        var ea = a.Size.Extents * 0.5f;
        var eb = b.Size.Extents * 0.5f;
        Span<float> ha = [ea.X, ea.Y, ea.Z];
        Span<float> hb = [eb.X, eb.Y, eb.Z];
        var d = (b.Position - a.Position).ToN();
        Span<float> t = [Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2])];

        // r[i, j]: b's axis j in a's frame; the small slack keeps nearly parallel edges from making a false axis.
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }

        for (var i = 0; i < 3; i++)
        {
            var rb = hb[0] * abs[i * 3] + hb[1] * abs[i * 3 + 1] + hb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ha[0] * abs[j] + ha[1] * abs[3 + j] + ha[2] * abs[6 + j];
            var tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + hb[j]) return false;
        }
        // Cross products of an axis of a (i) with an axis of b (j).
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = ha[i1] * abs[i2 * 3 + j] + ha[i2] * abs[i1 * 3 + j];
                var rb = hb[j1] * abs[i * 3 + j2] + hb[j2] * abs[i * 3 + j1];
                var tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }
}
