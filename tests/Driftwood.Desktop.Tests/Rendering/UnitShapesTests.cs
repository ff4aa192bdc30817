using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Tests.Rendering;

/// <summary>
/// Shapes of every size drawn as one unit mesh scaled by the model matrix must put every corner where the
/// sized mesh has it, and a box drawn by its faces toward the eye must keep every face the eye can see.
/// </summary>
public sealed class UnitShapesTests
{
    public static TheoryData<PrimitiveKind, Vector3> Sized => new()
    {
        { PrimitiveKind.Box, new Vector3(2.4f, 0.12f, 0.5f) },
        { PrimitiveKind.Sphere, new Vector3(0.6f, 1.1f, 0.9f) },
        { PrimitiveKind.Cylinder, new Vector3(0.3f, 4f, 0.25f) },
        { PrimitiveKind.Cone, new Vector3(1.5f, 2f, 1f) },
        // A plane is flat whatever height it is given.
        { PrimitiveKind.Plane, new Vector3(6f, 0f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Sized))]
    public void A_folded_shape_scaled_back_has_the_sized_shapes_corners(PrimitiveKind kind, Vector3 size)
    {
        Assert.True(new UnitShapes().TryFold(kind, size, 10, out var unit, out var scale));
        var sized = Primitives.Make(kind, size, 10);
        Assert.Equal(sized.VertexCount, unit.VertexCount);
        Assert.Equal(sized.Indices, unit.Indices);
        var grow = Matrix4x4.CreateScale(scale);
        for (var i = 0; i < sized.VertexCount; i++)
        {
            var moved = Vector3.Transform(unit.Positions[i], grow);
            Assert.True(Vector3.Distance(moved, sized.Positions[i]) < 1e-5f, $"corner {i}: {moved} against {sized.Positions[i]}");
        }
    }

    [Theory]
    // Round ends keep their radius as a capsule grows; a flat, mirrored or broken size would turn faces.
    [InlineData(PrimitiveKind.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveKind.Box, 1f, 0f, 1f)]
    [InlineData(PrimitiveKind.Box, -1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 1f, float.NaN, 1f)]
    [InlineData(PrimitiveKind.Cylinder, float.PositiveInfinity, 1f, 1f)]
    public void Shapes_that_do_not_grow_linearly_or_have_no_proper_size_are_not_folded(PrimitiveKind kind, float x, float y, float z) =>
        Assert.False(new UnitShapes().TryFold(kind, new Vector3(x, y, z), 10, out _, out _));

    public static TheoryData<Matrix4x4, Vector3> Views => new()
    {
        { Matrix4x4.Identity, new Vector3(3f, 4f, 5f) },
        { Matrix4x4.Identity, new Vector3(-3f, -4f, -5f) },
        { Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(10f, 0.2f, 30f), new Vector3(0f, 70f, -42f) },
        { Matrix4x4.CreateScale(2f, 0.1f, 0.4f) * Matrix4x4.CreateRotationY(2.2f) * Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(1f, 2f, 3f), new Vector3(-6f, 1f, 2f) },
        // Right above the box, inside the slabs of two of its axes.
        { Matrix4x4.CreateTranslation(0f, 0f, 5f), new Vector3(0.1f, 9f, 5.1f) },
        // Mirrored and sheared by a parent's uneven scale over a turned child.
        { Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateScale(-1f, 3f, 1f) * Matrix4x4.CreateTranslation(-4f, 0f, 0f), new Vector3(-9f, -2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_box_drawn_by_its_faces_toward_the_eye_keeps_every_face_the_eye_sees(Matrix4x4 world, Vector3 eye)
    {
        var shapes = new UnitShapes();
        Assert.True(shapes.TryFold(PrimitiveKind.Box, Vector3.One, 12, out var box, out _));
        var part = shapes.FacingPart(PrimitiveKind.Box, box, world, eye);
        var shown = Centres(part, world).ToList();
        Assert.Equal(6, shown.Count);
        foreach (var (centre, normal) in Faces(box, world))
        {
            var seen = Vector3.Dot(normal, eye - centre) > 1e-4f;
            if (seen) Assert.Contains(shown, c => Vector3.Distance(c.Centre, centre) < 1e-4f);
        }
        // And a box seen from the other side keeps the other three faces.
        var across = world.Translation * 2f - eye;
        var other = Centres(shapes.FacingPart(PrimitiveKind.Box, box, world, across), world).ToList();
        Assert.DoesNotContain(other, o => shown.Any(s => Vector3.Distance(s.Centre, o.Centre) < 1e-4f));
    }

    /// <summary>Each triangle's centre and outward normal after the move (the unit box's centre is its origin).</summary>
    private static IEnumerable<(Vector3 Centre, Vector3 Normal)> Faces(Mesh mesh, Matrix4x4 world)
    {
        var middle = world.Translation;
        foreach (var (centre, normal) in Centres(mesh, world))
            yield return (centre, Vector3.Dot(normal, centre - middle) < 0f ? -normal : normal);
    }

    private static IEnumerable<(Vector3 Centre, Vector3 Normal)> Centres(Mesh mesh, Matrix4x4 world)
    {
        for (var i = 0; i + 2 < mesh.Indices.Count; i += 3)
        {
            var a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], world);
            var b = Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], world);
            var c = Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], world);
            yield return ((a + b + c) / 3f, Vector3.Cross(b - a, c - a));
        }
    }
}
