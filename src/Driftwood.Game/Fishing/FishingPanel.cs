using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Player;

namespace Driftwood.Game.Fishing;

/// <summary>
/// The fishing panel's bar: each press of the button fills it, every physics tick drains it, and a
/// bar at 95 % or more lands a fish that heals the player and makes the next one drain faster.
/// </summary>
public sealed class FishingPanel : Component
{
    public const float CatchAt = 0.95f;
    public const float HealPerFish = 5f;
    public const float DrainStep = 0.003f;
    public const float DrainLimit = 0.018f;

    private Animator? anim;
    private FishingController? fishingController;
    private PlayerControll? playerController;
    private Animator? playerAnim;
    internal Image? colorFish;
    public bool startFishing;
    public float reduceSpeed = 0.004f;
    public float increaseSpeed = 0.2f;

    protected override void OnStart() => Resolve();

    /// <summary>The fishing button: fills the bar and starts the attempt's pose.</summary>
    public void FishingBtnClick()
    {
        Resolve();
        if (colorFish is not null && colorFish.FillAmount < 1f)
            colorFish.FillAmount = Math.Min(1f, colorFish.FillAmount + increaseSpeed);
        if (!startFishing) playerAnim?.SetBool("Fishing", true);
        startFishing = true;
    }

    /// <summary>Ends the attempt: the pose is put down, the bar keeps its fill.</summary>
    public void EndFishing()
    {
        Resolve();
        startFishing = false;
        playerAnim?.SetBool("Fishing", false);
    }

    protected override void OnPhysicsTick()
    {
        if (colorFish is null) return;
        // A player at 0 health lies under the death screen: a catch would heal him back into play.
        if (colorFish.FillAmount >= CatchAt && (playerController?.health ?? 0f) > 0f) Catch();
        if (colorFish.FillAmount > 0f) colorFish.FillAmount = Math.Max(0f, colorFish.FillAmount - reduceSpeed);
    }

    private void Catch()
    {
        anim?.SetTrigger("Reward");
        playerAnim?.SetTrigger("FishEnd");
        if (playerController is not null)
        {
            playerController.health = Math.Min(playerController.health + HealPerFish, playerController.healthValue);
            playerController.UpdateHealthDisplay();
        }
        colorFish!.FillAmount = 0f;
        if (reduceSpeed < DrainLimit) reduceSpeed += DrainStep;
        if (fishingController is not null && !fishingController.fished) fishingController.fished = true;
        EndFishing();
    }

    // The panel may be pressed or ended before its first activation (the zone ends an attempt on exit).
    private void Resolve()
    {
        anim ??= GetComponent<Animator>();
        fishingController ??= PlayerFinder.Find()?.GetComponent<FishingController>() ?? Engine.FindObjectOfType<FishingController>();
        if (fishingController is null) return;
        playerController ??= fishingController.GetComponent<PlayerControll>();
        playerAnim ??= fishingController.GetComponent<Animator>();
    }
}
