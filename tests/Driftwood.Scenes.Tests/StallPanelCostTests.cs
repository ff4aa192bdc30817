using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Tests;

/// <summary>
/// What an open stall panel costs the renderer is the screen area it blends over the 3D frame. The
/// panel stays up as long as the player stands at the stall, so it must stay a small share of the screen:
/// one layer over the whole screen costs a software renderer about a third of the frame.
/// </summary>
public sealed class StallPanelCostTests
{
    /// <summary>
    /// Most of the screen, counted once per layer, that an open stall panel may draw over. Measured in the
    /// bench's stall rows: the tool stall's panel over 37% of a 1280 × 720 screen adds about a twelfth to
    /// the frame; with a dim over the whole screen as well it added about a third.
    /// </summary>
    public const float MostOfScreen = 0.6f;

    [Theory]
    [InlineData("Hud/ToolStallPanel", 1280, 720)]
    [InlineData("Hud/TraderPanel", 1280, 720)]
    [InlineData("Hud/MedicPanel", 1280, 720)]
    [InlineData("Hud/ToolStallPanel", 800, 600)]
    [InlineData("Hud/ToolStallPanel", 2560, 1080)]
    public void An_open_stall_panel_draws_over_a_small_share_of_the_screen_and_nothing_over_all_of_it(string path, int width, int height)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load("Game");
        h.Engine.StepSeconds(4f);
        var panel = h.Engine.FindByPath(path)!;
        panel.SetActive(true);
        h.Engine.StepFrames(2);
        Assert.True(panel.ActiveInHierarchy);

        var screen = new Vector2(width, height);
        float screenArea = width * height, drawn = 0f;
        foreach (var image in panel.GetComponentsInChildren<Image>())
        {
            if (!image.IsActiveAndEnabled || image.Color.A <= 0f) continue;
            var r = RectTransform.Of(image.GameObject).ComputeScreenRect(screen);
            float w = MathF.Max(0f, MathF.Min(r.X + r.Width, width) - MathF.Max(r.X, 0f));
            float hgt = MathF.Max(0f, MathF.Min(r.Y + r.Height, height) - MathF.Max(r.Y, 0f));
            Assert.True(w * hgt < screenArea * 0.9f, $"{image.GameObject.Path} covers the screen ({r})");
            drawn += w * hgt;
        }
        Assert.True(drawn <= MostOfScreen * screenArea, $"{path} draws over {drawn / screenArea:P0} of the screen at {width}×{height}");
    }
}
