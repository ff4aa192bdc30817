using Driftwood.Engine.Core;
using Driftwood.Game.Start;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Opens a level while the raft has no builder of its own to do it: holds the player still and
/// hands the view from the start camera to the game camera, which frees the player once settled.
/// </summary>
public sealed class LevelIntro : Component
{
    protected override void OnStart()
    {
        SaveManager.instance?.GetPlayer()?.StopMoving();
        Engine.FindObjectOfType<CameraManager>()?.SetGameCamera();
    }
}
