using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// The camera object that goes with one character: when it is switched on it points the scene's
/// virtual cameras at that character, so one camera rig serves whichever character was chosen.
/// </summary>
public sealed class CameraTargetSwitch : Component
{
    public Transform? target;
    public VirtualCamera[] cameras = [];

    protected override void OnEnable()
    {
        if (target is null) return;
        foreach (var camera in cameras)
        {
            if (camera is null) continue;
            camera.Follow = target;
            camera.LookAt = target;
        }
    }
}
