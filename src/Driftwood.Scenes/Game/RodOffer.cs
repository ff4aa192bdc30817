using Driftwood.Engine.Core;
using Driftwood.Game.Fishing;
using Driftwood.Game.Player;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The rod offer shown at the fishing spot: once the rod is bought from it, the offer gives way to the
/// fishing panel with the rod in hand, as stepping onto the spot with a rod would.
/// </summary>
public sealed class RodOffer : Component
{
    public GameObject? fishingPanel;

    protected override void OnFrame()
    {
        var fisher = PlayerFinder.Find()?.GetComponent<FishingController>();
        if (fisher is null || !fisher.haveRod) return;
        GameObject.SetActive(false);
        if (fishingPanel is null) return;
        fishingPanel.SetActive(true);
        if (fishingPanel.GetComponent<FishingPanel>() is { } panel) panel.startFishing = false;
        fisher.RodActiveControll(true);
    }
}
