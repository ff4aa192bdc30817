using System.Globalization;
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Sequences;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Building;

/// <summary>
/// A building site on the raft or the island. While the player stands next to it on land, it takes
/// wood, then leaves, stone and iron out of the bag one unit per step, reveals its segments in
/// proportion to what it received, and when nothing is left to deliver turns into the finished
/// building (its last segment): the level progression hears of it, the hub keeps its key and an
/// interstitial is asked for.
/// </summary>
public sealed class Buildings : Component
{
    /// <summary>The key of sites that are never recorded as finished.</summary>
    public const string IslandKey = "island";

    /// <summary>The pause after each delivery step.</summary>
    internal const float StepPause = 0.1f;

    public string key = "";
    public string type = "";
    public GameObject? player;
    public PlayerControll? playerController;
    public BagController? bagController;
    public LvlManager? lvlManager;
    public WoodParticles? woodParticleFprBuilding;
    public WoodParticles? leafParticleFprBuilding;
    public GameObject? buildStartPlatform;
    public GameObject? buildCanvas;
    public TextLabel? woodsCountText;
    public TextLabel? leafsCountText;
    public TextLabel? stonesCountText;
    public TextLabel? ironCountText;
    public LvlManagerIsland? managerIsland;
    public int woodCount;
    public int leafCount;
    public int stoneCount;
    public int ironCount;
    public int resCount;
    public int allResCount;
    public int activeSegmentsCount;
    public int delayBuildSegments;
    public List<GameObject> buildSegments = new();
    public float dist = 4f;
    public float distToBuild;
    public bool finishedBuild;
    public bool loadAfterSave;
    public Sequence? buildCor;

    // The stream the running delivery uses: it stays pointed here while the player keeps delivering.
    private WoodParticles? _stream;

    protected override void OnCreate()
    {
        FindPlayer();
        lvlManager = Engine.FindObjectOfType<LvlManager>();
        FindStreams();
    }

    protected override void OnStart()
    {
        // A site made before the player or the streams finds them once the scene stands.
        if (playerController is null) FindPlayer();
        if (woodParticleFprBuilding is null || leafParticleFprBuilding is null) FindStreams();

        if (!loadAfterSave) resCount = allResCount = woodCount + leafCount + stoneCount + ironCount;
        if (buildSegments.Count == 0)
        {
            Log.Error($"Buildings '{GameObject.Path}' has no build segments; it finishes when its counts reach zero");
            delayBuildSegments = 1;
        }
        else
        {
            delayBuildSegments = allResCount / buildSegments.Count;
            if (delayBuildSegments == 0) delayBuildSegments = 1;
        }
        WriteLabels();
    }

    private void FindPlayer()
    {
        playerController = PlayerFinder.Find();
        player = playerController?.GameObject;
        bagController = player?.GetComponent<BagController>();
    }

    private void FindStreams()
    {
        foreach (var stream in Engine.FindObjectsOfType<WoodParticles>(true))
        {
            if (stream.forBuilding) woodParticleFprBuilding = stream;
            if (stream.leaftForBuilding) leafParticleFprBuilding = stream;
        }
    }

    protected override void OnFrame()
    {
        if (finishedBuild)
        {
            ReleaseStreams();
            return;
        }
        if (player is not null) dist = Vector3.Distance(player.Transform.Position, Transform.Position);

        activeSegmentsCount = (allResCount - resCount) / delayBuildSegments;
        var shown = Math.Min(activeSegmentsCount, buildSegments.Count);
        for (var i = 0; i < shown; i++)
            if (buildSegments[i] is { ActiveSelf: false } segment) segment.SetActive(true);

        if (resCount <= 0) ProgressComplete();

        bool delivering = playerController is { inWater: false } && HoldsAny(bagController) && dist < distToBuild;
        if (delivering)
        {
            if (buildCor is null)
            {
                buildCor = StartSequence(Build());
                // Every frame of a delivery says which way it went: developers' chatter, not a fault.
                Log.Debug("cor is null");
            }
            else Log.Debug("cor is not null");
        }
        // Only this site's own target is touched, so another site's stream is left alone.
        if (delivering && !finishedBuild && _stream is not null) _stream.lookAtTarget = GameObject;
        else ReleaseStreams();
    }

