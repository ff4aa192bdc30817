/*
 * Checks the shark's exposure countdown and the patrol, charge and retreat that follow from it. A
 * test loads a DangerWorld, sets the player's state with Expose, steps the engine by frames or
 * seconds, and then reads the shark, its ring and its animator. The expected times rest on the
 * world's constants: the allowance lies six seconds above the threshold, and five seconds of
 * exposure leave about five. Expose has to come before the stepping that it is meant to influence,
 * because the countdown moves only as the engine steps.
 */
using System.Numerics;
using Driftwood.Engine.Sequences;

namespace Driftwood.Game.Tests.Danger;

public sealed class SharkTests
{
    /// <summary>
    /// Length of one engine frame in seconds; it serves both as the countdown's step and as the
    /// unit of tolerance for timings.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true, false, true)]   // swimming outside the zones: exposed
    [InlineData(true, true, false)]   // swimming inside a safe zone
    [InlineData(false, false, false)] // on a raft part or a sandbank
    [InlineData(false, true, false)]  // on the raft, inside its zone
    public void The_countdown_runs_only_while_the_player_swims_outside_the_safe_zones(bool inWater, bool inSaveZone, bool runs)
    {
        using var w = new DangerWorld().Load();
        w.Expose(inWater, inSaveZone);
        // Without exposure this stays at the full allowance, so the same loop also proves that the
        // countdown stands still.
        float expected = DangerWorld.Allowance;
        // 300 frames are five seconds, one less than the countdown needs to reach the threshold,
        // so the shark has to stay deep and harmless for the whole loop.
        for (int frame = 1; frame <= 300; frame++)
        {
            w.Engine.StepFrames(1);
            // The model loses one frame per tick and stops at most one frame below the threshold;
            // the next line ends the loop there, before the assertions that hold only while the
            // shark patrols.
            if (runs) expected = MathF.Max(expected - Frame, DangerWorld.Threshold - Frame);
            if (runs && expected <= DangerWorld.Threshold) break;
            Assert.Equal(expected, w.Shark.timerhSwimLocal, 0.0005f);
            Assert.False(w.Shark.CanAttack);
            Assert.Equal(DangerWorld.Deep, w.Ring.Position.Y);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_countdown_falls_one_per_second_of_game_time_and_stands_still_under_a_panel_that_stops_play(float timeScale)
    {
        Engine.Core.GameObject panel = null!;
        using var w = new DangerWorld().Load(scene: _ =>
        {
            // The panel starts inactive, so play runs normally until the test shows it.
            panel = new Engine.Core.GameObject("RewardPanel");
            panel.AddComponent<World.StopsPlay>();
            panel.SetActive(false);
        });
        w.Engine.Time.TimeScale = timeScale;
        w.Expose(inWater: true, inSaveZone: false);
        // The expected loss is taken from the engine's scaled clock and not from the stepped
        // seconds, so one formula fits both time scales: at 0.5, three stepped seconds take 1.5
        // off.
        float from = w.Shark.timerhSwimLocal, at = w.Engine.Time.Time;
        w.Engine.StepSeconds(3f);
        Assert.Equal(from - (w.Engine.Time.Time - at), w.Shark.timerhSwimLocal, 0.001f);

        // Under the panel: no time off the countdown, and at the threshold no charge either.
        panel.SetActive(true);
        float held = w.Shark.timerhSwimLocal;
        // Twelve seconds would carry a running countdown past the threshold even at half speed, so
        // an unchanged value shows a real stop and not merely a slow fall.
        w.Engine.StepSeconds(12f);
        Assert.Equal(held, w.Shark.timerhSwimLocal);
        panel.SetActive(false);
        from = w.Shark.timerhSwimLocal;
        at = w.Engine.Time.Time;
        w.Engine.StepSeconds(2f);
        Assert.Equal(from - (w.Engine.Time.Time - at), w.Shark.timerhSwimLocal, 0.001f);

        w.Engine.StepSeconds(10f); // past the threshold: a charge
        Assert.True(w.SharkAnim.GetBool("Attack"));
        // Opening the panel in mid-charge has to end the charge within one frame, bringing the
        // animator flag and the speed back to their patrol values.
        panel.SetActive(true);
        w.Engine.StepFrames(1);
        Assert.False(w.SharkAnim.GetBool("Attack"));
        Assert.Equal(3f, w.Shark.CurrentSpeed);
    }

    [Fact]
    public void An_exposed_player_is_charged_in_the_same_tick_as_the_shark_rises_to_fin_depth()
    {
        using var w = new DangerWorld().Load();
        w.Expose(inWater: true, inSaveZone: false);
        int frames = 0;
        // The small margin absorbs the rounding error of several hundred float subtractions;
        // without it the loop could run one frame too far and meet a shark that is already
        // charging.
        while (w.Shark.timerhSwimLocal > DangerWorld.Threshold + 1e-4f)
        {
            Assert.False(w.Shark.CanAttack);
            Assert.False(w.SharkAnim.GetBool("Attack"));
            Assert.Equal(3f, w.Shark.CurrentSpeed);
            Assert.Contains(w.Shark.Target, w.Points);
            w.Engine.StepFrames(1);
            // About 360 frames are expected; the limit of 400 turns a stuck countdown into a
            // failure instead of an endless loop.
            Assert.True(++frames < 400, "the countdown never reached the threshold");
        }

        // No step lies between the loop and these checks, so permission to attack, depth, ring,
        // target, speeds and animation must all have changed in the tick that reached the
        // threshold.
        Assert.True(w.Shark.CanAttack);
        Assert.Equal(DangerWorld.Fin, w.Shark.Depth);
        Assert.Equal(new Vector3(0f, DangerWorld.Fin, 0f), w.Ring.Position);
        Assert.Same(w.Target.Transform, w.Shark.Target);
        Assert.Equal(6f, w.Shark.CurrentSpeed);
        Assert.Equal(4f, w.Shark.CurrentTurnRate);
        Assert.True(w.SharkAnim.GetBool("Attack"));
        Assert.InRange(frames * Frame, 6f - 2 * Frame, 6f + 2 * Frame);

        // Charging moves the body along its heading at the attack speed, climbing toward the swimmer.
        w.Engine.StepFrames(30);
        var velocity = w.Shark.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        Assert.Equal(6f, velocity.Length(), 0.01f);
        // The shark turns gradually, so its velocity need not point straight at the target; a dot
        // product above 0.3 only asks for a heading within about 72 degrees of it.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), Vector3.Normalize(w.Target.Transform.Position - w.Shark.Transform.Position)) > 0.3f);
    }

    [Fact]
    public void Charging_a_target_above_the_water_the_shark_levels_out_at_fin_depth()
    {
        using var w = new DangerWorld().Load(scene: s => s.Shark.Transform.Position = new Vector3(14f, DangerWorld.Deep, 0f));
        // The target is raised on its own, so the shark is drawn upward past fin depth unless
        // something levels it out.
        w.Target.Transform.LocalPosition = new Vector3(0f, 3f, 0f); // as over a player standing on the deck
        w.Expose(inWater: true, inSaveZone: false);
        // Half a second more than the countdown needs, so the charge is under way before heights
        // are recorded.
        w.Engine.StepSeconds(6.5f);
        float highest = float.MinValue;
        for (int i = 0; i < 60 * 6; i++)
        {
            w.Engine.StepFrames(1);
            highest = MathF.Max(highest, w.Shark.Transform.Position.Y);
        }
        // The lower bound proves that the shark did climb to fin depth, the upper one that it
        // never rose noticeably above it.
        Assert.InRange(highest, DangerWorld.Fin - 0.1f, DangerWorld.Fin + 0.05f);
        Assert.True(MathF.Abs(w.Shark.Transform.Forward.Y) < 0.1f, "the shark still noses up out of the water");
    }

    [Fact]
    public void A_dip_that_ends_before_the_threshold_is_never_charged_and_the_next_dip_starts_from_the_full_allowance()
    {
        using var w = new DangerWorld().Load();
        w.Expose(inWater: true, inSaveZone: false);
        w.Engine.StepSeconds(5f);
        Assert.InRange(w.Shark.timerhSwimLocal, 4.9f, 5.1f);

        w.Expose(inWater: false, inSaveZone: false);
        // One frame out of the water is enough to restore the full allowance.
        w.Engine.StepFrames(1);
        Assert.Equal(DangerWorld.Allowance, w.Shark.timerhSwimLocal);

        w.Expose(inWater: true, inSaveZone: false);
        // Both dips together last ten seconds, well past the six that bring a charge, so this
        // would fail if the first dip still counted.
        w.Engine.StepSeconds(5f);
        Assert.InRange(w.Shark.timerhSwimLocal, 4.9f, 5.1f);
        Assert.False(w.Shark.CanAttack);
    }

    [Fact]
    public void A_bite_sends_the_shark_down_with_half_the_allowance_which_keeps_falling_while_the_player_stays_out()
    {
        using var w = new DangerWorld().Load();
        w.Expose(inWater: true, inSaveZone: false);
        w.Engine.StepSeconds(6.5f);
        Assert.True(w.Shark.CanAttack);

        w.Bite();
        // Checked before any step: the bite itself withdraws the attack and resets the countdown,
        // while depth, animation and speed follow in the next tick.
        Assert.False(w.Shark.CanAttack);
        Assert.Equal(DangerWorld.Allowance / 2f, w.Shark.timerhSwimLocal);
        // It breaks off for its patrol at once instead of bumping into the swimmer again.
        Assert.Contains(w.Shark.Target, w.Points);

        w.Engine.StepFrames(1);
        Assert.Equal(DangerWorld.Deep, w.Shark.Depth);
        Assert.False(w.SharkAnim.GetBool("Attack"));
        Assert.Equal(3f, w.Shark.CurrentSpeed);
        Assert.Equal(DangerWorld.Allowance / 2f - Frame, w.Shark.timerhSwimLocal, 0.0005f);

        // Half the allowance lies above the threshold: the next charge waits for the countdown to come down again.
        w.Engine.StepSeconds(0.9f);
        // Half the allowance is about five and the threshold about four, so roughly one second has
        // to pass: still calm after 0.9 seconds, charging again after 0.2 more.
        Assert.False(w.Shark.CanAttack);
        w.Engine.StepSeconds(0.2f);
        Assert.True(w.Shark.CanAttack);
    }

    [Fact]
    public void A_contact_with_anything_but_the_player_is_no_bite()
    {
        using var w = new DangerWorld().Load();
        w.Expose(inWater: true, inSaveZone: false);
        w.Engine.StepSeconds(6.5f);
        var rock = new Engine.Core.GameObject("Rock");
        rock.AddComponent(new Engine.Physics.BoxCollider());
        // The rock has a collider but is not the player, so the contact must neither end the
        // attack nor refill the countdown.
        w.Touch(rock, w.Shark.GameObject);
        Assert.True(w.Shark.CanAttack);
        Assert.True(w.Shark.timerhSwimLocal <= DangerWorld.Threshold);
    }

    [Fact]
    public void A_threshold_not_below_the_allowance_keeps_the_shark_at_fin_depth_without_charging_a_safe_player()
    {
        // With a threshold of 12 even the full allowance of about ten counts as run down, which
        // raises the shark; charging also needs an exposed player, so it goes on patrolling.
        using var w = new DangerWorld().Load(threshold: 12f);
        w.Expose(inWater: false, inSaveZone: true);
        w.Engine.StepSeconds(2f);
        Assert.Equal(DangerWorld.Fin, w.Shark.Depth);
        Assert.False(w.Shark.CanAttack);
        Assert.False(w.SharkAnim.GetBool("Attack"));
        Assert.Contains(w.Shark.Target, w.Points);
    }

    [Fact]
    public void A_new_checkpoint_is_drawn_every_four_seconds_while_patrolling()
    {
        using var w = new DangerWorld().Load(checkpoints: 6);
        var starts = new List<float>();
        Sequence? last = null;
        for (int frame = 0; frame < 60 * 17; frame++)
        {
            var current = w.Shark.switchTarget;
            // A sequence object not seen in the previous frame marks a new draw; comparing targets
            // would miss a draw that picks the same checkpoint again.
            if (current is not null && !ReferenceEquals(current, last)) starts.Add(w.Engine.Time.Time);
            last = current;
            Assert.Contains(w.Shark.Target, w.Points);
            w.Engine.StepFrames(1);
        }
        Assert.Equal(5, starts.Count); // at 0, 4, 8, 12 and 16 s
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 4f, 4f + 2 * Frame);
    }

    [Fact]
    public void A_shark_with_one_checkpoint_steers_for_it_only()
    {
        using var w = new DangerWorld().Load(checkpoints: 1);
        // Ten seconds cover the redraws at four and eight seconds, which can only pick the same
        // point again.
        for (int i = 0; i < 10; i++)
        {
            w.Engine.StepSeconds(1f);
            Assert.Same(w.Points[0], w.Shark.Target);
        }
        // It circles the point rather than swimming off.
        Assert.True(Vector3.Distance(w.Points[0].Position, w.Shark.Transform.Position) < 5f);
    }
}
