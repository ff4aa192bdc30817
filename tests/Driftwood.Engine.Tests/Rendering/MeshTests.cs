/*
 * Checks how mesh data gets in and how it comes out again: raw index lists through Mesh.Set,
 * built-up geometry through MeshBuilder, colours through the hex parser, and whole shapes through
 * MeshRenderer. The first tests work on plain objects with no engine. The renderer test needs a
 * TestEngine, because being listed depends on the state of the GameObject that owns the renderer.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The corners run so that 0, 1, 2 gives (0,0,1) × (1,0,1) = (0,1,0), a face pointing up;
    /// reordering them would flip the normals expected below.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)];

    /// <summary>
    /// Columns are the reason, the indices, the triangles kept and the triangles dropped. Square
    /// has four corners, so 4 is the first bad index, and a leftover pair counts as one dropped
    /// triangle.
    /// </summary>
    public static TheoryData<string, int[], int, int> IndexCases => new()
    {
        { "two good triangles", [0, 1, 2, 0, 2, 3], 2, 0 },
        { "an index past the end", [0, 1, 2, 0, 2, 4], 1, 1 },
        { "a negative index", [0, -1, 2, 0, 2, 3], 1, 1 },
        { "a dangling pair", [0, 1, 2, 0, 2], 1, 1 },
        { "nothing", [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(IndexCases))]
    public void Bad_triangles_are_dropped_and_counted_not_kept(string why, int[] indices, int triangles, int dropped)
    {
        var mesh = new Mesh();
        var v = mesh.Version;
        Assert.True(dropped == mesh.Set(Square, indices), why);
        Assert.Equal(triangles, mesh.TriangleCount);
        // The version must rise even when Set is given nothing, as in the last case.
        Assert.True(mesh.Version > v);
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, Square.Length - 1);
    }

    [Fact]
    public void Missing_normals_come_from_the_winding_and_copies_are_owned()
    {
        var positions = (Vector3[])Square.Clone();
        var mesh = new Mesh();
        mesh.Set(positions, [0, 1, 2, 0, 2, 3]);
        foreach (var n in mesh.Normals) Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f, n.ToString());
        // Changing the caller's array after Set must not reach the mesh, neither its positions nor
        // its bounds.
        positions[0] = new Vector3(99, 99, 99);
        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        Assert.Equal(new Vector3(1, 0, 1), mesh.BoundsMax);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void Builder_skips_slivers_and_appends_moved_and_repainted()
    {
        var b = new MeshBuilder();
        b.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Color.Red); // all on one line
        Assert.Equal(0, b.TriangleCount);
        var box = Primitives.Box(Vector3.One, Color.White);
        b.Append(box, Matrix4x4.CreateTranslation(0, 5, 0), Color.Green);
        var mesh = b.Build("Moved");
        Assert.Equal(12, mesh.TriangleCount);
        // A unit box centred on the origin spans -0.5 to 0.5, so moving it up by 5 gives 4.5 to
        // 5.5.
        Assert.Equal(4.5f, mesh.BoundsMin.Y, 4);
        Assert.Equal(5.5f, mesh.BoundsMax.Y, 4);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Green, c));
    }

    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f, true)]
    [InlineData("00ff0080", 0f, 1f, 0f, 128f / 255f, true)]
    [InlineData("#12345", 1f, 0f, 1f, 1f, false)]
    [InlineData("#GG0000", 1f, 0f, 1f, 1f, false)]
    [InlineData("", 1f, 0f, 1f, 1f, false)]
    public void Hex_colours_read_or_show_the_loud_colour(string hex, float r, float g, float b, float a, bool ok)
    {
        Assert.Equal(ok, Color.TryParseHex(hex, out var c));
        // A failed parse still fills the out value, with opaque magenta. In the good cases 80 hex
        // is 128, hence 128/255, and six digits leave alpha at 1.
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Fact]
    public void A_renderer_is_listed_only_while_enabled_on_an_active_object()
    {
        MeshRenderer r = null!;
        using var t = new TestEngine(_ =>
        {
            var go = new GameObject("Log");
            r = go.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveKind.Cylinder;
            r.Color = Color.Red;
        });
        Assert.Contains(r, MeshRenderer.ActiveIn(t.Engine));
        Assert.Equal(Color.Red, r.Material.Color);
        Assert.Equal("Cylinder", r.ResolveMesh().Name);
        r.Visible = false;
        Assert.False(r.IsShown);
        r.Visible = true;
        r.GameObject.SetActive(false);
        // Deactivating takes effect without a frame in between, whereas the destroyed object below
        // is checked only after a Step.
        Assert.DoesNotContain(r, MeshRenderer.ActiveIn(t.Engine));
        r.GameObject.SetActive(true);
        Assert.True(r.IsShown);
        r.GameObject.Destroy();
        t.Engine.Step();
        Assert.Empty(MeshRenderer.ActiveIn(t.Engine));
    }
}
