using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Islands;

/// <summary>
/// The island level: a walkable sand disc with grass, rocks and palms, two fire and four house sites,
/// reward boxes, the chosen character with its bag and camera, the HUD and the island's panels.
/// </summary>
public static class IslandsSceneContent
{
    public const string Name = "Islands";
    /// <summary>
    /// Sand, shore and walkable box scale with this, but palms, rocks, sites and boxes stand at
    /// fixed coordinates. With a radius of 10, for example, the palm at x 10.5 would be off the
    /// sand.
    /// </summary>
    public const float Radius = 14f;
    /// <summary>
    /// Height of the sand's top. The sand is 1.6 high and centred 0.8 below this, the ground box 1
    /// high and centred 0.5 below, so both end at 0.6; change a height and its offset together.
    /// </summary>
    public const float Ground = 0.6f;

    /// <summary>Palms and rocks around the edge of the sand, clear of the building sites and boxes.</summary>
    private static readonly Vector3[] PalmSpots = [new(10.5f, 0f, -0.5f), new(-10.8f, 0f, -1.2f), new(-4.8f, 0f, 10f), new(5.2f, 0f, 9.8f), new(7.5f, 0f, -9.5f)];
    private static readonly Vector3[] RockSpots = [new(-5.5f, 0f, -9.8f), new(11.2f, 0f, 4.8f), new(-12f, 0f, 3.4f), new(2.2f, 0f, 11.8f)];

    /// <summary>Where the player lands: on the beach in front of the fires.</summary>
    public static readonly Vector3 Landing = new(0f, Ground + 1f, -6f);

    public static void Build(Engine.GameEngine engine)
    {
        Publishing.Setting();
        WorldKit.Sun();
        SeaModel.Build();
        WorldKit.MainCamera();
        var island = Island();

        var male = Character("Male", CharacterLook.Male);
        var female = Character("Female", CharacterLook.Female);
        var maleCam = FollowCamera("MaleCamera", male);
        var femaleCam = FollowCamera("FemaleCamera", female);
        var hud = Hud.Build(male, female);
        // The houses need stone and iron: the island shows their counters even while the bag has none.
        hud.GetComponent<CarriedCounters>()!.alwaysShown = true;
        var (bar, number) = RewardPanels.LevelHud(hud);
        new GameObject("Characters").AddComponent(new CharactersManager
        {
            maleCharacter = male, femaleCharacter = female, maleCharacterCam = maleCam, femaleCharacterCam = femaleCam,
        });
        // The island's own hub: it names the player for every component and keeps finished sites.
        var hub = new GameObject("SaveManager").Add(new SaveManager { isIsland = true, maleCharacter = male, femaleCharacter = female });

        var confetti1 = RewardPanels.Confetti("Confetti1", new Vector3(-3f, Ground + 2f, -3f));
        var confetti2 = RewardPanels.Confetti("Confetti2", new Vector3(3f, Ground + 2f, -3f));
        hub.confetti1 = confetti1;
        hub.confetti2 = confetti2;
        LvlManagerIsland? level = null;
        var panels = IslandPanels.Build(hub, () => level!);
        var rewardsObject = new GameObject("Rewards");
        var rewards = rewardsObject.Add(new Rewards { giftPanel = panels.GiftPanel, confetti = [confetti1, confetti2] });
        RewardPanels.GiftContent(panels.GiftPanel, rewards);
        new GameObject("Analytics").AddComponent<Analytics>();

        level = new GameObject("LvlManagerIsland").Add(new LvlManagerIsland
        {
            levelComplete = panels.LevelComplete,
            progressLevel = bar,
            coinRewardTxt = panels.CoinLine,
            levelNumber = number,
            levelNumberTxt = panels.LevelLine,
            confetti1 = confetti1,
            confetti2 = confetti2,
            playerControllerM = male.GetComponent<PlayerControll>(),
            playerControllerF = female.GetComponent<PlayerControll>(),
        });

        Gathering.Stream("BuildingWoodStream", [Palette.Log, Palette.LogEnd, Palette.Plank], s => s.forBuilding = true);
        Gathering.Stream("BuildingLeafStream", [Palette.Leaf, Palette.LeafDark, Palette.Grass], s => s.leaftForBuilding = true);
        Buildings[] sites = [.. IslandSites.Build(island, Ground, level)];
        hub.buildingsInGame1 = sites;
        hub.buildingsInGame2 = sites;
        IslandReturn.Build(hud);
        IslandSites.Boxes(island, Ground, panels.BoxPanel);
    }

