using System.Globalization;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;

namespace Driftwood.Game.Building;

/// <summary>
/// The raft's level progression: picks the level list of the variant, counts finished raft parts and
/// buildings on the HUD bar, and completes a level when its bar is full (reward panel, next level
/// number, celebration). Also says whether the raft builder may build the next part.
/// </summary>
[ExecutionOrder(-10)]
public sealed class LvlManager : Component
{
    /// <summary>One level: the raft parts and the last segments of the buildings that make it up.</summary>
    public sealed class serializableClass
    {
        public List<GameObject> raftParts = new();
        public List<GameObject> buildings = new();
    }

    /// <summary>Coins of the first level's reward and of every later one.</summary>
    internal const int FirstReward = 50, LaterReward = 20;

    public GameObject? player;
    public Animator? playerAnimator;
    public List<serializableClass> lvls = new();
    public List<serializableClass> lvls1 = new();
    public List<serializableClass> lvls2 = new();
    public int currentLvl = 1;
    public Slider? lvlProgress;
    public TextLabel? lvlNumber;
    public TextLabel? coinRewardTxt;
    public TextLabel? lvlNumberTxt;
    public int mainLvl = 1;
    public GameObject? rewardPanel;
    public int raftPartsCount;
    public int buildingsCount;
    public bool canBuild = true;
    public GameObject? confetti1;
    public GameObject? confetti2;
    public float time;
    public readonly float timer = 50f;
    public bool canOnAds;

    // The bar's count and maximum, kept here so completion does not hang on the slider's own settings.
    private int _progress;
    private int _progressMax;
    private bool _setUp;

    // Once the last level is complete, a site finished later must not complete it again.
    private bool _lastLevelDone;

    /// <summary>Reports counted on the current level's bar.</summary>
    internal int Progress => _progress;

    /// <summary>Reports that fill the current level's bar.</summary>
    internal int ProgressMax => _progressMax;

    private bool _numberPending;

