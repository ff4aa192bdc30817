using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Islands;

/// <summary>
/// The island's way back to sea: a button in the corner that starts the next raft, once the player has
/// seen what comes along and what stays behind.
/// </summary>
public static class IslandReturn
{
    public const string ConfirmName = "SailOnPanel";

    public static RaftEnd Build(GameObject hud)
    {
        var end = new GameObject("IslandReturn").Add(new RaftEnd());
        var engine = end.Engine;
        var confirm = ConfirmPanel.Build(hud, ConfirmName, "Sail on? · 继续航行？", () => LossLines.SailOn(engine), "Stay", null, "Sail on", () =>
        {
            var (axe, _, rod) = LossLines.Owned(engine);
            if (axe || rod) engine.Preferences.SetInt(ToolsLeftNote.PrefKey, 1);
            end.MoveToRaft();
        });
        var button = UiKit.Button(hud, "Btn_SailOn", "Sail on", UiKit.BottomRight, new Vector2(-150f, -70f), new Vector2(240f, 76f),
            Palette.UiButton, () => confirm.SetActive(true));
        // Kept clear of edge arrows and of tags floating in the world.
        button.GameObject.AddComponent<Driftwood.Engine.Waypoints.PointerClearArea>();
        // The caption sits over sand or sea, light or dark by where the camera looks: a backing of its own keeps it readable on both.
        var caption = UiKit.Element(button.GameObject, "Hint", UiKit.Top, new Vector2(0f, -32f), new Vector2(200f, 28f));
        UiKit.Image(caption, Palette.UiPanel, Sprites.Pill);
        UiKit.Label(caption, "Text", "to the next raft", 18f, UiKit.Center, Vector2.Zero, new Vector2(190f, 24f));
        return end;
    }
}
