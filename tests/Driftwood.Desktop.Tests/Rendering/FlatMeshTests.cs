using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Tests.Rendering;

/// <summary>
/// A mesh uploaded once and moved by its model matrix on the GPU must light every face as the batch
/// does when it moves the corners itself: same corners, same fronts, same normals.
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
        for (var i = 0; i < flat.IndexCount; i++)
        {
            var v = flat.Indices[i];
            var moved = Vector3.Transform(new Vector3(flat.Positions[v * 3], flat.Positions[v * 3 + 1], flat.Positions[v * 3 + 2]), model);
            var normal = FlatMesh.MovedNormal(model, new Vector3(flat.Normals[v * 3], flat.Normals[v * 3 + 1], flat.Normals[v * 3 + 2]));
            var expected = new Vector3(batch.Positions[i * 3], batch.Positions[i * 3 + 1], batch.Positions[i * 3 + 2]);
            var expectedNormal = new Vector3(batch.Normals[i * 3], batch.Normals[i * 3 + 1], batch.Normals[i * 3 + 2]);
            Assert.True(Vector3.Distance(expected, moved) < 1e-4f, $"corner {i}: {moved} instead of {expected}");
            Assert.True(Vector3.Distance(expectedNormal, normal) < 1e-4f, $"corner {i}: normal {normal} instead of {expectedNormal}");
        }
    }

    [Fact]
    public void Corners_a_face_shares_are_one_vertex_and_faceless_triangles_are_dropped()
    {
        var box = new FlatMesh(Primitives.Make(PrimitiveKind.Box, Vector3.One, 12));
        Assert.Equal(36, box.IndexCount);
        Assert.Equal(24, box.VertexCount);

        var mesh = new Mesh();
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Vector3.UnitY], [0, 1, 2, 0, 3, 1],
            colors: [Color.White, new Color(1f, 0f, 0f), Color.White, Color.White]);
        var flat = new FlatMesh(mesh);
        Assert.Equal(3, flat.IndexCount);
        // Corners go a, c, b: the red corner (the triangle's last) comes second.
        Assert.Equal(VertexBatch.Pack(new Color(1f, 0f, 0f)), flat.Colors[flat.Indices[1]]);

        var unshared = box.Unshared();
        Assert.Equal(36, unshared.VertexCount);
        for (var i = 0; i < 36; i++) Assert.Equal(box.Colors[box.Indices[i]], unshared.Colors[i]);
    }
}
