/*
 * Sweeps the off-screen waypoint arrows of a raft level around the screen's edge and checks that
 * none overlaps a HUD resource counter. The counter rectangles are computed once for the tested
 * screen size, then each arrow is refreshed directly with made-up camera views, without stepping
 * the engine. Only views that leave the indicator in its Arrow state are compared.
 */
using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Resources;

namespace Driftwood.Scenes.Tests;

public sealed class PointerSceneTests
{
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1920, 1080)]
    [InlineData(1, 1024, 768)]
    public void No_edge_arrow_ever_sits_under_the_HUD_counters(int level, int width, int height)
    {
        using var h = SceneHarness.Raft(level, settle: 0f);
        h.Engine.Step();
        var screen = new Vector2(width, height);
        var counters = new[] { "Hud/WoodCounter", "Hud/LeafCounter", "Hud/GoldCounter" }
            .Select(p => RectTransform.Of(h.Engine.FindByPath(p)!).ComputeScreenRect(screen)).ToArray();

        var arrows = h.Engine.FindObjectsOfType<WaypointIndicator>(includeInactive: true).Where(w => w.ShowOffScreen).ToList();
        // Guards the sweep below, which would pass without checking anything if the level held no
        // arrows.
        Assert.Equal(6, arrows.Count(a => a.GetComponent<BuildOffScreen>() is not null || a.GetComponent<RaftOffScreen>() is not null
            || a.GetComponent<FishingOffScreen>() is not null));
        foreach (var arrow in arrows)
            for (var k = 0; k < 72; k++)
            {
                // A view from which the goal lies far off toward this direction, all the way round the screen's edge.
                var a = k * MathF.Tau / 72f;
                // The goal ends up 60 units sideways and 10 along z from the camera, about 80° off
                // the z axis. At k = 0 that is (60, 0, 10), at k = 18 it is (0, 60, 10).
                var away = new Vector3(MathF.Cos(a) * 60f, MathF.Sin(a) * 60f, 10f);
                arrow.Refresh(new CameraView(arrow.TargetPosition - away, Quaternion.Identity, 50f), screen);
                if (arrow.State != WaypointState.Arrow) continue;
                var half = arrow.ScreenSize / 2f;
                foreach (var c in counters)
                {
                    // Two boxes are apart when they are separated on at least one axis; touching
                    // edges count as apart. ScreenPosition is taken as the arrow's centre, hence
                    // the half size on both sides.
                    var apart = arrow.ScreenPosition.X + half.X <= c.X || arrow.ScreenPosition.X - half.X >= c.X + c.Width
                        || arrow.ScreenPosition.Y + half.Y <= c.Y || arrow.ScreenPosition.Y - half.Y >= c.Y + c.Height;
                    Assert.True(apart, $"{arrow.GameObject.Path} at {arrow.ScreenPosition} overlaps a counter {c} ({k * 5}°)");
                }
            }
    }
}
