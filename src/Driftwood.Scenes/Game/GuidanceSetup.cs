using Driftwood.Engine.Core;
using Driftwood.Game.Guidance;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>The first-time hints of the raft scene.</summary>
internal static class GuidanceSetup
{
    /// <summary>The first-time hints on their card; the axe prompt and every dimmed panel keep them away.</summary>
    internal static void Build(GameObject hud)
    {
        var (card, text) = HintCard.Build(hud);
        var hints = new GameObject("FirstHints").Add(new FirstHints { card = card, cardText = text, panelDim = Palette.UiDim });
        if (hud.Transform.Find("AxePrompt") is { } prompt) hints.panels.Add(prompt.GameObject);
    }
}
