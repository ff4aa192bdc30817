using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>The way from the raft to the island and back into the raft after death: the raft's end, the island panel, the death screen's choices.</summary>
internal static class IslandTrip
{
    /// <summary>Where the raft end puts the player before the trip is saved: on the last part, inside its trigger.</summary>
    internal static readonly Vector3 LastPosOffset = new(0f, 0.4f, 0f);

    /// <summary>
    /// The island trip: each raft's last part carries the raft end's trigger, both characters the marker
    /// it answers to, and one island panel serves the raft that is in play. Also gives the death screen
    /// its two ways back into the raft.
    /// </summary>
    internal static void Build(Engine.GameEngine engine, Raft raft1, Raft raft2, SaveManager hub, params GameObject[] characters)
    {
        foreach (var character in characters) character.AddComponent<MoveToIsland>();
        var canvas = UiKit.Canvas("TripCanvas", sortOrder: 12);
        RaftEnd? end1 = null, end2 = null;
        var panel = IslandPanel(canvas, () => (raft1.Builder.GameObject.ActiveSelf ? end1 : end2)?.MoveToIsland());
        end1 = RaftEndOn(raft1, panel);
        end2 = RaftEndOn(raft2, panel);
        DeathChoices(engine, hub);
    }

    /// <summary>A card low on the screen while the player stands at the raft's end; the joystick stays free around it.</summary>
    private static GameObject IslandPanel(GameObject canvas, Action sail)
    {
        var panel = UiKit.Element(canvas, "IslandPanel", UiKit.Bottom, new Vector2(0f, -150f), new Vector2(560f, 190f));
        UiKit.Image(panel, Palette.UiPanel, Sprites.PanelShape, raycast: true);
        UiKit.Label(panel, "Title", "Sail to the island", 38f, UiKit.Top, new Vector2(0f, 16f), new Vector2(520f, 48f), color: Palette.Gold);
        UiKit.Label(panel, "Line", "The raft is ready. Build fires and houses there.", 22f, UiKit.Top, new Vector2(0f, 66f), new Vector2(520f, 30f));
        UiKit.Button(panel, "Btn_Sail", "Set sail", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(260f, 68f), Palette.UiButton, sail);
        panel.SetActive(false);
        return panel;
    }

    private static RaftEnd RaftEndOn(Raft raft, GameObject panel)
    {
        var last = raft.Builder.raftParts[^1];
        var end = SceneKit.Obj("RaftEnd", last, new Vector3(0f, 1f, 0f));
        end.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f) });
        var lastPos = SceneKit.Obj("LastPos", last, LastPosOffset);
        return end.Add(new RaftEnd { islandPanel = panel, lastPos = lastPos.Transform });
    }

    /// <summary>Revive after a video, or continue at once with half the gold; both reload the raft from the file they write.</summary>
    private static void DeathChoices(Engine.GameEngine engine, SaveManager hub)
    {
        var box = $"DeathCanvas/{DeathScreen.PanelName}/Box";
        if (engine.FindByPath(box + "/ReviveSlot") is not { } revive || engine.FindByPath(box + "/ContinueSlot") is not { } go)
        {
            engine.Log.Error("GameScene: the death screen has no places for its choices");
            return;
        }
        var note = UiKit.Label(revive, "NoVideo", "No video right now", 20f, UiKit.Bottom, new Vector2(0f, 26f), new Vector2(420f, 26f),
            color: Palette.Rope).GameObject;
        note.SetActive(false);
        UiKit.Button(revive, "Btn_Revive", "Revive  (watch a video)", UiKit.Center, Vector2.Zero, new Vector2(420f, 76f), Palette.UiButton, () =>
        {
            note.SetActive(!RewardPanels.VideoCanStart(engine));
            hub.SaveData();
        }, fontSize: 28f);
        UiKit.Button(go, "Btn_Continue", "Continue with half your wood, leaves and gold", UiKit.Center, Vector2.Zero, new Vector2(420f, 76f), Palette.UiButtonAlt,
            hub.SaveHalf, fontSize: 26f);
    }
}
