using Driftwood.Engine.Core;
using Driftwood.Game.Guidance;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>The first-time hints of the raft scene, and the cards and panels that keep them and the gift card away.</summary>
internal static class GuidanceSetup
{
    /// <summary>The raft's cards and panels, the loading screen too, that are not stacked panels of their own (those are found by their panel order).</summary>
    private static readonly string[] CardPanels =
        ["Loading/LoadingPanel", "Hud/AxePrompt", "Hud/ToolStallPanel", "Hud/TraderPanel", "Hud/MedicPanel", "Hud/FishingPanel", "Hud/BuyRodPanel", "TripCanvas/IslandPanel"];

    /// <summary>
    /// The first-time hints on their card, and the gift card's manners: every card and dimmed panel
    /// keeps both away while it is open.
    /// </summary>
    internal static void Build(Engine.GameEngine engine, GameObject hud)
    {
        var (card, text) = HintCard.Build(hud);
        var hints = new GameObject("FirstHints").Add(new FirstHints { card = card, cardText = text, panelDim = Palette.UiDim });
        var gift = engine.FindObjectOfType<GiftManners>(includeInactive: true);
        foreach (var path in CardPanels)
        {
            if (engine.FindByPath(path) is not { } panel) continue;
            hints.panels.Add(panel);
            gift?.others.Add(panel);
        }
    }
}
