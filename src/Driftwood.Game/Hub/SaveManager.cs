using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Storage;
using Driftwood.Game.Building;
using Driftwood.Game.Fishing;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;

namespace Driftwood.Game.Hub;

/// <summary>
/// The raft scene's hub. When created it picks the level variant from the parity of "Level",
/// shows the chosen character with its camera and places it on the variant's starting floor.
/// </summary>
public sealed partial class SaveManager : Component
{
    private static readonly EngineLocal<SaveManager> Singleton = new();

    /// <summary>The hub of the loaded scene; a hub whose scene is gone reads as none.</summary>
    public static SaveManager? instance { get => Singleton.Value is { Exists: true } hub ? hub : null; set => Singleton.Value = value; }

    public BuildController? buildController;
    public BuildController? buildController1;
    public BuildController? buildController2;
    public PlayerControll? playerController;
    public BagController? bagController;
    public AxeController? axController;
    public FishingController? fishingController;
    public LvlManager? lvlManager;
    public ContentController? bakeShopContent;
    public GameObject? confetti1;
    public GameObject? confetti2;
    public SaveStore? playerSave;
    public List<string> buildings = new();
    public Buildings[]? buildingsInGame;
    public Buildings[] buildingsInGame1 = [];
    public Buildings[] buildingsInGame2 = [];
    public Transform[] startingFloors = [];
    public Transform? startingFloor;
    public bool isIsland;
    public bool saveHalf;
    public GameObject? maleCharacter;
    public GameObject? femaleCharacter;
    public GameObject? femaleCam;
    public GameObject? maleCam;

    /// <summary>Height above the starting floor where a fresh level puts the player.</summary>
    internal const float StartHeight = 2.0f;

    protected override void OnCreate()
    {
        instance = this;
        if (GetComponent<Persistence.SaveLoadStep>() is null) GameObject.AddComponent<Persistence.SaveLoadStep>();
        SetUpVariant(Prefs.GetInt("Level"));
        SetUpCharacter(Prefs.GetInt("Female"));
    }

    private void SetUpVariant(int level)
    {
        bool odd = level % 2 != 0;
        var unused = odd ? buildController2 : buildController1;
        unused?.GameObject.SetActive(false);
        buildController = odd ? buildController1 : buildController2;
        buildingsInGame = odd ? buildingsInGame1 : buildingsInGame2;
        int floor = odd ? 0 : 1;
        startingFloor = floor < startingFloors.Length ? startingFloors[floor] : null;
    }

    private void SetUpCharacter(int female)
    {
        bool isFemale = female == 1;
        var chosen = isFemale ? femaleCharacter : maleCharacter;
        var other = isFemale ? maleCharacter : femaleCharacter;
        // The camera object is wired under the other character's name, in both directions.
        var camera = isFemale ? maleCam : femaleCam;

        playerController = chosen?.GetComponent<PlayerControll>();
        bagController = chosen?.GetComponent<BagController>();
        axController = chosen?.GetComponent<AxeController>();
        fishingController = chosen?.GetComponent<FishingController>();

        other?.SetActive(false);
        camera?.SetActive(true);

        if (playerController is not null && startingFloor is not null)
        {
            playerController.Transform.Position = startingFloor.Position + new Vector3(0f, StartHeight, 0f);
        }
    }

    /// <summary>The chosen character's controller; the choice is read again on every call.</summary>
    public PlayerControll? GetPlayer() =>
        (Prefs.GetInt("Female") == 1 ? femaleCharacter : maleCharacter)?.GetComponent<PlayerControll>();

    /// <summary>Remembers a completed building site so the save keeps it.</summary>
    public void SaveBuilding(string key) => buildings.Add(key);
}