    private static bool HoldsAny(BagController? bag) =>
        bag is not null && (bag.woodCount > 0 || bag.leafCount > 0 || bag.stoneCount > 0 || bag.ironCount > 0);

    /// <summary>
    /// One delivery step: a unit of the first kind, in the order wood, leaf, stone, iron, that the
    /// site still needs and the bag holds; then a short pause.
    /// </summary>
    public IEnumerator<Wait> Build()
    {
        var bag = bagController;
        if (bag is not null && !finishedBuild)
        {
            bool taken = true;
            if (woodCount > 0 && bag.woodCount > 0)
            {
                Point(woodParticleFprBuilding);
                bag.RemoveResource(BagController.Wood);
                woodCount--;
                Write(woodsCountText, woodCount);
            }
            else if (leafCount > 0 && bag.leafCount > 0)
            {
                Point(leafParticleFprBuilding);
                bag.RemoveResource(BagController.Leaf);
                leafCount--;
                Write(leafsCountText, leafCount);
            }
            else if (stoneCount > 0 && bag.stoneCount > 0)
            {
                bag.RemoveResource(BagController.Stone);
                stoneCount--;
                Write(stonesCountText, stoneCount);
            }
            else if (ironCount > 0 && bag.ironCount > 0)
            {
                bag.RemoveResource(BagController.Iron);
                ironCount--;
                Write(ironCountText, ironCount);
            }
            else
            {
                // The bag holds only kinds this site no longer needs: nothing moves, so nothing flies.
                taken = false;
                ReleaseStreams();
                _stream = null;
            }
            if (taken) resCount--;
        }
        yield return Wait.Seconds(StepPause);
        buildCor = null;
    }

    private void Point(WoodParticles? stream)
    {
        if (_stream is not null && _stream != stream && _stream.lookAtTarget == GameObject) _stream.lookAtTarget = null;
        _stream = stream;
        if (stream is not null) stream.lookAtTarget = GameObject;
    }

    /// <summary>Turns the site into the finished building, counts it for the level and keeps its key.</summary>
    public void ProgressComplete()
    {
        ReleaseStreams();
        _stream = null;
        finishedBuild = true;
        buildStartPlatform?.SetActive(false);
        buildCanvas?.SetActive(false);
        foreach (var segment in buildSegments) segment?.SetActive(false);

        if (managerIsland is not null)
        {
            if (managerIsland.anotherFire && type == "fire") managerIsland.LvlComplete();
            if (type == "fire") managerIsland.anotherFire = true;
            if (type == "house") managerIsland.indexForBuildHouse++;
            if (managerIsland.indexForBuildHouse == 4) managerIsland.LvlComplete();
        }

        // A site finished by a save load may never have been activated, so it looks for the level here too.
        lvlManager ??= Engine.FindObjectOfType<LvlManager>();
        var building = buildSegments.Count > 0 ? buildSegments[^1] : null;
        building?.SetActive(true);
        if (lvlManager is not null && building is not null) lvlManager.RaftPartBuilded(building);
        if (key != IslandKey)
        {
            var hub = SaveManager.instance;
            if (hub is not null) hub.SaveBuilding(key);
            else Log.Warning($"Buildings '{key}': no hub in the scene to keep the finished site");
        }
        if (!Persistence.LoadReplay.Active) Rewards.Instance?.ShowInters();
    }

    /// <summary>Sums the four counts and writes the four labels.</summary>
    public void UpdateDisplay()
    {
        resCount = woodCount + leafCount + stoneCount + ironCount;
        WriteLabels();
    }

    private void WriteLabels()
    {
        Write(woodsCountText, woodCount);
        Write(leafsCountText, leafCount);
        Write(stonesCountText, stoneCount);
        Write(ironCountText, ironCount);
    }

    private void ReleaseStreams()
    {
        if (woodParticleFprBuilding is not null && woodParticleFprBuilding.lookAtTarget == GameObject) woodParticleFprBuilding.lookAtTarget = null;
        if (leafParticleFprBuilding is not null && leafParticleFprBuilding.lookAtTarget == GameObject) leafParticleFprBuilding.lookAtTarget = null;
    }

    private static void Write(TextLabel? label, int count)
    {
        if (label is not null) label.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
