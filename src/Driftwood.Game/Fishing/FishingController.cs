using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Game.Player;

namespace Driftwood.Game.Fishing;

/// <summary>The player's fishing rod: whether it is owned, whether a fish was ever caught, and the rod in hand.</summary>
public sealed class FishingController : Component
{
    private PlayerControll? playerController;
    public bool haveRod;

    /// <summary>The rod model in the hand; the same object the axe holder watches to put the axe away.</summary>
    internal GameObject? rod;
    public bool fished;
    private Animator? anim;

    internal GameObject? Rod => rod;

    protected override void OnStart()
    {
        playerController = GetComponent<PlayerControll>();
        anim = GetComponent<Animator>();
        rod?.SetActive(false);
    }

    /// <summary>The player now owns a rod.</summary>
    public void GetRod() => haveRod = true;

    /// <summary>Shows or hides the rod in the hand.</summary>
    public void RodActiveControll(bool state) => rod?.SetActive(state);
}
