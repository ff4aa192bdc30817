using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Islands;

/// <summary>The island's way back to sea: a button in the corner that starts the next raft.</summary>
public static class IslandReturn
{
    public static RaftEnd Build(GameObject hud)
    {
        var end = new GameObject("IslandReturn").Add(new RaftEnd());
        var button = UiKit.Button(hud, "Btn_SailOn", "Sail on", UiKit.BottomRight, new Vector2(-150f, -70f), new Vector2(240f, 76f),
            Palette.UiButton, end.MoveToRaft);
        // Kept clear of edge arrows and of tags floating in the world.
        button.GameObject.AddComponent<Driftwood.Engine.Waypoints.PointerClearArea>();
        UiKit.Label(button.GameObject, "Hint", "to the next raft", 18f, UiKit.Top, new Vector2(0f, -26f), new Vector2(240f, 24f), color: Palette.UiPanel);
        return end;
    }
}
