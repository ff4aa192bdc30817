using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Danger;
using Driftwood.Game.World;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The death screen: a panel over a dim that takes every click, with the exit to the menu, which asks
/// before it starts the game over. The revive and continue choices have their places in the layout
/// (empty slots named for them) and get their buttons once they do something.
/// </summary>
public static class DeathScreen
{
    public const string PanelName = "DiePanel";
    public const string StartOverName = "StartOverPanel";

    public static GameObject Build(GameManager manager)
    {
        var canvas = UiKit.Canvas("DeathCanvas", sortOrder: 20);
        var panel = UiKit.Panel(canvas, PanelName, new Vector2(620f, 460f));
        panel.AddComponent<StopsPlay>();
        var box = UiKit.Box(panel);
        UiKit.Label(box, "Title", "The shark got you!", 46f, UiKit.Top, new Vector2(0f, 28f), new Vector2(580f, 60f), color: Palette.Health);
        UiKit.Label(box, "Line", "You swam too long outside the raft's safe waters.", 24f, UiKit.Top, new Vector2(0f, 100f), new Vector2(560f, 34f));
        // Places of the two ways back into the same raft; empty until their actions are wired.
        UiKit.Element(box, "ReviveSlot", UiKit.Top, new Vector2(0f, 160f), new Vector2(420f, 76f));
        UiKit.Element(box, "ContinueSlot", UiKit.Top, new Vector2(0f, 250f), new Vector2(420f, 76f));
        // Leaving starts the whole game over: it asks first, and says what goes.
        var engine = manager.Engine;
        var confirm = ConfirmPanel.Build(canvas, StartOverName, "Start over? · 重新开始？", () => LossLines.StartOver(engine),
            "Cancel", null, "Start over", manager.ExitBtn);
        UiKit.Button(box, "Btn_Exit", "Exit to menu", UiKit.Bottom, new Vector2(0f, -28f), new Vector2(300f, 70f), Palette.UiButtonAlt,
            () => confirm.SetActive(true));
        return panel;
    }
}
