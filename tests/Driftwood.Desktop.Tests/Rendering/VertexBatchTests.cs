/*
 * Tests how VertexBatch turns meshes, world matrices and materials into flat vertex arrays in GPU
 * axes. Each triangle takes three vertices of its own, so the tests step through the batch by
 * threes and recompute a face's front from its corners. They compare that front with the stored
 * normals, the centre of the box or the eye, and also cover colours, gloss and emission, faces
 * without area, growth and clearing.
 */
using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Tests.Rendering;

public sealed class VertexBatchTests
{
    /// <summary>
    /// Three floats per vertex: vertex 4 sits at indices 12 to 14.
    /// </summary>
    private static Vector3 Position(VertexBatch b, int v) => new(b.Positions[v * 3], b.Positions[v * 3 + 1], b.Positions[v * 3 + 2]);
    private static Vector3 Normal(VertexBatch b, int v) => new(b.Normals[v * 3], b.Normals[v * 3 + 1], b.Normals[v * 3 + 2]);

    /// <summary>A triangle's front on the GPU side: counter-clockwise corners, normal = Cross(b − a, c − a).</summary>
    private static Vector3 GpuFront(VertexBatch b, int first) =>
        Vector3.Normalize(Vector3.Cross(Position(b, first + 1) - Position(b, first), Position(b, first + 2) - Position(b, first)));

    /// <summary>
    /// The last move scales unevenly, so a normal merely multiplied by the matrix would lose its
    /// unit length: the X face's would come out 2 long.
    /// </summary>
    public static TheoryData<Matrix4x4> Moves => new()
    {
        Matrix4x4.Identity,
        Matrix4x4.CreateTranslation(3, -1, 7),
        Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(0, 2, 0),
        Matrix4x4.CreateScale(2f, 0.3f, 5f) * Matrix4x4.CreateRotationX(0.4f),
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_face_keeps_its_front_and_its_outward_normal_through_the_mirror(Matrix4x4 move)
    {
        var box = Primitives.Make(PrimitiveKind.Box, Vector3.One, 12);
        var batch = new VertexBatch();
        batch.Add(box, move, Material.Default);

        Assert.Equal(box.TriangleCount * 3, batch.VertexCount);
        // The unit box is centred on its origin, so the moved origin is the box's centre; it is
        // converted because the batch's positions are in GPU axes.
        var centre = Handedness.ToGpu(Vector3.Transform(Vector3.Zero, move));
        for (var v = 0; v < batch.VertexCount; v += 3)
        {
            // Mirroring one axis reverses the turn of a triangle's corners, so the front stays
            // outward only if the batch orders them to suit. For the unmoved box the dot product
            // below is 0.5 on each face.
            var front = GpuFront(batch, v);
            Assert.Equal(front.X, Normal(batch, v).X, 4);
            Assert.Equal(front.Y, Normal(batch, v).Y, 4);
            Assert.Equal(front.Z, Normal(batch, v).Z, 4);
            // The front of a box's face looks away from the box's centre.
            Assert.True(Vector3.Dot(front, Position(batch, v) - centre) > 0f, $"face {v / 3} turned inward");
        }
    }

    /// <summary>
    /// The cases cover values in range, an unlit material, whose gloss becomes -1 whatever was
    /// given, gloss 3 held to 1, and negative emission raised to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 0.5f, 0.3f, 0.5f)]
    [InlineData(true, 0.5f, 0f, -1f)]
    [InlineData(false, 3f, -2f, 1f)]
    public void The_material_rides_on_every_vertex(bool unlit, float gloss, float emission, float expectedGloss)
    {
        var batch = new VertexBatch();
        var colour = new Color(1f, 0.5f, 0f, 0.5f);
        batch.Add(Primitives.Make(PrimitiveKind.Box, Vector3.One, 12), Matrix4x4.Identity, new Material(colour, unlit, gloss, emission));

        var packed = VertexBatch.Pack(colour);
        for (var v = 0; v < batch.VertexCount; v++)
        {
            Assert.Equal(packed, batch.Colors[v]);
            // Params holds two floats per vertex, gloss first and emission second.
            Assert.Equal(expectedGloss, batch.Params[v * 2]);
            Assert.Equal(MathF.Max(0f, emission), batch.Params[v * 2 + 1]);
        }
    }

    [Fact]
    public void Vertex_colours_are_tinted_by_the_material()
    {
        var mesh = new MeshBuilder().Triangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new Color(0.5f, 1f, 1f)).Build();
        var batch = new VertexBatch();
        batch.Add(mesh, Matrix4x4.Identity, new Material(new Color(1f, 0.5f, 1f)));

        // Tinting multiplies channel by channel: (0.5, 1, 1) by (1, 0.5, 1) gives (0.5, 0.5, 1).
        Assert.Equal(VertexBatch.Pack(new Color(0.5f, 0.5f, 1f)), batch.Colors[0]);
    }

    [Fact]
    public void A_shape_squashed_flat_draws_nothing_and_the_batch_grows_past_its_first_size()
    {
        var box = Primitives.Make(PrimitiveKind.Box, Vector3.One, 12);
        var batch = new VertexBatch();
        // Two axes at zero leave no face with any area; with only one at zero, two opposite faces
        // would still be drawn.
        batch.Add(box, Matrix4x4.CreateScale(1f, 0f, 0f), Material.Default);
        Assert.Equal(0, batch.VertexCount);

        for (var i = 0; i < 500; i++) batch.Add(box, Matrix4x4.CreateTranslation(i, 0, 0), Material.Default);
        Assert.Equal(500 * box.TriangleCount * 3, batch.VertexCount);
        // The last vertex belongs to the box at x 499, whose corners lie half a metre to either
        // side; the extra 0.01 is for rounding.
        Assert.Equal(499f, Position(batch, batch.VertexCount - 1).X, 0.51f);

        batch.Clear();
        Assert.Equal(0, batch.VertexCount);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(40f, -30f, 0f)]
    public void A_particle_faces_the_eye(float pitch, float yaw, float roll)
    {
        var view = new Engine.Cameras.CameraView(new Vector3(1, 2, 3), Engine.Core.MathX.FromEuler(pitch, yaw, roll), 60f);
        // The particle stands 5 m straight ahead and is spanned by the view's own right and up, so
        // its plane is square to the line of sight.
        var centre = view.Position + view.Forward * 5f;
        var batch = new VertexBatch();
        batch.AddBillboard(centre, view.Right, view.Up, 0.4f, Color.White);

        Assert.Equal(6, batch.VertexCount);
        var eye = Handedness.ToGpu(view.Position);
        // Both triangles are checked, since one of them could be wound the wrong way while the
        // other is right.
        for (var v = 0; v < 6; v += 3)
            Assert.True(Vector3.Dot(GpuFront(batch, v), eye - Position(batch, v)) > 0f, "the particle shows its back to the eye");
    }
}
