/*
 * Steers the player outward from 7 m off the island's centre on one heading per case and checks
 * where the walk can lead. Distance and height are sampled during the walk. Visibility is checked
 * once at the end, after input is zeroed and 1.2 s more have run, by testing the sight line from
 * the camera to two points on the player against the shown meshes. Each case loads its own scene,
 * so no position carries over between headings.
 */
using System.Numerics;
using Driftwood.Engine.Rendering;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Scenes.Islands;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Tests;

/// <summary>Everywhere the player can get to on the island, it stays on the sand and in plain view.</summary>
public sealed class IslandRimTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Climbs the parent chain from t itself, so root counts as under root; running out of parents
    /// gives false.
    /// </summary>
    private static bool Under(Engine.Core.Transform t, Engine.Core.Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    public static TheoryData<int> Headings()
    {
        var data = new TheoryData<int>();
        for (int deg = 0; deg < 360; deg += 30) data.Add(deg);
        return data;
    }

    [Theory]
    [MemberData(nameof(Headings))]
    public void Walking_out_to_the_rim_the_player_stays_on_the_sand_on_screen_and_unhidden(int heading)
    {
        using var h = new SceneHarness();
        h.Load("Islands");
        h.Engine.Input.ScreenSize = Screen;
        h.Engine.StepSeconds(3f);
        var player = SaveManager.instance!.GetPlayer()!;
        var target = player.GetComponent<ViewTarget>()!;
        // Heading 0 gives outward (0, 1), which is +Z, and heading 90 gives (1, 0), which is +X.
        float a = heading * MathF.PI / 180f;
        var outward = new Vector2(MathF.Sin(a), MathF.Cos(a));
        player.Transform.Position = new Vector3(outward.X * 7f, IslandsSceneContent.Ground + 1f, outward.Y * 7f);
        h.Engine.StepFrames(2);

        // Walk straight out toward the sea, then along the rim a little each way, checking every step of the way.
        Vector2[] legs = [outward, outward + new Vector2(outward.Y, -outward.X), outward - new Vector2(outward.Y, -outward.X)];
        foreach (var leg in legs)
        {
            // The side legs add a perpendicular of equal length, so they run 45 degrees off
            // outward and are about 1.41 long until normalized. Each leg starts where the last one
            // ended.
            h.Engine.Input.MoveAxes = Vector2.Normalize(leg);
            for (int frame = 0; frame < 60 * 4; frame++)
            {
                h.Engine.StepFrames(1);
                // Checks frames 19, 39 and so on up to 239, twelve samples per leg.
                if (frame % 20 != 19) continue;
                var at = player.Transform.Position;
                float r = new Vector2(at.X, at.Z).Length();
                Assert.True(r <= IslandsSceneContent.WalkRadius + 0.2f, $"heading {heading}: the player got to {r:F1} m out ({at})");
                Assert.True(at.Y > IslandsSceneContent.Ground - 0.2f && !player.inWater, $"heading {heading}: the player left the sand ({at})");
            }
        }
        h.Engine.Input.MoveAxes = Vector2.Zero;
        // Scenery in the way has a second to fade.
        h.Engine.StepSeconds(1.2f);
        float reached = new Vector2(player.Transform.Position.X, player.Transform.Position.Z).Length();
        // Without this lower bound, a player who got stuck near the start would pass the distance
        // check above.
        Assert.True(reached > IslandsSceneContent.WalkRadius - 3f, $"heading {heading}: stopped at {reached:F1} m, short of the rim");

        Assert.True(WaypointIndicator.TryGetView(h.Engine, out var view));
        foreach (var point in new[] { target.LowPoint, target.HighPoint })
        {
            var s = view.WorldToScreen(point, Screen);
            Assert.True(s.Z > view.Near && s.X > 40f && s.X < Screen.X - 40f && s.Y > 40f && s.Y < Screen.Y - 40f,
                $"heading {heading}: the player's {point} shows at {s} on a {Screen} screen");
            foreach (var renderer in MeshRenderer.ActiveIn(h.Engine))
            {
                if (!renderer.IsShown || renderer.Color.A < 0.5f || Under(renderer.Transform, player.Transform)) continue;
                if (!Matrix4x4.Invert(renderer.WorldMatrix, out var toLocal)) continue;
                var mesh = renderer.ResolveMesh();
                // Taking the sight line into the mesh's local space lets its unrotated bounds
                // serve for a turned or scaled object. The box stands for the whole mesh, so a
                // line through a gap inside it still counts as hidden.
                bool hides = SeeThrough.SegmentHitsBox(Vector3.Transform(view.Position, toLocal), Vector3.Transform(point, toLocal), mesh.BoundsMin, mesh.BoundsMax);
                Assert.False(hides, $"heading {heading}: {renderer.GameObject.Path} hides the player at {player.Transform.Position}");
            }
        }
    }
}
