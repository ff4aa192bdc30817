using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;

namespace Driftwood.Game.Tests.Player;

public sealed class CameraManagerTests
{
    private sealed class Rig
    {
        public CameraManager Manager = null!;
        public VirtualCamera Start = null!, Game = null!, Win = null!;
        public PlayerControll Player = null!;

        public void Build(Engine.GameEngine _)
        {
            Start = Camera("Start", 3);
            Game = Camera("Game", 0);
            Win = Camera("Win", 0);
            var player = new GameObject("Player");
            player.AddComponent(new Rigidbody { UseGravity = false });
            Player = player.AddComponent<PlayerControll>();
            Manager = (CameraManager)new GameObject("Rig").AddComponent(new CameraManager
            {
                startCamera = Start, gameCamera = Game, winCamera = Win,
            });
        }

        private static VirtualCamera Camera(string name, int priority)
        {
            var c = new GameObject(name).AddComponent<VirtualCamera>();
            c.Priority = priority;
            return c;
        }

        public (int Start, int Game, int Win) Priorities => (Start.Priority, Game.Priority, Win.Priority);
    }

    [Theory]
    [InlineData(false, 1.0f)]
    [InlineData(true, 0.0f)]
    public void A_switch_sets_priorities_after_its_wait_and_frees_the_player_two_seconds_later(bool win, float wait)
    {
        using var t = new GameTestEngine();
        var rig = new Rig();
        t.Load(rig.Build);
        t.Engine.StepFrames(1);
        rig.Player.StopMoving();
        float started = t.Engine.Time.Time;

        if (win) rig.Manager.SetWinCamera(); else rig.Manager.SetGameCamera();
        var expected = win ? (1, 1, 2) : (1, 2, 1);

        float switchedAt = float.NaN, freedAt = float.NaN;
        for (int frame = 0; frame < 400 && float.IsNaN(freedAt); frame++)
        {
            if (float.IsNaN(switchedAt) && rig.Priorities == expected) switchedAt = t.Engine.Time.Time - started;
            if (!rig.Player.IsStopped) freedAt = t.Engine.Time.Time - started;
            t.Engine.StepFrames(1);
        }

        Assert.Equal(wait, switchedAt, 0.02f);
        Assert.Equal(wait + 2f, freedAt, 0.02f);
    }

    [Fact]
    public void A_hint_camera_at_priority_100_stays_live_through_a_switch()
    {
        using var t = new GameTestEngine();
        var rig = new Rig();
        VirtualCamera hint = null!;
        t.Load(e =>
        {
            rig.Build(e);
            hint = new GameObject("Hint").AddComponent<VirtualCamera>();
            hint.Priority = 100;
            var brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
        });
        rig.Manager.SetGameCamera();
        t.Engine.StepSeconds(1.5f);

        Assert.Same(hint, CameraBrain.PickLive(t.Engine));
        hint.Priority = 0;
        Assert.Same(rig.Game, CameraBrain.PickLive(t.Engine));
    }
}
