/*
 * Measures how large the counts and icons on site boards look from the starting view, at three
 * screen sizes. The test projects each active Count label, skips those out of sight, and turns
 * world sizes into pixels at the depth of the label and of its icon. Both must reach a minimum
 * that grows with the screen height: 28 pixels at 720 lines, 42 at 1080.
 */
using System.Numerics;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Engine.Waypoints;
using Xunit;
using Xunit.Abstractions;

namespace Driftwood.Scenes.Tests;

public sealed class SiteTagSizeTests(ITestOutputHelper output)
{
    // A site's board, seen from where the player starts, must read like the HUD counters beside it.
    [Theory]
    [InlineData("Islands", 1280, 720)]
    [InlineData("Islands", 1920, 1080)]
    [InlineData("Islands", 800, 600)]
    public void Site_board_numbers_and_icons_are_about_the_size_of_the_HUD_counters_text(string scene, int width, int height)
    {
        // The counters' digits fill some 28 of 720 screen lines.
        var minPixels = 28f * height / 720f;
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load(scene);
        var screen = new Vector2(width, height);
        h.Engine.Input.ScreenSize = screen;
        h.Engine.StepSeconds(4f);
        Assert.True(WaypointIndicator.TryGetView(h.Engine, out var view));
        var tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        // At depth Z the view is 2 · Z · tanHalf metres tall, and the screen's height is spread
        // over that. With a 60° field, 720 lines and a depth of 10 m, the view is about 11.5 m
        // tall, so a metre takes about 62 pixels.
        float PixelsPerMetre(Vector3 at) => screen.Y / (2f * view.WorldToScreen(at, screen).Z * tanHalf);
        int seen = 0;
        foreach (var board in h.Engine.FindObjectsOfType<Kit.HudClearance>())
        {
            foreach (var count in board.GameObject.GetComponentsInChildren<TextLabel>())
            {
                if (!count.IsActiveAndEnabled || count.GameObject.Name != "Count") continue;
                var p = view.WorldToScreen(count.Transform.Position, screen);
                // A label at or before the near plane has no usable projection or depth; one
                // exactly on the screen's edge still counts.
                if (p.Z <= view.Near || p.X < 0f || p.X > width || p.Y < 0f || p.Y > height) continue;
                seen++;
                var text = count.FontSize * count.WorldUnitsPerPoint * count.Transform.LossyScale.Y * PixelsPerMetre(count.Transform.Position);
                var icon = count.Transform.Parent!.Find("Icon")!.GameObject.GetComponent<MeshRenderer>()!;
                var extent = icon.Size * icon.Transform.LossyScale;
                // The longest scaled side stands for the icon's size; its rotation is not taken
                // into account.
                var iconPixels = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * PixelsPerMetre(icon.Transform.Position);
                output.WriteLine($"{count.GameObject.Path}: text {text:0.0} px, icon {iconPixels:0.0} px");
                Assert.True(text >= minPixels, $"{count.GameObject.Path} reads {text:0.0} px high at {width}×{height}");
                Assert.True(iconPixels >= minPixels, $"{count.GameObject.Path}'s icon is {iconPixels:0.0} px at {width}×{height}");
            }
        }
        // The size checks run only for visible labels, so without this a scene showing no board
        // would pass.
        Assert.True(seen > 0, $"no site board on screen in {scene}");
    }
}
