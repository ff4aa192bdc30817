/*
 * Builds a small scene in which a raft builder can run against a player, a level manager, rewards
 * and a save manager. A test creates the object, calls Load with the part count of each level,
 * then places the player with StandAtMarker, fills the bag with GiveWood and steps Engine before
 * reading the result through the public fields or VisibleParts. Those fields, apart from T and
 * Parts, are null until Load has run. Dispose ends the test engine that owns the scene, so a test
 * should hold the object in a using.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Building.Builder;

/// <summary>
/// A raft builder over a row of hidden parts with its marker and loading bar, the player found through
/// the hub, a level progression whose levels are given as part counts (plus buildings that keep a
/// level open), and rewards whose confetti tells when an interstitial was asked for.
/// </summary>
internal sealed class BuilderWorld : IDisposable
{
    /// <summary>
    /// Created with the object rather than in Load, so Engine can be reached before a scene exists.
    /// </summary>
    public readonly GameTestEngine T = new();
    public PlayerControll Player = null!;
    public BagController Bag = null!;
    public LvlManager Levels = null!;
    public BuildController Builder = null!;
    public readonly List<GameObject> Parts = new();
    public GameObject Marker = null!;
    public TextLabel Counter = null!;
    public Slider LoadingBar = null!;
    public TextLabel LoadingText = null!;
    public GameObject LoadingPanel = null!;
    public GameObject RewardPanel = null!;
    public GameObject IntersProbe = null!;
    public WoodParticles Stream = null!;

    public Engine.GameEngine Engine => T.Engine;

    /// <summary>Builds and loads the scene; the builder's first activation runs with the first frame.</summary>
    /// <param name="levels">Raft parts of each level, in build order.</param>
    /// <param name="buildings">Buildings of each level (missing entries are 0); a building keeps its level from completing.</param>
    public BuilderWorld Load(int[] levels, int[]? buildings = null, int saveData = 0, int saveWoods = 0, int saveBuildings = 0)
    {
        // The callback fills the fields and Load returns this afterwards, so construction and
        // loading chain into one expression.
        T.Load(_ =>
        {
            // The player comes first because the save manager at the end of this callback needs
            // Player.GameObject.
            BuildPlayer();
            IntersProbe = new GameObject("Confetti");
            new GameObject("Rewards").AddComponent(new Game.Monetization.Rewards { confetti = [IntersProbe] });
            RewardPanel = new GameObject("RewardPanel");
            RewardPanel.SetActive(false);

            var raft = new GameObject("Raft");
            var partsRoot = new GameObject("Parts", raft.Transform);
            var lists = new List<LvlManager.serializableClass>();
            for (int l = 0; l < levels.Length; l++)
            {
                // Each level owns its own lists, while Parts runs on across levels and keeps the
                // overall build order.
                var level = new LvlManager.serializableClass();
                for (int i = 0; i < levels[l]; i++)
                {
                    var part = new GameObject($"Part{Parts.Count}", partsRoot.Transform);
                    // Parts.Count is read before the part is added, so parts stand two units apart
                    // in one unbroken row: the first at z = 2, the second at z = 4, with no gap or
                    // restart between levels.
                    part.Transform.LocalPosition = new Vector3(0f, 0.3f, 2f * (Parts.Count + 1));
                    part.AddComponent<RaftPart>();
                    Parts.Add(part);
                    // The same object goes into the flat list and the level's list, so a part
                    // reported by the builder can be matched to its level by reference.
                    level.raftParts.Add(part);
                }
                // A null or short buildings array gives zero sites. With levels [2, 3] and
                // buildings [1], the first level gets one site and the second gets none.
                int sites = buildings is not null && l < buildings.Length ? buildings[l] : 0;
                for (int b = 0; b < sites; b++) level.buildings.Add(new GameObject($"Site{l}.{b}"));
                lists.Add(level);
            }
            // Both variant lists are the same list, so the levels stay as given whichever variant
            // the manager picks.
            Levels = (LvlManager)new GameObject("LvlManager").AddComponent(new LvlManager
            {
                lvls1 = lists, lvls2 = lists, rewardPanel = RewardPanel, canBuild = true,
            });

            // The marker shares its parent with the parts, so local positions of marker and parts
            // are measured in the same frame.
            Marker = new GameObject("Marker", partsRoot.Transform);
            Counter = (TextLabel)new GameObject("Counter", Marker.Transform).AddComponent(new TextLabel());

            LoadingPanel = new GameObject("LoadingPanel");
            LoadingPanel.AddComponent(new Animator { Controller = Controller("exit") });
            var bar = new GameObject("Bar", LoadingPanel.Transform);
            LoadingBar = (Slider)bar.AddComponent(new Slider { MinValue = 0f, MaxValue = 100f });
            LoadingText = (TextLabel)new GameObject("Text", bar.Transform).AddComponent(new TextLabel());

            Stream = (WoodParticles)new GameObject("RaftStream").AddComponent(new WoodParticles { forRaftParts = true });

            // The builder receives a copy of the part list. If it changes its own list, Parts
            // still holds the full row and VisibleParts keeps counting against it. The radius of 2
            // is what makes StandAtMarker's default offset of 1 count as within reach.
            Builder = (BuildController)raft.AddComponent(new BuildController
            {
                buildRadius = 2f, displayImg = Marker, raftParts = new List<GameObject>(Parts), loadingSlider = LoadingBar,
                saveData = saveData, saveWoodsBuilded = saveWoods, saveBuildings = saveBuildings,
            });
            new GameObject("SaveManager").AddComponent(new SaveManager { maleCharacter = Player.GameObject });
        });
        return this;
    }

    /// <summary>
    /// Sets up the player with the bag and axe components on the same object. The animator
    /// parameters named here are the ones the player's moves are built with; a trigger missing from
    /// the list would not exist on the controller.
    /// </summary>
    private void BuildPlayer()
    {
        var o = new GameObject("Player");
        Player = Players.Add(o, Players.Moves(floats: ["Speed"], triggers: ["StartGame", "LvlComplete"]), Capsule.None);
        Bag = o.AddComponent<BagController>();
        o.AddComponent<AxeController>();
    }

    /// <summary>
    /// Makes a minimal controller: a Speed float, the named triggers and one looping Idle state,
    /// with no transitions added here. A trigger set on it can therefore be observed without the
    /// animation leaving Idle.
    /// </summary>
    private static AnimatorController Controller(params string[] triggers)
    {
        var c = new AnimatorController();
        c.AddFloat("Speed");
        foreach (var t in triggers) c.AddTrigger(t);
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    /// <summary>Puts the player on the deck beside the marker, within reach.</summary>
    public void StandAtMarker(float offset = 1f) =>
        Player.Transform.Position = Marker.Transform.Position + new Vector3(0f, 0.1f, -offset);

    /// <summary>
    /// Adds one unit per call, so the bag goes through its normal path for each unit; zero or a
    /// negative count adds nothing.
    /// </summary>
    public void GiveWood(int units)
    {
        for (int i = 0; i < units; i++) Bag.AddResource(1);
    }

    /// <summary>
    /// Counts parts by their own active flag, not by whether a parent is active.
    /// </summary>
    public int VisibleParts()
    {
        int n = 0;
        foreach (var p in Parts) if (p.ActiveSelf) n++;
        return n;
    }

    /// <summary>
    /// The scene belongs to the test engine, so disposing that is enough.
    /// </summary>
    public void Dispose() => T.Dispose();
}
