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
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(Engine.GameEngine engine)
    {
        Publishing.Setting();
        WorldKit.Sun();
        SeaModel.Build();
        var loading = LoadingScreen.Build();
        var raft1 = Rafts.BuildRaft1(loading);
        var raft2 = Rafts.BuildRaft2(loading);
        SeaDecor.Build();

        var male = CharacterRig.Build("Male", CharacterLook.Male);
        var female = CharacterRig.Build("Female", CharacterLook.Female);
        RaftCameras.Build(out var maleCam, out var femaleCam, male, female);
        new GameObject("GameManager").AddComponent<GameManager>();
        var hud = Hud.Build(male, female);
        Gathering.Build(engine, male, female, raft1.StartingFloor, raft2.StartingFloor);
        SeaDanger.Build(engine, hud, raft1, raft2, male, female);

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
        Rafts.ConnectRafts(raft1, raft2, rewards.Levels);
        RaftSites.BuildSites(raft1, raft2, hub.GetComponent<SaveManager>()!);
        RaftStalls.Build(hud, hub.GetComponent<SaveManager>()!, raft1, raft2, [male, female]);
        IslandTrip.Build(engine, raft1, raft2, hub.GetComponent<SaveManager>()!, male, female);
        RaftPointers.Build(raft1, raft2);
        SeaDanger.PierZones(raft1, raft2);
        DriftingPool.Build(rewards.BoxPanel);
        GuidanceSetup.Build(engine, hud);
    }
}
