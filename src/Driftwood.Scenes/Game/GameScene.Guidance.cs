using Driftwood.Engine.Core;
using Driftwood.Game.Guidance;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

public static partial class GameScene
{
    /// <summary>The first-time hints on their card; the axe prompt and every dimmed panel keep them away.</summary>
    private static void Guidance(GameObject hud)
    {
        var (card, text) = HintCard.Build(hud);
        var hints = new GameObject("FirstHints").Add(new FirstHints { card = card, cardText = text, panelDim = Palette.UiDim });
        if (hud.Transform.Find("AxePrompt") is { } prompt) hints.panels.Add(prompt.GameObject);
    }
}
