using System.Numerics;
using Driftwood.Engine;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Storage;
using Driftwood.Game.Building;
using Driftwood.Game.Fishing;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Game.Tests.Monetization;
using Driftwood.Game.World;
using Driftwood.Sdk.Channel;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Persistence;

/// <summary>
/// A data folder that outlives the engines started on it, so a test can quit and start again.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    private readonly TempFolder _folder = new("save-test");

    public string Path => _folder.Path;

    public string SaveFile => _folder.File(SaveManager.StoreName + SaveStore.Extension);

    public void Dispose() => _folder.Dispose();
}

/// <summary>
/// A small raft scene or island scene on an engine over a given data folder: both characters with
/// bag, axe (three models), rod holder and animator; two raft variants of six parts in two levels of
/// three, each variant with two building sites counted in its second level; a level progression with
/// its reward panel; rewards and analytics over a recorded native side. The island holds the island
/// hub, its level and two fire sites, and characters with a bag only, as the real island does.
/// </summary>
internal sealed class SaveWorld : IDisposable
{
    public const int PartsPerLevel = 3, Parts = 2 * PartsPerLevel, AxeModels = 3;

    /// <summary>Where a fresh level of each variant puts the player: 2 m over its starting floor.</summary>
    public static readonly Vector3[] Floors = [new(0f, 0.3f, 0f), new(30f, 0.3f, 0f)];

    /// <summary>Requirements of every site: wood, leaf, stone, iron.</summary>
    public const int SiteWood = 4, SiteLeaf = 2, SiteStone = 1, SiteIron = 1;

    public Engine.GameEngine Engine { get; }
    public NativeSide Native { get; } = new();
    public SaveManager Hub = null!;
    public GameObject Male = null!, Female = null!;
    public BuildController Builder1 = null!, Builder2 = null!;
    public Buildings[] Sites1 = [], Sites2 = [], IslandSites = [];
    public LvlManager Levels = null!;
    public LvlManagerIsland IslandLevel = null!;
    public GameObject RewardPanel = null!;

    /// <summary>More objects for the next scene a test loads, built after the common ones.</summary>
    public Action<SaveWorld>? AlsoBuild;

    public SaveWorld(DataFolder folder, PlatformKind platform = PlatformKind.Android)
    {
        Engine = new Engine.GameEngine(new EngineOptions { DataDirectory = folder.Path, EchoLog = false, LogToFile = false, Seed = 1, Platform = platform });
        Engine.NativeCalls = Native;
        Engine.App.ReachabilityOverride = NetworkReachability.ViaLocalNetwork;
        Engine.Scenes.Register(0, "Game", _ => BuildRaft());
        Engine.Scenes.Register(1, "Islands", _ => BuildIsland());
        Engine.Scenes.Register(2, "Menu", _ => new GameObject("Menu"));
    }

    public Preferences Prefs => Engine.Preferences;
    public PlayerControll Player => Hub.playerController!;
    public BagController Bag => Hub.bagController!;
    public BuildController Builder => Hub.buildController!;
    public Buildings[] Sites => Hub.buildingsInGame!;

    /// <summary>Loads the raft scene and runs its first frame (set-up, first activations, the load).</summary>
    public SaveWorld Raft()
    {
        Engine.LoadScene("Game");
        Engine.Step();
        return this;
    }

    public SaveWorld Island()
    {
        Engine.LoadScene("Islands");
        Engine.Step();
        return this;
    }

    /// <summary>Runs past the loading screen (replay, the pause after it, the camera switch and control back).</summary>
    public void Settle() => Engine.StepSeconds(4.5f);

    public SaveStore File()
    {
        var store = new SaveStore(SaveManager.StoreName, Engine.DataPath, Engine.Log);
        Assert.True(store.Load(), "the save file should load");
        return store;
    }

    public int VisibleParts(BuildController builder) => builder.raftParts.Count(p => p.ActiveSelf);

    private void Common()
    {
        new GameObject("Settings").AddComponent<GameSetting>().appChannelType = ChannelType.XiaoMi;
        new GameObject("Analytics").AddComponent<Analytics>();
        new GameObject("Rewards").AddComponent(new Game.Monetization.Rewards());
    }

