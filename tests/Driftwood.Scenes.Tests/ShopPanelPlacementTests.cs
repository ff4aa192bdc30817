using System.Numerics;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;

namespace Driftwood.Scenes.Tests;

/// <summary>
/// A stall's panel, or the rod offer at the jetty's end, opens while the player stands there and stays
/// open while they shop or walk on: it must leave the character in sight and stay on the screen.
/// </summary>
public sealed class ShopPanelPlacementTests
{
    [Theory]
    [InlineData("ToolStall", "Hud/ToolStallPanel", 1280, 720)]
    [InlineData("ToolStall", "Hud/ToolStallPanel", 1920, 1080)]
    [InlineData("ToolStall", "Hud/ToolStallPanel", 2560, 1080)]
    [InlineData("ToolStall", "Hud/ToolStallPanel", 1366, 768)]
    [InlineData("TraderStall", "Hud/TraderPanel", 1280, 720)]
    [InlineData("TraderStall", "Hud/TraderPanel", 1024, 768)]
    [InlineData("MedicStall", "Hud/MedicPanel", 1280, 720)]
    [InlineData("MedicStall", "Hud/MedicPanel", 1024, 768)]
    [InlineData("FishingZone", "Hud/BuyRodPanel", 1280, 720)]
    [InlineData("FishingZone", "Hud/BuyRodPanel", 1024, 768)]
    [InlineData("FishingZone", "Hud/BuyRodPanel", 2560, 1080)]
    [InlineData("FishingZone", "Hud/BuyRodPanel", 800, 600)]
    public void An_open_stall_panel_leaves_the_player_in_sight(string stall, string panel, int width, int height)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load("Game");
        var screen = new Vector2(width, height);
        h.Engine.Input.ScreenSize = screen;
        h.Engine.StepSeconds(4f);
        var player = Driftwood.Game.Hub.SaveManager.instance!.GetPlayer()!;
        var pier = h.Engine.FindByPath("Raft1/Pier")!.Transform.Position;
        var at = h.Engine.FindByPath($"Raft1/Pier/{stall}")!.Transform.Position;
        // In front of the counter, on the pier's middle line, where walking up to the stall opens it.
        var stand = new Vector3(at.X, player.Transform.Position.Y, pier.Z);
        for (var frame = 0; frame < 120; frame++)
        {
            player.Transform.Position = stand;
            h.Engine.StepFrames(1);
        }
        var open = h.Engine.FindByPath(panel)!;
        open.SetActive(true);
        h.Engine.StepFrames(1);

        Assert.True(WaypointIndicator.TryGetView(h.Engine, out var view));
        var feet = view.WorldToScreen(stand, screen);
        var head = view.WorldToScreen(stand + new Vector3(0f, 1.9f, 0f), screen);
        var halfWidth = MathF.Abs(view.WorldToScreen(stand + new Vector3(0.35f, 0f, 0f), screen).X - feet.X);
        var body = new Rect(feet.X - halfWidth, MathF.Min(head.Y, feet.Y), 2f * halfWidth, MathF.Abs(feet.Y - head.Y));
        // A stall's panel draws its box; the rod offer draws itself and the card beside it.
        var parts = open.Transform.Find("Box") is { } inner ? [inner.GameObject] : new[] { open, open.Transform.Find("Card")!.GetChild(0).GameObject };
        foreach (var part in parts)
        {
            var box = RectTransform.Of(part).ComputeScreenRect(screen);
            Assert.True(box.X >= 0f && box.Y >= 0f && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f, $"{part.Path} {box} leaves {width}×{height}");
            Assert.True(body.X + body.Width <= box.X || box.X + box.Width <= body.X || body.Y + body.Height <= box.Y || box.Y + box.Height <= body.Y,
                $"{part.Path} {box} covers the player {body} at {width}×{height}");
        }
    }
}