    protected override void OnCreate()
    {
        if (Prefs.HasKey("mainLvl")) mainLvl = Prefs.GetInt("mainLvl");
        lvls = Prefs.GetInt("Level") % 2 != 0 ? lvls1 : lvls2;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "MainLvl:{0}", mainLvl));
    }

    protected override void OnStart() => SetUp();

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        if (time > timer) canOnAds = true;
        ShowNumberOnceClear();
    }

    /// <summary>
    /// The HUD badge takes the new level's number only once the reward panel is closed, so the panel
    /// celebrating a level never stands over the next level's number.
    /// </summary>
    private void ShowNumberOnceClear()
    {
        if (!_numberPending || lvlNumber is null || rewardPanel is { ActiveInHierarchy: true }) return;
        _numberPending = false;
        lvlNumber.Text = mainLvl.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Finds the player and sets up the current level. Runs on first activation, or earlier when a
    /// builder replays a save before this component's own first activation.
    /// </summary>
    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        var controller = PlayerFinder.Find();
        player = controller?.GameObject;
        playerAnimator = player?.GetComponent<Animator>() ?? player?.GetComponentInChildren<Animator>(true);
        SetUpLevel();
    }

    /// <summary>Counts, bar and number of the current level.</summary>
    private void SetUpLevel()
    {
        var level = CurrentLevel();
        raftPartsCount = level?.raftParts.Count ?? 0;
        buildingsCount = level?.buildings.Count ?? 0;
        _progress = 0;
        _progressMax = raftPartsCount + buildingsCount;
        if (lvlProgress is not null)
        {
            lvlProgress.MaxValue = _progressMax;
            lvlProgress.Value = 0;
        }
        _numberPending = true;
        ShowNumberOnceClear();
    }

    private serializableClass? CurrentLevel()
    {
        var index = currentLvl - 1;
        if (index >= 0 && index < lvls.Count) return lvls[index];
        Log.Warning($"LvlManager: no level {currentLvl} in a list of {lvls.Count}");
        return null;
    }

    /// <summary>One finished raft part or building; every report advances the bar by one.</summary>
    public void RaftPartBuilded(GameObject part)
    {
        SetUp();
        if (_lastLevelDone)
        {
            Log.Info($"LvlManager: '{part.Name}' reported after the last level was complete; ignored");
            return;
        }
        if (Replaying && CountedAhead(part)) return;
        var level = CurrentLevel();
        if (level is not null)
        {
            if (level.buildings.Remove(part)) buildingsCount--;
            if (level.raftParts.Remove(part)) raftPartsCount--;
        }
        canBuild = raftPartsCount > 0;
        if (_progress < _progressMax) _progress++;
        if (lvlProgress is not null) lvlProgress.Value = _progress;
        confetti1?.SetActive(false);
        confetti2?.SetActive(false);
        if (_progress != _progressMax) return;
        Log.Info("Complete " + currentLvl.ToString(CultureInfo.InvariantCulture));
        LvlComplete();
    }

    /// <summary>Completes the current level: reward panel and texts, then the next level or, after the last, nothing more.</summary>
    public void LvlComplete()
    {
        if (Replaying)
        {
            ReplayComplete();
            return;
        }
        var rewards = Rewards.Instance;
        rewards?.ShowInters();
        player?.GetComponent<PlayerControll>()?.StopMoving();
        if (currentLvl < lvls.Count)
        {
            canBuild = true;
            SendCompleteLevel();
            rewardPanel?.SetActive(true);
            if (rewards is not null)
            {
                rewards.canShowGift = false;
                rewards.rewardRes = currentLvl == 1 ? FirstReward : LaterReward;
            }
            ShowRewardTexts(rewards);
            currentLvl++;
            mainLvl++;
            Prefs.SetInt("mainLvl", mainLvl);
            SetUpLevel();
            playerAnimator?.SetTrigger("LvlComplete");
        }
        else
        {
            _lastLevelDone = true;
            SendCompleteLevel();
            rewardPanel?.SetActive(true);
            if (rewards is not null)
            {
                rewards.HideBannerAds();
                rewards.ShowBigNativeAds();
                rewards.canShowGift = false;
            }
            ShowRewardTexts(rewards);
        }
        confetti1?.SetActive(true);
        confetti2?.SetActive(true);
        SaveManager.SavePoint();
    }

    /// <summary>
    /// A level the load puts back: it was completed, counted, reported and paid when it was played, so
    /// only the progression moves on to the next level.
    /// </summary>
    private void ReplayComplete()
    {
        if (currentLvl < lvls.Count)
        {
            canBuild = true;
            currentLvl++;
            SetUpLevel();
        }
        else
        {
            _lastLevelDone = true;
        }
    }

    /// <summary>
    /// A load finishes the saved sites before the raft parts come back, so a site can report while an
    /// earlier level is still current; it is taken off its own later level instead, which then needs
    /// only what is left when it comes up.
    /// </summary>
    private bool CountedAhead(GameObject part)
    {
        var current = CurrentLevel();
        if (current is null || current.raftParts.Contains(part) || current.buildings.Contains(part)) return false;
        for (int i = currentLvl; i < lvls.Count; i++)
            if (lvls[i].buildings.Remove(part) || lvls[i].raftParts.Remove(part)) return true;
        return false;
    }

    /// <summary>True while a load puts back saved raft parts or finished sites.</summary>
    private static bool Replaying => Persistence.LoadReplay.Active;

    private void SendCompleteLevel() =>
        Analytics.instance?.CustomMulti("CompleteLevel", currentLvl.ToString(CultureInfo.InvariantCulture));

    private void ShowRewardTexts(Rewards? rewards)
    {
        var amount = rewards?.rewardRes ?? 0;
        if (coinRewardTxt is not null) coinRewardTxt.Text = "硬币 +" + amount.ToString(CultureInfo.InvariantCulture);
        if (lvlNumberTxt is not null) lvlNumberTxt.Text = "关卡 " + mainLvl.ToString(CultureInfo.InvariantCulture);
    }
}
