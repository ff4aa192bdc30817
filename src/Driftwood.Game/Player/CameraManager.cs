using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Sequences;

namespace Driftwood.Game.Player;

/// <summary>Switches the raft scene between its start, game and win cameras and hands control back once settled.</summary>
public sealed class CameraManager : Component
{
    internal VirtualCamera? startCamera;
    internal VirtualCamera? gameCamera;
    internal VirtualCamera? winCamera;
    private PlayerControll? playerController;

    /// <summary>The current camera's priority; every other rig camera gets <see cref="IdlePriority"/>.</summary>
    internal const int LivePriority = 2;
    internal const int IdlePriority = 1;

    protected override void OnStart() => playerController = Engine.FindObjectOfType<PlayerControll>();

    /// <summary>
    /// Gives the view to the game camera one second from now, and control back to the player as soon as it
    /// stands: a new player who has landed on the raft should not wait for the camera to move.
    /// </summary>
    public void SetGameCamera()
    {
        StartSequence(SetMainCamera(1.0f, gameCamera));
        StartSequence(FreeOnLanding());
    }

    /// <summary>The longest a landing is waited for; then control comes back anyway.</summary>
    internal const float LandingWaitSeconds = 3f;

    private IEnumerator<Wait> FreeOnLanding()
    {
        float waited = 0f;
        while (playerController is { } player && !player.Landed && waited < LandingWaitSeconds)
        {
            yield return Wait.PhysicsTick;
            waited += Time.FixedDeltaTime;
        }
        playerController?.ContinueMoving();
    }

    public void SetWinCamera() => StartSequence(SetMainCamera(0f, winCamera));

    /// <summary>Waits, makes <paramref name="currentCamera"/> the live one, and lets the player move two seconds later.</summary>
    public IEnumerator<Wait> SetMainCamera(float waitTime, VirtualCamera? currentCamera)
    {
        yield return Wait.Seconds(waitTime);
        if (startCamera is not null) startCamera.Priority = IdlePriority;
        if (winCamera is not null) winCamera.Priority = IdlePriority;
        if (gameCamera is not null) gameCamera.Priority = IdlePriority;
        if (currentCamera is not null) currentCamera.Priority = LivePriority;
        yield return Wait.Seconds(2f);
        playerController?.ContinueMoving();
    }
}
