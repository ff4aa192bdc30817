using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Game.Player;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>The raft scene's camera rig: the start camera over the whole scene, the game and win cameras, one target per character.</summary>
internal static class RaftCameras
{
    /// <summary>Behind and above the player, looking down at the raft.</summary>
    internal static readonly Vector3 GameCameraOffset = new(0f, 8.5f, -8.5f);

    internal static CameraManager Build(out GameObject maleCam, out GameObject femaleCam, GameObject male, GameObject female)
    {
        WorldKit.MainCamera(blend: 1.4f);
        var rig = SceneKit.Obj("CameraRig");
        // The start camera frames the whole scene from afar while the level loads; it is live at first.
        var start = WorldKit.VirtualCamera("StartCamera", rig, 2, new Vector3(16f, 10f, -18f), Vector3.Zero, fov: 50f);
        var game = WorldKit.VirtualCamera("GameCamera", rig, 1, new Vector3(0f, 8.5f, -8.5f), Vector3.Zero,
            follow: male.Transform, followOffset: GameCameraOffset);
        var win = WorldKit.VirtualCamera("WinCamera", rig, 1, new Vector3(0f, 3f, 5f), Vector3.Zero,
            follow: male.Transform, followOffset: new Vector3(0f, 2.6f, 4.8f), fov: 45f);
        game.LookAtOffset = new Vector3(0f, 1f, 0f);
        win.LookAtOffset = new Vector3(0f, 1.1f, 0f);

        maleCam = CameraTarget(rig, "MaleCam", male, game, win);
        femaleCam = CameraTarget(rig, "FemaleCam", female, game, win);
        return rig.Add(new CameraManager { startCamera = start, gameCamera = game, winCamera = win });
    }

    private static GameObject CameraTarget(GameObject rig, string name, GameObject character, params VirtualCamera[] cameras)
    {
        var o = SceneKit.Obj(name, rig);
        o.SetActive(false);
        o.AddComponent(new CameraTargetSwitch { target = character.Transform, cameras = cameras });
        return o;
    }
}