    /// <summary>A character with a bag and its shoulder logs; the island has no axe or rod to use.</summary>
    private static GameObject Character(string name, CharacterLook look)
    {
        // Both characters start on the same point, one unit above the sand.
        var character = CharacterRig.Build(name, look, withTools: false).At(Landing);
        var bag = character.Add(new BagController());
        bag.shoulderWoods = ShoulderLogs.Build(character);
        return character;
    }

    private static GameObject FollowCamera(string name, GameObject character)
    {
        var cam = WorldKit.VirtualCamera(name, null, 1, character.Transform.Position + RaftCameras.GameCameraOffset, character.Transform.Position,
            follow: character.Transform, followOffset: RaftCameras.GameCameraOffset);
        cam.LookAtOffset = new Vector3(0f, 1f, 0f);
        return cam.GameObject;
    }

    /// <summary>How far from the middle the player can walk: short of the sand's edge, with the shore beyond.</summary>
    public const float WalkRadius = Radius - 1.5f;

    private const int ShoreWalls = 24;

    /// <summary>A ring of upright boxes, tangent to the walk radius, that no walker passes.</summary>
    private static void Shoreline(GameObject island)
    {
        float thick = 1f;
        float length = 2f * (WalkRadius + thick) * MathF.Tan(MathF.PI / ShoreWalls) + 0.2f;
        for (int i = 0; i < ShoreWalls; i++)
        {
            float a = i * MathF.Tau / ShoreWalls;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (WalkRadius + thick / 2f) + new Vector3(0f, Ground + 1.5f, 0f);
            var wall = SceneKit.Obj($"ShoreWall{i}", island, at);
            wall.Transform.LocalEulerAngles = new Vector3(0f, a * 180f / MathF.PI, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(length, 3f, thick) });
        }
    }

    private static GameObject Island()
    {
        var island = SceneKit.Obj("Island");
        SceneKit.Shape(island, "Sand", PrimitiveKind.Cylinder, new Vector3(Radius * 2f, 1.6f, Radius * 2f), Palette.Sand, new Vector3(0f, Ground - 0.8f, 0f), segments: 20);
        SceneKit.Shape(island, "Shore", PrimitiveKind.Cylinder, new Vector3(Radius * 2.3f, 0.9f, Radius * 2.3f), Color.Lerp(Palette.Sand, Palette.Sea, 0.35f), new Vector3(0f, -0.55f, 0f), segments: 20);
        // The walkable ground reaches under the whole ring of walls; the walls, unseen, keep the walker
        // on the sand (without them the walker stepped off the ground's edge and swam away out to sea).
        var ground = SceneKit.Obj("Ground", island, new Vector3(0f, Ground - 0.5f, 0f));
        ground.AddComponent(new BoxCollider { Size = new Vector3(WalkRadius * 2f + 2f, 1f, WalkRadius * 2f + 2f) });
        Shoreline(island);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f + 0.4f;
            float r = 4f + i * 1.4f;
            SceneKit.Shape(island, $"Grass{i}", PrimitiveKind.Cylinder, new Vector3(3.2f - i * 0.3f, 0.1f, 2.4f), Palette.Grass,
                new Vector3(MathF.Cos(a) * r, Ground + 0.02f, MathF.Sin(a) * r), new Vector3(0f, i * 40f, 0f), segments: 7);
        }
        for (int i = 0; i < RockSpots.Length; i++)
        {
            var rock = SceneKit.Shape(island, $"Rock{i}", PrimitiveKind.Sphere, new Vector3(1.2f, 0.8f, 1f), Palette.Rock,
                RockSpots[i] + new Vector3(0f, Ground + 0.2f, 0f), new Vector3(0f, i * 55f, 0f), segments: 6);
            rock.AddComponent<SeeThrough>();
        }
        for (int i = 0; i < PalmSpots.Length; i++)
        {
            var palm = PalmModel.Build(island, $"Palm{i}").At(PalmSpots[i] + new Vector3(0f, Ground, 0f));
            palm.Turned(i * 90f + 20f);
        }
        return island;
    }
}
