/*
 * Checks generated shapes by geometry rather than by stored vertex lists. One test walks the
 * triangles of each shape for valid indices, outward winding, flat normals and size; another
 * matches up edges to prove that solids have no holes. Both build through Primitives.Make, while
 * the last covers Primitives.Get, which hands out shared meshes.
 */
using System.Numerics;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveKind, float, float, float, int> Shapes => new()
    {
        { PrimitiveKind.Box, 2f, 1f, 3f, 12 },
        { PrimitiveKind.Sphere, 1f, 1f, 1f, 8 },
        { PrimitiveKind.Sphere, 2f, 1f, 0.5f, 12 },
        { PrimitiveKind.Cylinder, 1f, 2f, 1f, 6 },
        { PrimitiveKind.Cone, 1.5f, 1f, 1.5f, 5 },
        { PrimitiveKind.Capsule, 1f, 2f, 1f, 8 },
        { PrimitiveKind.Capsule, 1f, 1f, 1f, 12 }, // no straight part: a sphere
        { PrimitiveKind.Plane, 4f, 0f, 2f, 3 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_indexed_faces_out_and_carries_its_face_normal(PrimitiveKind kind, float x, float y, float z, int segments)
    {
        var mesh = Primitives.Make(kind, new Vector3(x, y, z), segments);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.TriangleCount * 3, mesh.Indices.Count);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Count);
        var p = mesh.PositionSpan;
        var n = mesh.NormalSpan;
        var idx = mesh.IndexSpan;
        for (var i = 0; i < idx.Length; i += 3)
        {
            Assert.All(new[] { idx[i], idx[i + 1], idx[i + 2] }, v => Assert.InRange(v, 0, mesh.VertexCount - 1));
            var a = p[idx[i]];
            var face = Vector3.Cross(p[idx[i + 1]] - a, p[idx[i + 2]] - a);
            // This has to come before Normalize, since a zero-length vector would turn into NaN
            // and hide the real cause.
            Assert.True(face.LengthSquared() > 0f, $"{kind}: triangle {i / 3} is degenerate");
            face = Vector3.Normalize(face);
            for (var k = 0; k < 3; k++)
            {
                Assert.Equal(1f, n[idx[i + k]].Length(), 3);
                // Unit vectors with a dot product above 0.999 are within about 2.6 degrees, so
                // each corner must carry the normal of its own flat face, not one smoothed across
                // neighbours.
                Assert.True(Vector3.Dot(face, n[idx[i + k]]) > 0.999f, $"{kind}: triangle {i / 3} normal disagrees with its winding");
            }
            // Every shape is convex around its centre, so a front faces away from it (the plane faces up).
            var centroid = (a + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            // The shapes sit around the origin, so the centroid itself points outward. The plane
            // has height 0, which would make that dot product 0, so straight up is used instead.
            var outward = kind == PrimitiveKind.Plane ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind}: triangle {i / 3} faces inward");
        }
        // Faceted round shapes may fall short of their size between corners, never past it; the
        // extent along x and y is always reached.
        var half = new Vector3(x, y, z) * 0.5f;
        foreach (var v in mesh.Positions)
            Assert.True(MathF.Abs(v.X) <= half.X + 1e-4f && MathF.Abs(v.Y) <= half.Y + 1e-4f && MathF.Abs(v.Z) <= half.Z + 1e-4f, $"{kind}: {v} outside the size");
        // Along x only the positive side is checked, because a regular outline with an odd number
        // of corners, such as the five-sided cone, cannot have one at both +X and -X.
        Assert.Equal(half.X, mesh.BoundsMax.X, 3);
        Assert.Equal(half.Y, mesh.BoundsMax.Y, 3);
        Assert.Equal(-half.Y, mesh.BoundsMin.Y, 3);
    }

    [Theory]
    [InlineData(PrimitiveKind.Box, 4)]
    [InlineData(PrimitiveKind.Sphere, 10)]
    [InlineData(PrimitiveKind.Cylinder, 7)]
    [InlineData(PrimitiveKind.Cone, 9)]
    [InlineData(PrimitiveKind.Capsule, 8)]
    public void Solid_shapes_are_closed(PrimitiveKind kind, int segments)
    {
        // Closed: every edge is shared by exactly one other triangle running it the other way, so no
        // gap shows the sky through a log or a barrel.
        var mesh = Primitives.Make(kind, new Vector3(1f, 2f, 1f), segments);
        // Counts directed edges by position, not by index: faces with their own normals need their
        // own vertices, so two triangles that meet may share no index.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var p = mesh.PositionSpan;
        var idx = mesh.IndexSpan;
        // Rounding to four decimals lets corners that differ only by float error count as the same
        // point.
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        for (var i = 0; i < idx.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: k = 0, 1, 2 gives edges 0→1, 1→2 and 2→0.
                var e = (Key(p[idx[i + k]]), Key(p[idx[i + (k + 1) % 3]]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            // Two neighbours wound alike cross their common edge in opposite directions. A count
            // of 2 therefore means a flipped or doubled triangle, and a missing reverse edge means
            // a hole.
            Assert.True(count == 1, $"{kind}: edge {a}→{b} used {count} times the same way");
            Assert.True(edges.GetValueOrDefault((b, a)) == 1, $"{kind}: edge {a}→{b} has no partner");
        }
    }

    [Fact]
    public void The_shared_shape_is_reused_and_sizes_do_not_mix()
    {
        var a = Primitives.Get(PrimitiveKind.Sphere, Vector3.One, 8);
        Assert.Same(a, Primitives.Get(PrimitiveKind.Sphere, Vector3.One, 8));
        // Size and kind must both be part of what Get matches on, or a caller would receive a mesh
        // of the wrong shape.
        Assert.NotSame(a, Primitives.Get(PrimitiveKind.Sphere, Vector3.One * 2f, 8));
        Assert.NotSame(a, Primitives.Get(PrimitiveKind.Cylinder, Vector3.One, 8));
    }
}
