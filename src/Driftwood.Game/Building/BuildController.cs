using System.Globalization;
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Sequences;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Building;

/// <summary>
/// The raft builder of one level variant. A marker with a counter stands over the next hidden part;
/// wood delivered there one unit per step raises the part once it has its share, reports it to the
/// level progression and moves the marker on. At start it also runs the loading screen, which replays
/// the parts a save says are built while game time stands still, then hands the view to the game camera.
/// </summary>
public sealed class BuildController : Component
{
    /// <summary>Where the marker waits, out of sight, while nothing can be built.</summary>
    internal static readonly Vector3 ParkedMarker = new(0f, 30f, 0f);

    /// <summary>Height of the marker above the raft parts' origin.</summary>
    internal const float MarkerHeight = 0.2f;

    /// <summary>The pause after each delivered unit.</summary>
    internal const float StepPause = 0.1f;

    internal const string LoadingPrefix = "加载中…";

    public int saveData;
    public int saveWoodsBuilded;
    public int saveBuildings;
    public float buildRadius;
    public readonly int woodsCont = 5;
    public int res_id = 1;
    public GameObject? displayImg;
    public TextLabel? displayTxt;
    public List<GameObject> raftParts = new();
    public GameObject? player;
    public PlayerControll? playerController;
    public BagController? bagController;
    public LvlManager? lvlManager;
    public WoodParticles? woodParticleForRaft;
    public CameraManager? camManager;
    public Vector3 displayPos;
    public bool finishedBuild;
    public float dist = 4f;
    public float loadingProgress;
    public Slider? loadingSlider;
    public TextLabel? loadingTxt;
    public GameObject? loadingPanel;
    public Sequence? buildCor;

    // The running loading screen: a load that replays the raft stops the one the builder started itself.
    private Sequence? _loading;
    public GameObject? confetti1;
    public GameObject? confetti2;

    protected override void OnStart()
    {
        playerController = SaveManager.instance?.GetPlayer() ?? PlayerFinder.Find();
        player = playerController?.GameObject;
        bagController = player?.GetComponent<BagController>();
        lvlManager = Engine.FindObjectOfType<LvlManager>();
        camManager = Engine.FindObjectOfType<CameraManager>();
        if (loadingSlider is not null)
        {
            loadingTxt = loadingSlider.GetComponentInChildren<TextLabel>(true);
            loadingPanel = loadingSlider.Transform.Parent?.GameObject;
        }
        displayTxt = displayImg?.GetComponentInChildren<TextLabel>(true);
        var streams = Engine.FindObjectsOfType<WoodParticles>(true);
        foreach (var stream in streams)
            if (stream.forRaftParts) woodParticleForRaft = stream;
        LoadBuilding();
    }

    /// <summary>Puts the raft in the state the saved counts describe and starts the loading screen.</summary>
    public void LoadBuilding()
    {
        if (raftParts.Count == 0) Log.Error($"BuildController on '{GameObject.Path}' has no raft parts");
        // A save from another plan or a damaged file must not point past the parts this raft has.
        saveData = Math.Clamp(saveData, 0, raftParts.Count);
        saveWoodsBuilded = Math.Clamp(saveWoodsBuilded, 0, woodsCont - 1);
        ResetRaftParts();
        StopSequence(_loading);
        _loading = StartSequence(LoadBuild());
        if (raftParts.Count == saveData) finishedBuild = true;
        if (finishedBuild || lvlManager is { canBuild: false }) HideMarker();
        else
        {
            PlaceMarker(saveData);
            WriteCounter();
        }
    }

    /// <summary>Hides every raft part.</summary>
    public void ResetRaftParts()
    {
        foreach (var part in raftParts) part?.SetActive(false);
    }

