using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Game.Danger;
using Driftwood.Game.Hub;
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

    public static void Build(Engine.GameEngine engine)
    {
        Publishing.Setting();
        WorldKit.Sun();
        SeaModel.Build();
        var loading = LoadingScreen.Build();
        var raft1 = BuildRaft1(loading);
        var raft2 = BuildRaft2(loading);
        Decor();

        var male = CharacterRig.Build("Male", CharacterLook.Male);
        var female = CharacterRig.Build("Female", CharacterLook.Female);
        BuildCameras(out var maleCam, out var femaleCam, male, female);
        new GameObject("GameManager").AddComponent<GameManager>();
        var hud = Hud.Build(male, female);
        Gathering(engine, male, female, raft1.StartingFloor, raft2.StartingFloor);
        Danger(engine, hud, raft1, raft2, male, female);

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
        var rewards = RewardPanels.Build(hud, hub.GetComponent<SaveManager>()!);
        ConnectRafts(raft1, raft2, rewards.Levels);
        BuildSites(raft1, raft2, hub.GetComponent<SaveManager>()!);
        Stalls(hud, hub.GetComponent<SaveManager>()!, raft1, raft2, [male, female]);
        Trip(engine, raft1, raft2, hub.GetComponent<SaveManager>()!, male, female);
        Pointers(raft1, raft2);
        PierZones(raft1, raft2);
        DriftingPool.Build(rewards.BoxPanel);
        Guidance(engine, hud);
    }
}
