/*
 * Checks how steering, turning, water and climbing onto a raft act on the player's body, one
 * physics tick at a time. Each test gets a loaded scene from Start, feeds the joystick or hands
 * touches to the player through the fixture, runs Tick, then reads velocity, facing or flags.
 * Touches are begun and ended by hand, so a marker counts as touched however far away it lies.
 * Inputs stay in force from tick to tick until the test feeds new ones.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.World;

namespace Driftwood.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// The caller owns the engine and must dispose it, which the tests do with "using var _ = t".
    /// The first frame runs before FixedStep is switched off, so a test begins with a scene that
    /// has already stepped once.
    /// </summary>
    private static (GameTestEngine, PlayerFixture) Start()
    {
        var t = new GameTestEngine();
        var f = new PlayerFixture();
        t.Load(f.Build);
        t.Engine.StepFrames(1);
        t.Engine.FixedStep = false; // one 0.02 s frame is then exactly one physics tick
        return (t, f);
    }

    /// <summary>Runs exactly one physics tick.</summary>
    private static void Tick(GameTestEngine t) => t.Engine.Step(t.Engine.Time.FixedDeltaTime);

    /// <summary>
    /// Full deflection is worth 4 units per second and each axis scales on its own: (0.5, -0.5)
    /// gives (2, -2). The animator's "Speed" is the length of that velocity over 4, here sqrt(8) /
    /// 4, about 0.71.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 4f, 0f)]
    [InlineData(-1f, 0f, -4f, 0f)]
    [InlineData(0f, 1f, 0f, 4f)]
    [InlineData(0.5f, -0.5f, 2f, -2f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_joystick_sets_the_horizontal_velocity(float h, float v, float vx, float vz)
    {
        var (t, f) = Start();
        using var _ = t;
        f.Stick.Feed(new Vector2(h, v));
        Tick(t);
        Assert.Equal(vx, f.Body.Velocity.X, 0.001f);
        Assert.Equal(vz, f.Body.Velocity.Z, 0.001f);
        Assert.Equal(MathF.Sqrt(vx * vx + vz * vz) / 4f, f.Anim.GetFloat("Speed"), 0.001f);
    }

    [Fact]
    public void Releasing_the_joystick_keeps_the_fall_and_the_facing()
    {
        var (t, f) = Start();
        using var _ = t;
        f.Stick.Feed(new Vector2(1f, 0f));
        // A quarter turn at 0.16 rad per tick takes 10 ticks, so 30 leave the facing settled
        // before it is recorded.
        for (int i = 0; i < 30; i++) Tick(t);
        var facing = f.Player.Transform.Forward;
        f.Body.Velocity = new Vector3(3f, -2f, 1f);

        f.Stick.Feed(Vector2.Zero);
        Tick(t);

        Assert.Equal(0f, f.Body.Velocity.X, 0.001f);
        Assert.Equal(0f, f.Body.Velocity.Z, 0.001f);
        Assert.Equal(-2f, f.Body.Velocity.Y, 0.001f);
        // The fall counts in "Speed": with no horizontal motion left, the 2 units per second
        // downward give 0.5.
        Assert.Equal(2f / 4f, f.Anim.GetFloat("Speed"), 0.001f);
        Assert.True(Vector3.Distance(facing, f.Player.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void The_character_turns_toward_the_input_at_twice_its_speed_in_radians_per_second()
    {
        var (t, f) = Start();
        using var _ = t;
        f.Stick.Feed(new Vector2(1f, 0f)); // 90 degrees to the right of the current facing (+z)
        float previous = 0f;
        for (int i = 0; i < 25; i++)
        {
            Tick(t);
            var forward = f.Player.Transform.Forward;
            // Yaw is 0 along +z and grows toward +x, so a right turn gives rising values.
            float yaw = MathF.Atan2(forward.X, forward.Z);
            // One tick adds 2 * 4 * 0.02 = 0.16 rad. Tick 9 expects 1.44, tick 10 would reach 1.6
            // and is capped at a quarter turn, about 1.571; the remaining ticks check that the
            // turn does not overshoot.
            float expected = MathF.Min((i + 1) * 2f * 4f * 0.02f, MathF.PI / 2f);
            Assert.Equal(expected, yaw, 0.002f);
            Assert.True(yaw >= previous);
            previous = yaw;
        }
    }

    /// <summary>
    /// Degrees are measured from world +z, not from the facing, which starts 0.5 rad to the left.
    /// Offsets of 0.5 and 1 degree leave the facing alone, 1.5 turns it, and an input exactly along
    /// +z turns it too.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, false)]
    [InlineData(1.5f, true)]
    [InlineData(0f, true)]
    public void Input_within_one_degree_of_straight_ahead_leaves_the_facing(float degreesOff, bool turns)
    {
        var (t, f) = Start();
        using var _ = t;
        f.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
        // Body and transform get the same rotation, so the tick starts from one agreed facing.
        f.Body.Rotation = f.Player.Transform.Rotation;
        float r = degreesOff * MathF.PI / 180f;
        var before = f.Player.Transform.Forward;

        f.Stick.Feed(new Vector2(MathF.Sin(r), MathF.Cos(r)));
        Tick(t);

        Assert.Equal(turns, Vector3.Distance(before, f.Player.Transform.Forward) > 1e-4f);
    }

    [Fact]
    public void Water_slows_the_character_and_each_contact_compounds_until_any_one_ends()
    {
        var (t, f) = Start();
        using var _ = t;
        f.Stick.Feed(new Vector2(1f, 0f));
        var speeds = new List<float>();
        // Rounding to four decimals lets the speeds be compared as an exact list below.
        void Measure() { Tick(t); speeds.Add(MathF.Round(f.Body.Velocity.X, 4)); }

        Measure();
        f.Touch(f.Sea); Measure();
        Assert.True(f.Player.inWater);
        Assert.True(f.Anim.GetBool("Water"));
        f.Touch(f.Sea2); Measure();
        f.Leave(f.Sea); Measure();
        Assert.False(f.Player.inWater);
        Assert.False(f.Anim.GetBool("Water"));

        // Each contact multiplies the speed by 0.9: 4, then 3.6, then 3.24. Ending the first
        // contact restores the full 4 and clears the water flags although the second was never
        // ended.
        Assert.Equal([4f, 3.6f, 3.24f, 4f], speeds);
    }

    [Fact]
    public void Touching_a_raft_part_climbs_only_from_the_water()
    {
        var (t, f) = Start();
        using var _ = t;
        // On dry ground the touch must not take control away; the same touch repeated after
        // entering the water does.
        f.Touch(f.Raft);
        Assert.True(f.Player.canMove);

        f.Touch(f.Sea);
        f.Touch(f.Raft);
        Assert.False(f.Player.canMove);
        Assert.Same(f.Raft.Transform, f.Player.raftPart);

        f.Stick.Feed(new Vector2(1f, 0f));
        var at = f.Player.Transform.Position;
        for (int i = 0; i < 10; i++) Tick(t);
        Assert.Equal(0f, f.Body.Velocity.X, 0.001f); // no input while climbing
        Assert.True(Vector3.Distance(at, f.Player.Transform.Position) < 1e-3f);
    }

    // The fixture's raft part lies at (10, 0.3, -4) from the swimmer: east and a little south.
    [Theory]
    [InlineData(1f, 0f, true)]     // toward the part
    [InlineData(0.6f, -0.8f, true)]
    [InlineData(-1f, 0f, false)]   // away from it
    [InlineData(0f, 0f, false)]    // not steering
    public void A_swimmer_steering_toward_a_part_it_already_touches_climbs_on(float h, float v, bool climbs)
    {
        var (t, f) = Start();
        using var _ = t;
        f.Touch(f.Raft);    // on deck, at the part's edge
        f.Touch(f.Sea);     // then in the water, the touch with the part still going on
        Assert.True(f.Player.canMove);

        f.Stick.Feed(new Vector2(h, v));
        for (int i = 0; i < 3; i++) Tick(t);
        // The part lies along about (0.93, -0.37), so (0.6, -0.8) still points largely at it, with
        // a dot product near 0.85, while (-1, 0) points away.
        Assert.Equal(!climbs, f.Player.canMove);
        Assert.Equal(climbs ? f.Raft.Transform : null, f.Player.raftPart);

        // Once the touch has ended there is nothing to climb.
        f.Leave(f.Raft);
        f.Player.Up();
        // Up ends the climb and starts a pull of 35 ticks; 40 ticks outlast it, so the eastward
        // input that follows meets a character free to move.
        for (int i = 0; i < 40; i++) Tick(t);
        f.Stick.Feed(new Vector2(1f, 0f));
        for (int i = 0; i < 3; i++) Tick(t);
        Assert.True(f.Player.canMove);
    }

    [Fact]
    public void After_the_climb_the_character_is_pulled_seven_percent_closer_per_tick_for_35_ticks()
    {
        var (t, f) = Start();
        using var _ = t;
        f.Touch(f.Sea);
        f.Touch(f.Raft);
        f.Player.Up();
        var target = f.Raft.Transform.Position;
        var position = f.Player.Transform.Position;

        for (int i = 0; i < 40; i++)
        {
            Tick(t);
            // The expected path is computed beside the real one. Each tick closes 7% of the
            // remaining gap, so x goes 0, 0.7, 1.351 and so on. After 35 ticks about 8% of the gap
            // is left, and the last five ticks must not move the character.
            if (i < 35) position += (target - position) * 0.07f;
            Assert.True(Vector3.Distance(position, f.Player.Transform.Position) < 1e-3f, $"tick {i + 1}");
        }
        Assert.Equal(0, f.Player.PullTicksLeft);
    }

    [Fact]
    public void A_climb_that_ends_while_stopped_leaves_the_character_stopped()
    {
        var (t, f) = Start();
        using var _ = t;
        f.Touch(f.Sea);
        f.Touch(f.Raft);
        f.Player.StopMoving();
        f.Player.Up();
        f.Stick.Feed(new Vector2(0f, 1f));
        Tick(t);
        // Being stopped is separate from canMove: Up sets canMove back to true, yet input has no
        // effect until ContinueMoving.
        Assert.True(f.Player.canMove);
        Assert.Equal(0f, f.Body.Velocity.Z, 0.001f);

        f.Player.ContinueMoving();
        Tick(t);
        // The sea contact never ended, so the speed is 3.6 and not 4.
        Assert.Equal(4f * 0.9f, f.Body.Velocity.Z, 0.001f);
    }

    [Fact]
    public void No_movement_while_health_is_gone()
    {
        var (t, f) = Start();
        using var _ = t;
        f.Player.health = 0f;
        f.Stick.Feed(new Vector2(1f, 0f));
        Tick(t);
        Assert.Equal(0f, f.Body.Velocity.X, 0.001f);
    }
}
