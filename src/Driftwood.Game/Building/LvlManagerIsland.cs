using System.Globalization;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Sdk.Facade;

namespace Driftwood.Game.Building;

/// <summary>
/// The island's level: the chosen character and its bag, the level number, and the completion that
/// the island's sites report (two fires or four houses) with its reward panel and confetti.
/// </summary>
public sealed class LvlManagerIsland : Component
{
    /// <summary>Wood and gold of the island's plain reward.</summary>
    internal const int RewardWood = 20, RewardGold = 50;

    public GameObject? levelComplete;
    public Slider? progressLevel;
    public TextLabel? coinRewardTxt;
    public TextLabel? levelNumber;
    public TextLabel? levelNumberTxt;
    public GameObject? confetti1;
    public GameObject? confetti2;
    public int mainLvl;
    public PlayerControll? playerControllerM;
    public PlayerControll? playerControllerF;
    public PlayerControll? playerController;
    public BagController? bagController;
    public int indexForBuildHouse;
    public bool anotherFire;

    // The island pays once per visit: later fires and houses no longer complete it.
    private bool _completed;
    private bool _numberPending;

    // Made once: the facade keeps the video's answers until the video ends.
    private Action? _payBoosted;
    private Action? _payPlain;

    /// <summary>Whether the island's level has been completed in this visit.</summary>
    internal bool Completed => _completed;

    protected override void OnCreate()
    {
        playerController = Prefs.GetInt("Female") == 1 ? playerControllerF : playerControllerM;
        bagController = playerController?.GetComponent<BagController>();
        mainLvl = Prefs.GetInt("mainLvl") + 1;
        ShowNumber();
        if (progressLevel is not null)
        {
            progressLevel.Value = 0f;
            progressLevel.MaxValue = 1f;
        }
    }

    /// <summary>Completes the island level: panel, texts, the next level number stored, confetti.</summary>
    public void LvlComplete()
    {
        if (_completed)
        {
            Log.Info("LvlManagerIsland: the island is already complete");
            return;
        }
        _completed = true;
        if (Persistence.LoadReplay.Active)
        {
            // Put back by a load: the stored number already counts this island.
            mainLvl = Prefs.GetInt("mainLvl");
            ShowNumber();
            return;
        }
        if (levelNumberTxt is not null) levelNumberTxt.Text = "lvl " + mainLvl.ToString(CultureInfo.InvariantCulture);
        mainLvl++;
        Prefs.SetInt("mainLvl", mainLvl);
        levelComplete?.SetActive(true);
        // The badge takes the next number once the panel celebrating this one is closed.
        _numberPending = true;
        confetti1?.SetActive(true);
        confetti2?.SetActive(true);
        // The coin line says the gold the plain choice really pays (the island's reward is no five coins).
        if (coinRewardTxt is not null) coinRewardTxt.Text = "+" + RewardGold.ToString(CultureInfo.InvariantCulture);
        SaveManager.SavePoint();
    }

    /// <summary>
    /// The level-complete panel's choice: the plain reward, or a rewarded video whose success pays it
    /// fifty times (a failed video pays the plain one). Either way the celebration ends now.
    /// </summary>
    public void GetRewardBarrel(bool x2)
    {
        if (x2) SDKManager.Instance.ShowReward(_payBoosted ??= PayBoosted, _payPlain ??= PayPlain);
        else Pay(1);
        Show(x2);
    }

    /// <summary>Ends the celebration without paying: the player moves again, confetti off, health refreshed.</summary>
    public void Show(bool isBool)
    {
        playerController?.ContinueMoving();
        confetti1?.SetActive(false);
        confetti2?.SetActive(false);
        playerController?.UpdateHealthDisplay();
    }

    private void PayBoosted() => Pay(RewardFactors.Island);

    private void PayPlain() => Pay(1);

    /// <summary>The wood first, then the gold, each in one bag call.</summary>
    private void Pay(int factor)
    {
        if (bagController is null)
        {
            Log.Error("LvlManagerIsland: no bag to pay into");
            return;
        }
        bagController.AddResource(BagController.Wood, RewardWood * factor);
        bagController.AddResource(BagController.Gold, RewardGold * factor);
        SaveManager.SavePoint();
    }

    protected override void OnFrame()
    {
        if (!_numberPending || levelComplete is { ActiveInHierarchy: true }) return;
        _numberPending = false;
        ShowNumber();
    }

    private void ShowNumber()
    {
        if (levelNumber is not null) levelNumber.Text = mainLvl.ToString(CultureInfo.InvariantCulture);
    }
}
