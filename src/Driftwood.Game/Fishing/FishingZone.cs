using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Game.Fishing;

/// <summary>
/// The fishing spot's trigger volume: a player with a rod who steps in gets the fishing panel and the
/// rod in hand, one without is offered the rod; leaving puts everything away.
/// </summary>
public sealed class FishingZone : Component
{
    /// <summary>Tag of the player's extra colliders (a held tool) that must not open the zone.</summary>
    public const string IgnoredTag = "IgnoreBuilding";

    internal GameObject? buyRodPanel;
    internal GameObject? fishingPanel;
    private FishingPanel? fishPanel;

    private FishingPanel? Panel => fishPanel ??= fishingPanel?.GetComponent<FishingPanel>();

    protected override void OnStart() => fishPanel = fishingPanel?.GetComponent<FishingPanel>();

    protected override void OnTriggerEnter(Collider other)
    {
        var fisher = other.GameObject.GetComponent<FishingController>();
        if (fisher is null || other.GameObject.CompareTag(IgnoredTag)) return;
        if (fisher.haveRod)
        {
            fishingPanel?.SetActive(true);
            if (Panel is { } panel) panel.startFishing = false;
            fisher.RodActiveControll(true);
        }
        else
        {
            buyRodPanel?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var fisher = other.GameObject.GetComponent<FishingController>();
        if (fisher is null) return;
        fishingPanel?.SetActive(false);
        buyRodPanel?.SetActive(false);
        if (Panel is { startFishing: true } panel) panel.EndFishing();
        fisher.RodActiveControll(false);
    }
}
