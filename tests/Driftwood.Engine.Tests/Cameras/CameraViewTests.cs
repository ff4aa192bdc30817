/*
 * Checks CameraView's projection from world to screen pixels, its on-screen test, and the way back
 * from a pixel to a ray. Views are built directly from a position, a rotation and a field of view,
 * so no engine runs. Pixels count from the top left, so a higher world y gives a smaller screen y.
 */
using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Cameras;

public sealed class CameraViewTests
{
    private static readonly Vector2 Screen = new(800, 600);

    /// <summary>
    /// At 90° the half height equals the depth: y = 5 at depth 10 gives 300 - 0.5 * 300 = 150.
    /// Across, 20 / 10 divided by 4/3 is 1.5 half widths, so x = 1000, past the 800 edge.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, bool> ProjectionCases => new()
    {
        // A camera at the origin looking along +Z with a 90° vertical field: the screen edge is at x/z = aspect.
        { "ahead in the centre", new Vector3(0, 0, 10), 400f, 300f, true },
        { "right shows right", new Vector3(5, 0, 10), 400f + 0.5f / (4f / 3f) * 400f, 300f, true },
        { "up shows up", new Vector3(0, 5, 10), 400f, 150f, true },
        { "just inside the top edge", new Vector3(0, 9.9f, 10), 400f, 3f, true },
        { "past the right edge", new Vector3(20, 0, 10), 400f + 2f / (4f / 3f) * 400f, 300f, false },
    };

    [Theory]
    [MemberData(nameof(ProjectionCases))]
    public void Projects_to_pixels_from_the_top_left(string why, Vector3 world, float x, float y, bool onScreen)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 90f);
        var s = view.WorldToScreen(world, Screen);
        Assert.True(MathF.Abs(s.X - x) < 0.01f && MathF.Abs(s.Y - y) < 0.01f, $"{why}: {s}");
        Assert.Equal(onScreen, view.IsOnScreen(world, Screen));
    }

    [Fact]
    public void A_point_behind_is_never_on_screen_even_when_its_projection_falls_inside()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f);
        // On the view axis the sideways offset is 0, so this point projects to the centre; only
        // its negative depth can reject it.
        var s = view.WorldToScreen(new Vector3(0, 0, -10), Screen);
        Assert.True(s.Z < 0);
        Assert.False(view.IsOnScreen(new Vector3(0, 0, -10), Screen));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 500f)]
    [InlineData(799f, 1f)]
    public void A_screen_ray_hits_what_projects_to_that_pixel(float px, float py)
    {
        var view = new CameraView(new Vector3(1, 2, 3), MathX.FromEuler(20f, 35f, 0f), 50f);
        var (origin, dir) = view.ScreenPointToRay(new Vector2(px, py), Screen);
        var s = view.WorldToScreen(origin + dir * 25f, Screen);
        Assert.True(MathF.Abs(s.X - px) < 0.05f && MathF.Abs(s.Y - py) < 0.05f, s.ToString());
    }
}
