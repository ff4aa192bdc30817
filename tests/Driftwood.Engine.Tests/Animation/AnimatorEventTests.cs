/*
 * Checks when clip events fire while an Animator plays: once per loop, at their time, and not
 * while the animator is disabled or its object inactive. Build makes an engine with one actor
 * whose controller has a single state, and an EventJournal on the same object records the calls.
 * Most tests step whole frames of 1/60 s and compare the recorded calls with the time played; two
 * call Advance themselves to pass many event times in one step.
 */
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Animation;

public sealed class AnimatorEventTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The callback must have run by the time the TestEngine constructor returns, since the two
    /// variables are handed out as non-null. The caller owns the engine and has to dispose it.
    /// </summary>
    private static (TestEngine Engine, Animator Animator, EventJournal Journal) Build(AnimationClip clip, float stateSpeed = 1f)
    {
        Animator? animator = null;
        EventJournal? journal = null;
        var t = new TestEngine(_ =>
        {
            var go = new GameObject("actor");
            journal = go.AddComponent<EventJournal>();
            var controller = new AnimatorController();
            controller.AddState("Loop", clip).Speed = stateSpeed;
            animator = go.AddComponent<Animator>();
            animator.Controller = controller;
        });
        return (t, animator!, journal!);
    }

    /// <summary>Times are chosen off the frame grid so a float sum cannot land on either side of a boundary.</summary>
    [Theory]
    [InlineData(0.123f, 1f, 1f)]
    [InlineData(0f, 1f, 1f)]          // at the start of every loop, the first one included
    [InlineData(0.71f, 1f, 1f)]       // at the very end of every loop
    [InlineData(0.5f, 2f, 1f)]        // clip speed doubles the rate
    [InlineData(0.4f, 1f, 1.5f)]      // state speed multiplies in
    public void A_looping_event_fires_once_per_loop_at_its_time(float eventTime, float clipSpeed, float stateSpeed)
    {
        const float length = 0.71f;
        var clip = new AnimationClip("loop", length, loop: true) { Speed = clipSpeed }.AddEvent(eventTime, "Hit");
        var (t, _, journal) = Build(clip, stateSpeed);
        using var _ = t;
        var rate = clipSpeed * stateSpeed;
        for (var frame = 1; frame <= 200; frame++)
        {
            t.Engine.Step();
            var played = frame * Frame * rate;
            // Counts the event times passed so far. With the event at 0.123 and rate 1, frame 60
            // has played 1 s: (1 - 0.123) / 0.71 is 1.24, so the floor is 1 and two calls are due,
            // at 0.123 and 0.833.
            var expected = played >= eventTime ? (int)MathF.Floor((played - eventTime) / length) + 1 : 0;
            Assert.True(expected == journal.Calls.Count, $"frame {frame}: {journal.Calls.Count} calls, expected {expected}");
        }
        // Each call happens in the first frame at or after its time.
        for (var k = 0; k < journal.Calls.Count; k++)
        {
            // Dividing by the rate turns clip time into engine time: with the event at 0.5 and
            // rate 2, the second call is due at (0.71 + 0.5) / 2 = 0.605 s.
            var due = (k * length + eventTime) / rate;
            Assert.InRange(journal.Calls[k].Time, due - 1e-4f, due + Frame + 1e-4f);
        }
    }

    [Fact]
    public void A_disabled_animator_neither_advances_nor_fires_events()
    {
        var clip = new AnimationClip("loop", 0.5f, loop: true).AddEvent(0.25f, "Hit");
        var (t, animator, journal) = Build(clip);
        using var _ = t;
        t.Engine.StepFrames(20); // 0.333 s: one call
        Assert.Single(journal.Calls);
        var normalizedAtStop = animator.NormalizedTime;

        animator.Enabled = false;
        t.Engine.StepFrames(120);
        Assert.Single(journal.Calls);
        // Compared exactly, since a disabled animator must not move at all.
        Assert.Equal(normalizedAtStop, animator.NormalizedTime);

        animator.Enabled = true;
        t.Engine.StepFrames(30); // 0.333 + 0.5 = 0.833 s played: past the second loop's call at 0.75
        Assert.Equal(2, journal.Calls.Count);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_stands_still()
    {
        var clip = new AnimationClip("loop", 0.5f, loop: true).AddEvent(0.1f, "Hit");
        var (t, animator, journal) = Build(clip);
        using var _ = t;
        animator.GameObject.SetActive(false);
        t.Engine.StepFrames(60);
        Assert.Empty(journal.Calls);
        animator.GameObject.SetActive(true);
        // Seven frames are 0.117 s, just past the event at 0.1; six would land on the boundary. A
        // single call also shows that the second spent inactive is not caught up.
        t.Engine.StepFrames(7);
        Assert.Single(journal.Calls);
    }

    [Fact]
    public void A_one_shot_clip_fires_its_end_event_once_and_holds_its_last_pose()
    {
        // The end event is added first, yet "Begin" is expected first: events fire in order of
        // time, not in the order they were added.
        var clip = new AnimationClip("once", 0.5f).AddEvent(0.5f, "End").AddEvent(0f, "Begin")
            .AddCurve("", CurveProperty.LocalPosition, new Keyframe(0f, new(0, 0, 0)), new Keyframe(0.5f, new(0, 2, 0)));
        var (t, animator, journal) = Build(clip);
        using var _ = t;
        // Two seconds for a clip of half a second, so a repeated event or a pose that falls back
        // to the start would show.
        t.Engine.StepFrames(120);
        Assert.Equal(["Begin", "End"], journal.Calls.Select(c => c.Method));
        Assert.Equal(1f, animator.NormalizedTime, 4);
        Assert.Equal(2f, animator.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_event_passes_its_argument_to_a_method_that_takes_one()
    {
        var clip = new AnimationClip("drop", 1f).AddEvent(0.1f, "Drop", 7);
        var (t, _, journal) = Build(clip);
        using var _ = t;
        t.Engine.StepFrames(10);
        Assert.Equal([7], journal.Ints);
    }

    [Fact]
    public void An_event_without_receiver_is_logged_once_and_play_goes_on()
    {
        var clip = new AnimationClip("loop", 0.2f, loop: true).AddEvent(0.1f, "Nobody").AddEvent(0.15f, "Hit");
        var (t, _, journal) = Build(clip);
        using var _ = t;
        t.Engine.StepFrames(60);
        // One second is five loops, with hits at 0.15, 0.35, 0.55, 0.75 and 0.95. The event
        // without a receiver comes due five times as well but may leave only one log entry.
        Assert.Equal(5, journal.Count("Hit"));
        Assert.Single(t.Engine.Log.Entries, e => e.Message.Contains("'Nobody'"));
        Assert.Equal(0, t.Engine.ExceptionCount);
    }

    [Fact]
    public void An_event_that_switches_state_ends_the_old_clips_events_for_that_step()
    {
        Animator? animator = null;
        EventJournal? journal = null;
        using var t = new TestEngine(_ =>
        {
            var go = new GameObject("actor");
            journal = go.AddComponent<EventJournal>();
            var c = new AnimatorController();
            c.AddState("A", new AnimationClip("a", 1f).AddEvent(0.1f, "Hit").AddEvent(0.2f, "End"));
            c.AddState("B", new AnimationClip("b", 1f));
            animator = go.AddComponent<Animator>();
            animator.Controller = c;
        });
        // The handler switches state from inside the Advance call that fires the event.
        journal!.OnEvent = m => { if (m == "Hit") animator!.Play("B"); };
        t.Engine.Step(); // make sure the animator has started before the big step
        // One step of 0.5 s passes both events of A, at 0.1 and 0.2. After "Hit" has moved the
        // animator to B, "End" must no longer fire.
        animator!.Advance(0.5f);
        Assert.Equal(["Hit"], journal.Calls.Select(c => c.Method));
        Assert.Equal("B", animator.CurrentState);
    }

    [Fact]
    public void A_huge_step_past_a_tiny_loop_does_not_run_away()
    {
        var clip = new AnimationClip("tiny", 0.001f, loop: true).AddEvent(0f, "Hit");
        var (t, animator, journal) = Build(clip);
        using var _ = t;
        t.Engine.Step();
        // Drops the calls of the starting step, so only those of the huge step are counted.
        journal.Calls.Clear();
        animator.Advance(1000f);
        // The step spans a million loops of 0.001 s. The animator must fire at least once but cap
        // the calls instead of making one per loop.
        Assert.InRange(journal.Calls.Count, 1, 65);
    }

    [Fact]
    public void Unscaled_animators_move_while_game_time_stands_still()
    {
        var clip = new AnimationClip("loop", 0.5f, loop: true).AddEvent(0.25f, "Hit");
        var (t, animator, journal) = Build(clip);
        using var _ = t;
        t.Engine.Time.TimeScale = 0f;
        t.Engine.StepFrames(60);
        Assert.Empty(journal.Calls);
        animator.UnscaledTime = true;
        t.Engine.StepFrames(60);
        // The second unscaled second passes 0.25 and 0.75, hence two calls. Time from the first 60
        // frames, when the animator still followed game time, must not be added.
        Assert.Equal(2, journal.Calls.Count);
    }
}
