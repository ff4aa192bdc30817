using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Tests.Rendering;

/// <summary>
/// A mesh uploaded once and moved by its model matrix on the GPU must light every face as the batch
/// does when it moves the corners itself: same corners, same fronts, and on the corner each triangle
/// takes its light from (its last), the same normal and colour.
/// </summary>
public sealed class FlatMeshTests
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static TheoryData<PrimitiveKind, Matrix4x4> Moves => new()
    {
        { PrimitiveKind.Box, Matrix4x4.Identity },
        { PrimitiveKind.Box, Matrix4x4.CreateScale(2f, 0.3f, 5f) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(3, -1, 7) },
        { PrimitiveKind.Cylinder, Matrix4x4.CreateScale(0.5f, 3f, 0.5f) * Matrix4x4.CreateRotationZ(1.2f) },
        { PrimitiveKind.Sphere, Matrix4x4.CreateRotationY(2.5f) * Matrix4x4.CreateTranslation(0, 2, 0) },
        // A mirrored object (negative scale) turns its winding as the batch does.
        { PrimitiveKind.Box, Matrix4x4.CreateScale(-1f, 1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moved_on_the_gpu_every_face_matches_the_batch(PrimitiveKind kind, Matrix4x4 world)
    {
        var mesh = Primitives.Make(kind, Vector3.One, 8);
        var flat = new FlatMesh(mesh);
        var batch = new VertexBatch();
        batch.Add(mesh, world, Material.Default);

        Assert.Equal(batch.VertexCount, flat.IndexCount);
        var model = world * Mirror;
        for (var t = 0; t < flat.IndexCount; t += 3)
        {
            // The same triangle, turned round so its lit corner comes last: same corners, same front.
            var turn = -1;
            for (var k = 0; k < 3 && turn < 0; k++)
                if (Vector3.Distance(Moved(flat, model, t + 2), BatchCorner(batch, t + k)) < 1e-4f) turn = k;
            Assert.True(turn >= 0, $"triangle {t / 3}: its last corner is none of the batch's");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Distance(Moved(flat, model, t + k), BatchCorner(batch, t + (turn + 1 + k) % 3)) < 1e-4f,
                    $"triangle {t / 3}: corner {k} out of place or turned the other way");
            var v = flat.Indices[t + 2];
            var normal = FlatMesh.MovedNormal(model, new Vector3(flat.Normals[v * 3], flat.Normals[v * 3 + 1], flat.Normals[v * 3 + 2]));
            var expectedNormal = new Vector3(batch.Normals[t * 3], batch.Normals[t * 3 + 1], batch.Normals[t * 3 + 2]);
            Assert.True(Vector3.Distance(expectedNormal, normal) < 1e-4f, $"triangle {t / 3}: normal {normal} instead of {expectedNormal}");
            Assert.Equal(batch.Colors[t + turn], flat.Colors[v]);
        }
    }

    private static Vector3 Moved(FlatMesh flat, Matrix4x4 model, int i)
    {
        var v = flat.Indices[i];
        return Vector3.Transform(new Vector3(flat.Positions[v * 3], flat.Positions[v * 3 + 1], flat.Positions[v * 3 + 2]), model);
    }

    private static Vector3 BatchCorner(VertexBatch batch, int i) => new(batch.Positions[i * 3], batch.Positions[i * 3 + 1], batch.Positions[i * 3 + 2]);

    public static TheoryData<string, Mesh, int> Sharing => new()
    {
        // At most half the vertices that corners of their own per face would take (24, 12 and 48).
        { "box", Primitives.Make(PrimitiveKind.Box, Vector3.One, 12), 12 },
        { "box half", UnitShapes.HalfBox(Primitives.Make(PrimitiveKind.Box, Vector3.One, 12), 5), 7 },
        { "cylinder", Primitives.Make(PrimitiveKind.Cylinder, Vector3.One, 8), 24 },
    };

    [Theory]
    [MemberData(nameof(Sharing))]
    public void Faces_share_every_corner_but_the_one_they_are_lit_from(string name, Mesh mesh, int most)
    {
        var flat = new FlatMesh(mesh);
        Assert.True(flat.VertexCount <= most, $"{name}: {flat.VertexCount} vertices, at most {most} expected");
        Assert.Equal(mesh.IndexSpan.Length, flat.IndexCount);
    }

    [Fact]
    public void Faceless_triangles_are_dropped_and_unshared_corners_keep_each_triangles_light()
    {
        var mesh = new Mesh();
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Vector3.UnitY], [0, 1, 2, 0, 3, 1],
            colors: [Color.White, new Color(1f, 0f, 0f), Color.White, Color.White]);
        Assert.Equal(3, new FlatMesh(mesh).IndexCount);

        var box = new FlatMesh(Primitives.Make(PrimitiveKind.Box, Vector3.One, 12));
        var unshared = box.Unshared();
        Assert.Equal(36, unshared.VertexCount);
        for (var i = 0; i < 36; i++)
        {
            Assert.Equal(box.Colors[box.Indices[i]], unshared.Colors[i]);
            Assert.Equal(box.Normals[box.Indices[i] * 3 + 1], unshared.Normals[i * 3 + 1]);
        }
    }
}
