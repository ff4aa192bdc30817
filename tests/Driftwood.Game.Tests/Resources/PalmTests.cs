/*
 * Checks how a palm hands out and takes back its logs, and how a loose log is drawn to a bag. The
 * palm tests use a ChopWorld and call DropResource and GetBackWoods directly, without stepping
 * frames; the last two build small scenes of their own and step the engine. Successive drops share
 * the palm's NextDrop cursor, which runs over four indices, wraps only on the following drop and
 * is not reset by GetBackWoods.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

public sealed class PalmTests
{
    [Fact]
    public void Drops_cycle_through_the_first_four_logs_and_the_fifth_reuses_log_zero()
    {
        using var w = new ChopWorld(logs: 5);
        int[] order = [0, 1, 2, 3, 0, 1];
        foreach (var index in order)
        {
            w.Palm.Cut();
            var log = w.Logs[index];
            // Read before the drop, because clearing the parent must leave the log's world
            // position unchanged.
            var before = log.Transform.Position;
            w.Palm.DropResource(1);
            Assert.True(log.ActiveSelf);
            Assert.Null(log.Transform.Parent);
            Assert.Equal(before, log.Transform.Position);
            Assert.False(w.CutPending);
        }
        Assert.False(w.Logs[4].ActiveSelf); // a fifth log is never used
        // The cursor stands at 4 after four drops; the fifth wraps to log 0 and leaves 1, the
        // sixth leaves 2.
        Assert.Equal(2, w.Palm.NextDrop);
    }

    [Fact]
    public void A_taken_log_drops_again_where_the_bag_took_it()
    {
        using var w = new ChopWorld();
        w.Palm.DropResource(0);
        var log = w.Logs[0];
        var takenAt = new Vector3(3f, 0.5f, 2f);
        log.Transform.Position = takenAt;
        log.SetActive(false);
        // These drops take indices 1, 2, 3 and then 0, so the last one brings back the log that
        // was moved and hidden above.
        for (var i = 0; i < 4; i++) w.Palm.DropResource(0);
        Assert.True(log.ActiveSelf);
        Assert.Equal(takenAt, log.Transform.Position);
    }

    [Fact]
    public void A_log_comes_loose_at_rest()
    {
        using var w = new ChopWorld();
        var body = w.Logs[0].GetComponent<Rigidbody>()!;
        w.Palm.DropResource(0);
        body.Velocity = new Vector3(4f, -6f, 1f);
        body.AngularVelocity = new Vector3(0f, 3f, 0f);
        w.Logs[0].SetActive(false); // taken mid-flight
        w.Palm.GetBackWoods();
        // The cursor stands at 1 despite the return, so the fourth drop releases log 0 again. The
        // speeds are read only after both the return and the drop, so the test fixes the end
        // state, not which of the two stops the body.
        for (var i = 0; i < 4; i++) w.Palm.DropResource(0);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Getting_the_logs_back_puts_each_at_rest_four_to_six_above_the_palm()
    {
        using var w = new ChopWorld();
        var heights = new HashSet<float>();
        // Thirty rounds with a height for each log give all three values many chances to turn up.
        for (var round = 0; round < 30; round++)
        {
            w.Palm.DropResource(0);
            w.Palm.DropResource(0);
            // Log 0 is moved in rounds that drop logs 2 and 3 as well, so the return must also
            // reset a log that was not just dropped.
            w.Logs[0].Transform.Position = new Vector3(-4f, 0.3f, 7f);
            w.Palm.GetBackWoods();
            foreach (var log in w.Logs)
            {
                Assert.False(log.ActiveSelf);
                Assert.Same(w.Palm.Transform, log.Transform.Parent);
                var p = log.Transform.LocalPosition;
                Assert.Equal((0f, 0f), (p.X, p.Z));
                Assert.Contains(p.Y, new[] { 4f, 5f, 6f });
                heights.Add(p.Y);
            }
        }
        Assert.Equal(3, heights.Count);
        // The cycle goes on from where it stood: 60 drops so far.
        Assert.Equal(60 % 4 == 0 ? 4 : 60 % 4, w.Palm.NextDrop);
    }

    [Fact]
    public void A_palm_with_too_few_logs_logs_the_gap_and_goes_on()
    {
        using var w = new ChopWorld(logs: 2);
        // Drops 0 and 1 find a log, 2 and 3 find none but still advance the cursor, and the fifth
        // wraps to log 0, leaving 1.
        for (var i = 0; i < 5; i++) w.Palm.DropResource(0);
        Assert.True(w.T.Engine.Log.Contains("has no log 2"));
        Assert.Equal(0, w.T.Engine.ExceptionCount);
        Assert.Equal(1, w.Palm.NextDrop);
    }

    [Fact]
    public void A_log_near_the_bag_covers_eight_times_the_tick_of_the_remaining_way_each_tick()
    {
        using var t = new GameTestEngine();
        GameObject log = null!, player = null!;
        t.Load(_ =>
        {
            player = new GameObject("Player");
            player.Transform.Position = new Vector3(0f, 0f, 0f);
            player.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f), IsTrigger = true });
            player.AddComponent<BagController>();
            log = new GameObject("Log");
            // About 2.24 from the player, inside the trigger radius of 3, so the pull starts on
            // the first tick.
            log.Transform.Position = new Vector3(2f, 0f, 1f);
            log.AddComponent(new Rigidbody { UseGravity = false });
            log.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
            log.AddComponent<TreeResourse>();
        });
        t.Engine.FixedStep = false;
        var expected = log.Transform.Position;
        for (var tick = 0; tick < 10; tick++)
        {
            t.Engine.Step(0.02f);
            // The factor is 0.16, so the first tick takes the log from (2, 0, 1) to (1.68, 0,
            // 0.84). Each tick leaves 84% of the way, so the log slows as it nears the bag.
            expected += (player.Transform.Position - expected) * (8f * 0.02f);
            Assert.True(Vector3.Distance(expected, log.Transform.Position) < 1e-4f, $"tick {tick}: {log.Transform.Position} vs {expected}");
        }
    }

    [Fact]
    public void A_log_is_not_drawn_to_anything_but_a_bag()
    {
        using var t = new GameTestEngine();
        GameObject log = null!;
        t.Load(_ =>
        {
            var rock = new GameObject("Rock");
            rock.AddComponent(new BoxCollider { Size = Vector3.One });
            log = new GameObject("Log");
            log.Transform.Position = new Vector3(1f, 0f, 0f);
            log.AddComponent(new Rigidbody { UseGravity = false });
            // The sphere overlaps the rock from the start, so the trigger has a contact to ignore.
            // Gravity is off, which lets the position be compared exactly.
            log.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
            log.AddComponent<TreeResourse>();
        });
        t.Engine.StepFrames(10);
        Assert.Equal(new Vector3(1f, 0f, 0f), log.Transform.Position);
    }
}
