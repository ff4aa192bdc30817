using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Game.Danger;
using Driftwood.Game.Start;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The raft scene: open sea, both level variants' rafts (only the chosen one stays active), both
/// characters, the camera rig, the HUD and the hub that sets it all up.
/// </summary>
public static partial class GameScene
{
    public const string Name = "Game";

    public static void Build(Engine.Engine engine)
    {
        Publishing.Setting();
        WorldKit.Sun();
        SeaModel.Build();
        var raft1 = BuildRaft1();
        var raft2 = BuildRaft2();
        Decor();

        var male = CharacterRig.Build("Male", CharacterLook.Male);
        var female = CharacterRig.Build("Female", CharacterLook.Female);
        var cameras = BuildCameras(out var maleCam, out var femaleCam, male, female);
        new GameObject("GameManager").AddComponent<GameManager>();
        var hud = Hud.Build(male, female);

        var hub = new GameObject("SaveManager");
        hub.AddComponent(new SaveManager
        {
            buildController1 = raft1.Builder,
            buildController2 = raft2.Builder,
            startingFloors = [raft1.StartingFloor, raft2.StartingFloor],
            maleCharacter = male,
            femaleCharacter = female,
            // Wired crosswise on purpose: the hub activates the camera object named after the other character.
            maleCam = femaleCam,
            femaleCam = maleCam,
        });
        hub.AddComponent<LevelIntro>();
        var rewards = RewardPanels.Build(hud, hub.GetComponent<SaveManager>()!);
        _ = cameras;
        _ = hud;
        _ = rewards;
    }

    private sealed record Raft(BuildController Builder, Transform StartingFloor);

    /// <summary>Variant 1 starts from a 2 × 2 square.</summary>
    private static Raft BuildRaft1()
    {
        var root = SceneKit.Obj("Raft1");
        var builder = root.AddComponent<BuildController>();
        var floor = SceneKit.Obj("StartingFloor", root);
        for (int x = 0; x < 2; x++)
            for (int z = 0; z < 2; z++)
                RaftTile.Build($"Tile{x}{z}", floor.Transform, new Vector3(x * 2f - 1f, RaftTile.Top, z * 2f - 1f));
        return new Raft(builder, floor.Transform);
    }

    /// <summary>Variant 2 starts from a 1 × 3 strip.</summary>
    private static Raft BuildRaft2()
    {
        var root = SceneKit.Obj("Raft2");
        var builder = root.AddComponent<BuildController>();
        var floor = SceneKit.Obj("StartingFloor", root);
        for (int z = 0; z < 3; z++)
            RaftTile.Build($"Tile{z}", floor.Transform, new Vector3(0f, RaftTile.Top, z * 2f - 2f));
        return new Raft(builder, floor.Transform);
    }
}