    /// <summary>The loading screen: the saved parts come back one per frame behind the bar, then play begins.</summary>
    public IEnumerator<Wait> LoadBuild()
    {
        loadingPanel?.SetActive(true);
        loadingProgress = 0f;
        Time.TimeScale = 0f;
        ShowProgress();

        // A negative building count in the scene data must not make the step count zero.
        float loadSegment = 100 / Math.Max(1, saveData + saveBuildings + 1);
        for (int i = 0; i < saveData && i < raftParts.Count; i++)
        {
            var part = raftParts[i];
            part?.SetActive(true);
            if (part is not null && lvlManager is not null)
            {
                Persistence.LoadReplay.Begin();
                try { lvlManager.RaftPartBuilded(part); }
                finally { Persistence.LoadReplay.End(); }
            }
            yield return Wait.EndOfFrame;
            loadingProgress += loadSegment;
            ShowProgress();
        }

        Time.TimeScale = 1f;
        lvlManager?.rewardPanel?.SetActive(false);
        yield return Wait.Seconds(0.5f);

        loadingProgress = 100f;
        ShowProgress();
        loadingPanel?.GetComponent<Animator>()?.SetTrigger("exit");
        confetti1?.SetActive(false);
        confetti2?.SetActive(false);
        playerController?.StopMoving();
        // Only an owned axe has a model to show; refreshing without one would put an axe in the player's hand.
        if (player?.GetComponent<AxeController>() is { haveAx: true } axe) axe.ChangeAx();
        yield return Wait.Seconds(0.3f);

        loadingPanel?.SetActive(false);
        camManager?.SetGameCamera();
        PlayerAnimator()?.SetTrigger("StartGame");
        var level = lvlManager?.currentLvl ?? 1;
        Analytics.instance?.CustomMulti("StartLevel", level.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        if (playerController is null || player is null || displayImg is null) return;
        if (!playerController.canMove) return;
        if (woodParticleForRaft is not null) woodParticleForRaft.lookAtTarget = null;
        dist = Vector3.Distance(player.Transform.Position, displayImg.Transform.Position);

        bool partLeft = saveData < raftParts.Count;
        if (TakesWood())
        {
            if (woodParticleForRaft is not null) woodParticleForRaft.lookAtTarget = displayImg;
            buildCor ??= StartSequence(Build());
        }

        // A finished raft has no next part: the marker must not come back over the last one.
        if (!partLeft || lvlManager is { canBuild: false })
        {
            HideMarker();
            return;
        }
        PlaceMarker(Math.Min(saveData, raftParts.Count - 1));
    }

    /// <summary>
    /// Set by the highlight of where to stand: the player stands on it. Standing there always delivers, even
    /// where a palm's trunk beside it has nudged the player a little past <see cref="buildRadius"/>.
    /// </summary>
    public bool playerOnBuildSpot;

    private bool TakesWood() => player is not null && TakesWoodAt(player.Transform.Position);

    /// <summary>
    /// Whether wood goes in with the player standing at <paramref name="at"/>: out of the water, wood in the
    /// bag, within reach of the marker or on the highlight. Once every part stands there is nothing to take
    /// wood for, whatever the level lists say.
    /// </summary>
    public bool TakesWoodAt(Vector3 at) =>
        saveData < raftParts.Count && playerController is { canMove: true, inWater: false } && bagController is { woodCount: > 0 }
        && displayImg is not null && (Vector3.Distance(at, displayImg.Transform.Position) < buildRadius || playerOnBuildSpot);

    /// <summary>One delivery step: a unit from the bag into the part, then a short pause.</summary>
    public IEnumerator<Wait> Build()
    {
        if (saveData < raftParts.Count && bagController is not null)
        {
            bagController.RemoveResource(res_id);
            saveWoodsBuilded++;
            UpdateDisplay();
        }
        yield return Wait.Seconds(StepPause);
        buildCor = null;
        if (lvlManager is { canOnAds: true })
        {
            lvlManager.canOnAds = false;
            lvlManager.time = 0f;
        }
    }

    /// <summary>Settles a finished part, moves the marker and refreshes the counter.</summary>
    public void UpdateDisplay()
    {
        if (playerController is { canMove: false }) return;
        if (saveWoodsBuilded >= woodsCont)
        {
            if (woodParticleForRaft is not null) woodParticleForRaft.lookAtTarget = null;
            int finished = saveData;
            saveData++;
            saveWoodsBuilded = 0;
            var part = raftParts[Math.Min(finished, raftParts.Count - 1)];
            if (part is not null) lvlManager?.RaftPartBuilded(part);
            for (int i = 0; i < saveData && i < raftParts.Count; i++) raftParts[i]?.SetActive(true);
            if (saveData >= raftParts.Count)
            {
                HideMarker();
                return;
            }
            PlaceMarker(saveData);
            if (saveData % 7 == 0) Rewards.Instance?.ShowInters();
        }
        WriteCounter();
    }

    private void PlaceMarker(int index)
    {
        if (displayImg is null || index < 0 || index >= raftParts.Count || raftParts[index] is not { } part) return;
        displayPos = part.Transform.LocalPosition;
        displayImg.Transform.LocalPosition = new Vector3(displayPos.X, MarkerHeight, displayPos.Z);
    }

    private void HideMarker()
    {
        if (displayImg is not null) displayImg.Transform.Position = ParkedMarker;
    }

    private void WriteCounter()
    {
        if (displayTxt is null) return;
        displayTxt.Text = saveWoodsBuilded.ToString(CultureInfo.InvariantCulture) + "/" + woodsCont.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowProgress()
    {
        if (loadingSlider is not null) loadingSlider.Value = loadingProgress;
        if (loadingTxt is not null) loadingTxt.Text = LoadingPrefix + loadingProgress.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private Animator? PlayerAnimator() => player?.GetComponent<Animator>() ?? player?.GetComponentInChildren<Animator>(true);
}
