using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>The arrows that point the player at the builder's marker and the next goal.</summary>
internal static class RaftPointers
{
    /// <summary>
    /// The corner the HUD's wood, leaf and gold counters take (up to 192 × 200 of the 720-high layout),
    /// with some room, in the indicators' 1080-high reference pixels: edge arrows stay out of it.
    /// </summary>
    internal static readonly Vector2 CountersCorner = new(320f, 330f);

    /// <summary>
    /// The screen-edge pointers: to each variant's build marker, back to each raft and to each jetty's
    /// fishing spot. Each goal has an edge arrow with a label and, while far off, a small marker over it.
    /// </summary>
    internal static void Build(Raft raft1, Raft raft2)
    {
        foreach (var raft in new[] { raft1, raft2 })
        {
            if (raft.Builder.displayImg is { } marker)
            {
                var (arrow, far) = Pair(marker, "Build", Palette.Gold, new Vector3(0f, 1.5f, 0f));
                marker.AddComponent(new BuildOffScreen { wayPointScript1 = arrow, wayPointScript2 = far });
            }

            var home = SceneKit.Obj("RaftPointer", raft.StartingFloor, new Vector3(0f, 0f, 0f));
            var (raftArrow, raftFar) = Pair(home, "Raft", Palette.UiButtonAlt, new Vector3(0f, 1.2f, 0f));
            home.AddComponent(new RaftOffScreen { wayPointScript1 = raftArrow, wayPointScript2 = raftFar });

            var pier = raft.Builder.Transform.Find("Pier")!.GameObject;
            var spot = SceneKit.Obj("FishingPointer", pier, RaftStalls.FishingSpot);
            var (fishArrow, fishFar) = Pair(spot, "Fish", Engine.Rendering.Color.Hex("#4fc3f7"), new Vector3(0f, 1.4f, 0f));
            spot.AddComponent(new FishingOffScreen { wayPointScript1 = fishArrow, wayPointScript2 = fishFar });
        }
    }

    /// <summary>Room from the screen's edge for the arrow and its label beside it.</summary>
    private const float EdgeMargin = 96f;

    private static (WaypointIndicator Arrow, WaypointIndicator Far) Pair(GameObject goal, string text, Engine.Rendering.Color color, Vector3 offset)
    {
        var arrow = goal.Add(new WaypointIndicator
        {
            ArrowSprite = Sprites.Arrow, Color = color, Text = text, ShowOnScreen = false, ShowDistance = true,
            KeepClearTopLeft = CountersCorner, EdgeMargin = EdgeMargin, Offset = offset, Enabled = false,
        });
        var far = goal.Add(new WaypointIndicator
        {
            Color = color, Text = text, ShowOffScreen = false, MinRange = 14f,
            MarkerSize = new Vector2(40f, 40f), Offset = offset, Enabled = false,
        });
        return (arrow, far);
    }
}