    private void BuildRaft()
    {
        Common();
        Male = Character("Male", tools: true);
        Female = Character("Female", tools: true);
        new GameObject("Cameras").AddComponent<CameraManager>();
        RewardPanel = new GameObject("RewardPanel");
        RewardPanel.SetActive(false);
        var floor1 = new GameObject("Floor1").Transform;
        floor1.Position = Floors[0];
        var floor2 = new GameObject("Floor2").Transform;
        floor2.Position = Floors[1];
        var (b1, l1, s1) = Variant("Raft1", Floors[0]);
        var (b2, l2, s2) = Variant("Raft2", Floors[1]);
        (Builder1, Builder2, Sites1, Sites2) = (b1, b2, s1, s2);
        Levels = (LvlManager)new GameObject("LvlManager").AddComponent(new LvlManager { lvls1 = l1, lvls2 = l2, rewardPanel = RewardPanel });
        Hub = (SaveManager)new GameObject("SaveManager").AddComponent(new SaveManager
        {
            buildController1 = b1, buildController2 = b2, buildingsInGame1 = s1, buildingsInGame2 = s2,
            startingFloors = [floor1, floor2], maleCharacter = Male, femaleCharacter = Female, lvlManager = Levels,
        });
        AlsoBuild?.Invoke(this);
    }

    private void BuildIsland()
    {
        Common();
        Male = Character("Male", tools: false);
        Female = Character("Female", tools: false);
        Male.Transform.Position = Female.Transform.Position = new Vector3(0f, 1.6f, -6f);
        new GameObject("Characters").AddComponent(new CharactersManager { maleCharacter = Male, femaleCharacter = Female });
        Hub = (SaveManager)new GameObject("SaveManager").AddComponent(new SaveManager { isIsland = true, maleCharacter = Male, femaleCharacter = Female });
        IslandLevel = (LvlManagerIsland)new GameObject("LvlManagerIsland").AddComponent(new LvlManagerIsland
        {
            levelComplete = Inactive("LevelComplete"),
            playerControllerM = Male.GetComponent<PlayerControll>(),
            playerControllerF = Female.GetComponent<PlayerControll>(),
        });
        IslandSites = [Site("IslandFire1", new Vector3(-60f, 0f, 0f), IslandLevel), Site("IslandFire2", new Vector3(60f, 0f, 0f), IslandLevel)];
        Hub.buildingsInGame1 = Hub.buildingsInGame2 = IslandSites;
        AlsoBuild?.Invoke(this);
    }

    private static GameObject Inactive(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    private static (BuildController, List<LvlManager.serializableClass>, Buildings[]) Variant(string name, Vector3 floor)
    {
        var root = new GameObject(name);
        var parts = new List<GameObject>();
        var levels = new List<LvlManager.serializableClass> { new(), new() };
        for (int i = 0; i < Parts; i++)
        {
            var part = new GameObject($"Part{i}", root.Transform);
            part.Transform.Position = floor + new Vector3(0f, 0f, 2f * (i + 1));
            part.AddComponent<RaftPart>();
            part.SetActive(false);
            parts.Add(part);
            levels[i / PartsPerLevel].raftParts.Add(part);
        }
        // Far off the deck, so nobody delivers to them by standing about.
        var sites = new[] { Site(name + "Sail", floor + new Vector3(-50f, 0f, 0f), null), Site(name + "Shelter", floor + new Vector3(50f, 0f, 0f), null) };
        foreach (var site in sites) levels[1].buildings.Add(site.buildSegments[^1]);
        var builder = (BuildController)root.AddComponent(new BuildController { buildRadius = 2f, displayImg = new GameObject("Marker", root.Transform), raftParts = parts });
        return (builder, levels, sites);
    }

    private static Buildings Site(string key, Vector3 at, LvlManagerIsland? island)
    {
        var o = new GameObject(key);
        o.Transform.Position = at;
        var segments = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var segment = new GameObject($"Segment{i}", o.Transform);
            segment.SetActive(false);
            segments.Add(segment);
        }
        return (Buildings)o.AddComponent(new Buildings
        {
            key = key, type = "fire", distToBuild = 2.5f, managerIsland = island, buildSegments = segments,
            woodCount = SiteWood, leafCount = SiteLeaf, stoneCount = SiteStone, ironCount = SiteIron,
        });
    }

    private static GameObject Character(string name, bool tools)
    {
        var o = new GameObject(name);
        Players.Add(o, Players.Moves(floats: ["Speed"], bools: ["Attack", "Water"], triggers: ["StartGame", "LvlComplete", "Up"]), Capsule.None);
        o.AddComponent<BagController>();
        if (!tools) return o;
        var axe = o.AddComponent<AxeController>();
        var models = new GameObject?[AxeModels];
        for (int i = 0; i < AxeModels; i++)
        {
            models[i] = new GameObject($"Axe{i}", o.Transform);
            models[i]!.SetActive(false);
        }
        axe.allAxes = models;
        o.AddComponent<FishingController>();
        return o;
    }

    /// <summary>Quits as closing the window does: the quit notifications, then the preferences on disk.</summary>
    public void Quit() => Engine.Quit();

    public void Dispose() => Engine.Dispose();
}
