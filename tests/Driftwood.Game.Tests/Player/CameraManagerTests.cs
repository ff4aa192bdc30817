/*
 * Checks how CameraManager hands the view from one virtual camera to another and when it lets a
 * stopped player move again. Rig builds the three cameras, a player and the manager, and its Build
 * method is passed to Load as the scene's builder. The timing tests stop the player, start a
 * switch and step frame by frame, noting the engine time at which each change first shows. The
 * last test asks CameraBrain which camera is live.
 */
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;
using Driftwood.Testing;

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
            // The camera with the highest priority is live, so the start camera's 3 beats the two
            // at 0 until a switch changes them.
            Start = Camera("Start", 3);
            Game = Camera("Game", 0);
            Win = Camera("Win", 0);
            var player = new GameObject("Player");
            // With no gravity and no capsule the body moves only as its velocity says, so a test
            // decides when the player falls and lands.
            Player = Players.Add(player, capsule: Capsule.None, player: new PlayerControll(), body: new Rigidbody { UseGravity = false });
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
    [InlineData(false, 1.0f, 0f)]  // the game camera: the player standing already moves at once
    [InlineData(true, 0.0f, 2f)]   // the win camera: the player moves two seconds after the switch
    public void A_switch_sets_priorities_after_its_wait_and_frees_the_player(bool win, float wait, float freed)
    {
        using var t = new GameTestEngine();
        var rig = new Rig();
        t.Load(rig.Build);
        t.Engine.StepFrames(1);
        rig.Player.StopMoving();
        float started = t.Engine.Time.Time;

        if (win) rig.Manager.SetWinCamera(); else rig.Manager.SetGameCamera();
        // The chosen camera ends at 2 and the other two at 1, the start camera dropping from 3.
        var expected = win ? (1, 1, 2) : (1, 2, 1);

        // NaN means not seen yet. It never equals itself, hence the IsNaN checks, and if a change
        // never comes it stays NaN and fails the comparison at the end.
        float switchedAt = float.NaN, freedAt = float.NaN;
        for (int frame = 0; frame < 400 && (float.IsNaN(freedAt) || float.IsNaN(switchedAt)); frame++)
        {
            // Both checks come before the step, so a change made inside the call itself is timed
            // at 0.
            if (float.IsNaN(switchedAt) && rig.Priorities == expected) switchedAt = t.Engine.Time.Time - started;
            if (float.IsNaN(freedAt) && !rig.Player.IsStopped) freedAt = t.Engine.Time.Time - started;
            t.Engine.StepFrames(1);
        }

        Assert.Equal(wait, switchedAt, 0.02f);
        Assert.Equal(freed, freedAt, 0.03f);
    }

    /// <summary>
    /// The camera switch comes after 1 second, so one landing falls before it and one after. In
    /// both cases the player must be freed by the landing, not by the switch.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    public void At_the_level_start_a_falling_player_moves_as_soon_as_it_lands(float fallFor)
    {
        using var t = new GameTestEngine();
        var rig = new Rig();
        t.Load(rig.Build);
        t.Engine.StepFrames(1);
        rig.Player.StopMoving();
        var body = rig.Player.GetComponent<Rigidbody>()!;
        // Nothing slows the body, so it keeps falling at 3 until the loop sets its velocity to
        // zero.
        body.Velocity = new System.Numerics.Vector3(0f, -3f, 0f);
        float started = t.Engine.Time.Time;
        rig.Manager.SetGameCamera();

        float freedAt = float.NaN;
        for (int frame = 0; frame < 400 && float.IsNaN(freedAt); frame++)
        {
            // The small margin keeps rounding in the summed frame times from putting the landing
            // off by a frame.
            if (t.Engine.Time.Time - started >= fallFor - 1e-4f) body.Velocity = System.Numerics.Vector3.Zero; // it lands
            if (!rig.Player.IsStopped) freedAt = t.Engine.Time.Time - started;
            t.Engine.StepFrames(1);
        }
        Assert.InRange(freedAt, fallFor - 0.02f, fallFor + 0.05f);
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
        // Runs past the game camera's 1 second wait, so the switch has been made by now.
        t.Engine.StepSeconds(1.5f);

        Assert.Same(hint, CameraBrain.PickLive(t.Engine));
        hint.Priority = 0;
        // With the hint lowered to 0 the game camera wins, which shows the switch did happen
        // underneath it.
        Assert.Same(rig.Game, CameraBrain.PickLive(t.Engine));
    }
}
