using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Sdk.Facade;

namespace Driftwood.Game.Monetization;

/// <summary>
/// The game scene's one place for reward payments and advertisement pacing: level and box rewards in a
/// plain and a boosted form, the timed gift, the grace period without interstitials, and the swap
/// between the banner and the big native advertisement while a reward panel is up.
/// </summary>
public sealed class Rewards : Component
{
    private static readonly EngineLocal<Rewards> Singleton = new();

    /// <summary>The rewards of the loaded scene; those of a scene that is gone read as none.</summary>
    public static Rewards? Instance { get => Singleton.Value is { Exists: true } rewards ? rewards : null; set => Singleton.Value = value; }

    /// <summary>Seconds to the next gift offer after any reward choice.</summary>
    internal const float GiftAfterReward = 20f;

    internal GameObject[] confetti = [];
    internal BagController? bagController;
    internal PlayerControll? playerController;
    public int rewardRes = 10;
    public int rewardBarrelRes = 5;
    public GameObject? giftPanel;
    public int woodsGift = 15;
    public int leafsGift = 5;
    public int coinsGift = 20;
    public float giftTimer = 70f;
    internal float timer;
    internal bool timerEnable = true;
    internal bool canShowGift;
    public float ADS_ENABLE_TIME = 60f;
    internal bool canShowAds;

    // Made once: the video's success action is handed to the facade on every claim.
    private Action? _payGift;

    protected override void OnCreate()
    {
        Instance = this;
        canShowAds = false;
        timer = giftTimer;
    }

    protected override void OnStart()
    {
        bagController = Engine.FindObjectOfType<BagController>();
        playerController = Engine.FindObjectOfType<PlayerControll>();
        ShowBannerAds();
        HideBigNativeAds();
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (ADS_ENABLE_TIME > 0f)
        {
            ADS_ENABLE_TIME -= dt;
            canShowAds = false;
            return;
        }
        canShowAds = true;
        if (!timerEnable) return;
        if (timer <= 0f) ShowGift();
        else timer -= dt;
    }

    /// <summary>The plain level reward: <see cref="rewardRes"/> wood and gold.</summary>
    public void GetReward()
    {
        AfterReward();
        Pay(rewardRes, 0, rewardRes);
    }

    /// <summary>The level reward after a watched video: twice as much, and only once the grace period is over.</summary>
    public void GetRewardX2()
    {
        AfterReward();
        if (canShowAds) Pay(RewardFactors.Level * rewardRes, 0, RewardFactors.Level * rewardRes);
    }

    /// <summary>The plain box reward: <see cref="rewardBarrelRes"/> wood, leaves and gold.</summary>
    public void GetRewardBarrel()
    {
        AfterReward();
        Pay(rewardBarrelRes, rewardBarrelRes, rewardBarrelRes);
    }

    /// <summary>The box reward after a watched video: five times as much, and only once the grace period is over.</summary>
    public void GetRewardBarrelX5()
    {
        AfterReward();
        if (canShowAds) Pay(RewardFactors.Box * rewardBarrelRes, RewardFactors.Box * rewardBarrelRes, RewardFactors.Box * rewardBarrelRes);
    }

    public void CanShowGift(bool value) => canShowGift = value;

    /// <summary>Opens the gift offer once gifts are allowed and the grace period is over.</summary>
    public void ShowGift()
    {
        if (!canShowGift || !canShowAds) return;
        ShowInters();
        giftPanel?.SetActive(true);
        HideBannerAds();
        ShowBigNativeAds();
        timerEnable = false;
        canShowGift = false;
        timer = giftTimer;
    }

    /// <summary>Closes the gift offer; a claim asks for a rewarded video that pays the gift when watched.</summary>
    public void GetGift(bool get)
    {
        AfterReward();
        if (get) SDKManager.Instance.ShowReward(_payGift ??= PayGift, null);
        giftPanel?.SetActive(false);
        timerEnable = true;
    }

    /// <summary>Clean-up after any reward choice: the next gift in 20 s, banner back, player free, confetti off.</summary>
    public void AfterReward()
    {
        timer = GiftAfterReward;
        HideBigNativeAds();
        ShowBannerAds();
        canShowGift = true;
        playerController?.ContinueMoving();
        SetConfettiState(false);
    }

    /// <summary>Asks for an interstitial once the grace period is over; before that it only ends the confetti.</summary>
    public void ShowInters()
    {
        SetConfettiState(false);
        if (!canShowAds) return;
        SDKManager.Instance.ShowInters(null, null);
        playerController?.ContinueMoving();
    }

    public void ShowBannerAds()
    {
        Log.Info("show Banner");
        SDKManager.Instance.ShowBanner("0");
    }

    public void HideBannerAds() => SDKManager.Instance.HidenBanner();

    public void ShowBigNativeAds()
    {
        Log.Info("show big native");
        SDKManager.Instance.ShowBigNative();
    }

    public void HideBigNativeAds() => SDKManager.Instance.HidenBigNative();

    public void SetConfettiState(bool isActive)
    {
        foreach (var c in confetti) c?.SetActive(isActive);
    }

    private void PayGift() => Pay(woodsGift, leafsGift, coinsGift);

    /// <summary>One bag call per unit, wood first, then leaves, then gold; amounts of 0 or less pay nothing.</summary>
    private void Pay(int wood, int leaves, int gold)
    {
        if (bagController is null)
        {
            Log.Error("Rewards: no bag to pay into");
            return;
        }
        AddUnits(bagController, BagController.Wood, wood);
        AddUnits(bagController, BagController.Leaf, leaves);
        AddUnits(bagController, BagController.Gold, gold);
        SaveManager.SavePoint();
    }

    private static void AddUnits(BagController bag, int id, int amount)
    {
        for (var i = 0; i < amount; i++) bag.AddResource(id);
    }
}
