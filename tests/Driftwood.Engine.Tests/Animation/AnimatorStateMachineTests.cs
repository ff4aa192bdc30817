/*
 * Checks how an Animator moves between the states of its controller: triggers, bools, number
 * conditions, exit times, direct jumps and cross-fades. Each test describes a small controller,
 * lets the engine step frames of 1/60 s, and reads the current state, the parameters or the pose.
 * Parameters are set between steps and transitions are taken during a step, whereas Play changes
 * the state at once. Where clip events matter, an EventJournal on the same object records them and
 * can react through OnEvent.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests
{
    /// <summary>
    /// Puts the given controller on a fresh actor. The journal sits on the animator's own object so
    /// that clip events reach it. The caller must dispose the engine.
    /// </summary>
    private static (TestEngine Engine, Animator Animator, EventJournal Journal) Build(AnimatorController controller)
    {
        Animator? animator = null;
        EventJournal? journal = null;
        var t = new TestEngine(_ =>
        {
            var go = new GameObject("actor");
            journal = go.AddComponent<EventJournal>();
            animator = go.AddComponent<Animator>();
            animator.Controller = controller;
        });
        return (t, animator!, journal!);
    }

    /// <summary>Idle, and a climb that plays once and calls Up at its last frame.</summary>
    private static AnimatorController ClimbController()
    {
        var c = new AnimatorController().AddTrigger("Up").AddFloat("Speed");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        // The event "Up" calls a method on the object and is separate from the trigger "Up" that
        // starts the climb.
        c.AddState("Climb", new AnimationClip("climb", 0.5f).AddEvent(0.5f, "Up"));
        c.AddAnyStateTransition("Climb", Condition.If("Up"));
        // With no condition, the exit time alone decides: the climb leaves once its clip has
        // played to the end.
        c.AddTransition("Climb", "Idle").WithExitTime(1f);
        return c;
    }

    [Fact]
    public void A_trigger_plays_the_climb_once_and_is_used_up()
    {
        var (t, animator, journal) = Build(ClimbController());
        using var _ = t;
        t.Engine.StepFrames(5);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("Up");
        t.Engine.Step();
        Assert.Equal("Climb", animator.CurrentState);
        // The step that takes the transition also clears the trigger. Left set, it would let the
        // any-state transition start the climb again.
        Assert.False(animator.GetTrigger("Up"));

        var states = new List<string>();
        for (var i = 0; i < 120; i++)
        {
            t.Engine.Step();
            // Only changes are noted, so the list is the order of states visited. A second climb
            // within these two seconds would add a third entry.
            if (states.Count == 0 || states[^1] != animator.CurrentState) states.Add(animator.CurrentState);
        }
        Assert.Equal(["Climb", "Idle"], states);
        Assert.Equal(1, journal.Count("Up"));
    }

    [Fact]
    public void One_trigger_fires_one_transition_not_a_chain()
    {
        var c = new AnimatorController().AddTrigger("Go");
        c.AddState("A", new AnimationClip("a", 1f, loop: true));
        c.AddState("B", new AnimationClip("b", 1f, loop: true));
        c.AddState("C", new AnimationClip("c", 1f, loop: true));
        c.AddTransition("A", "B", Condition.If("Go"));
        // Both transitions wait for the same trigger. Taking the first must use it up, or B would
        // pass straight on to C during the 30 frames.
        c.AddTransition("B", "C", Condition.If("Go"));
        var (t, animator, _) = Build(c);
        using var _ = t;
        t.Engine.Step();
        animator.SetTrigger("Go");
        t.Engine.StepFrames(30);
        Assert.Equal("B", animator.CurrentState);
        animator.SetTrigger("Go");
        t.Engine.StepFrames(30);
        Assert.Equal("C", animator.CurrentState);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it_or_it_is_reset()
    {
        var c = new AnimatorController().AddTrigger("Go").AddBool("Ready");
        c.AddState("A", new AnimationClip("a", 1f, loop: true));
        c.AddState("B", new AnimationClip("b", 1f, loop: true));
        // All conditions must hold together. While "Ready" is false the transition is not taken,
        // and the trigger must stay set rather than be spent on the failed attempt.
        c.AddTransition("A", "B", Condition.If("Go"), Condition.If("Ready"));
        var (t, animator, _) = Build(c);
        using var _ = t;

        animator.SetTrigger("Go");
        t.Engine.StepFrames(10);
        Assert.Equal("A", animator.CurrentState);
        Assert.True(animator.GetTrigger("Go"));
        animator.SetBool("Ready", true);
        t.Engine.Step();
        Assert.Equal("B", animator.CurrentState);
        Assert.False(animator.GetTrigger("Go"));

        animator.Play("A");
        animator.SetTrigger("Go");
        // "Ready" is still true here, so only the reset keeps the animator in A.
        animator.ResetTrigger("Go");
        t.Engine.StepFrames(10);
        Assert.Equal("A", animator.CurrentState);
    }

    /// <summary>
    /// The chopping loop: "Attack" true starts the swing; the hit frame clears it; something standing
    /// at the palm sets it again before the swing ends, so the swing repeats; once nobody sets it, the
    /// swing finishes and the animator goes back to idle.
    /// </summary>
    [Fact]
    public void A_bool_keeps_a_swing_looping_while_it_is_set_again_each_swing()
    {
        var c = new AnimatorController().AddBool("Attack");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        c.AddState("Swing", new AnimationClip("swing", 0.5f, loop: true).AddEvent(0.3f, "Hit"));
        c.AddTransition("Idle", "Swing", Condition.If("Attack"));
        // The exit time puts the check at the end of a swing. The hit at 0.3 clears "Attack", but
        // the swing goes on to 0.5, which leaves time to set it again.
        c.AddTransition("Swing", "Idle", Condition.IfNot("Attack")).WithExitTime(1f);
        var (t, animator, journal) = Build(c);
        using var _ = t;
        var nearPalm = true;
        journal.OnEvent = m => { if (m == "Hit") animator.SetBool("Attack", false); };
        for (var frame = 0; frame < 150; frame++) // 2.5 s at the palm
        {
            // Set before each step, so a hit's clearing lasts only until the next frame.
            if (nearPalm) animator.SetBool("Attack", true);
            t.Engine.Step();
        }
        Assert.Equal("Swing", animator.CurrentState);
        var hits = journal.Count("Hit");
        // Hits fall at about 0.3, 0.8, 1.3, 1.8 and 2.3 s after the swing starts. That makes five
        // in 2.5 s, with one fewer allowed.
        Assert.InRange(hits, 4, 5);

        nearPalm = false;
        t.Engine.StepFrames(60);
        Assert.Equal("Idle", animator.CurrentState);
        // "Attack" may still be true from the last turn of the loop. The swing then reaches one
        // more hit, which clears it, and leaves at its end.
        Assert.InRange(journal.Count("Hit"), hits, hits + 1);
        var settled = journal.Count("Hit");
        t.Engine.StepFrames(120);
        Assert.Equal(settled, journal.Count("Hit"));
    }

    /// <summary>Frame (1/60 s) at which a 1.01 s clip leaves for the next state (off the frame grid on purpose).</summary>
    [Theory]
    [InlineData(false, 0.5f, false, 31)] // one-shot: at the first frame past half
    [InlineData(false, 1f, false, 61)]
    [InlineData(true, 0.5f, false, 31)]  // looping: the first pass of the exit point
    [InlineData(true, 1.5f, false, 91)]  // looping: exit time past the first loop
    [InlineData(true, 0.5f, true, 91)]   // looping: the condition comes true at 0.75 s, the next pass is 1.5 s
    [InlineData(false, 0.5f, true, 45)]  // one-shot past its exit point: leaves as soon as the condition holds
    public void Exit_time_holds_a_transition_until_its_point_of_the_clip(bool loop, float exitTime, bool lateCondition, int expectedFrame)
    {
        var c = new AnimatorController().AddBool("Go", !lateCondition);
        c.AddState("A", new AnimationClip("a", 1.01f, loop));
        c.AddState("B", new AnimationClip("b", 1f, loop: true));
        // The exit point in frames is 1.01 x exitTime x 60, rounded up: 0.5 gives 30.3, so frame
        // 31; 1 gives 60.6, so 61; 1.5 gives 90.9, so 91. In the late looping case the pass at
        // frame 31 is missed because "Go" is still false, and the next one is at frame 91.
        c.AddTransition("A", "B", Condition.If("Go")).WithExitTime(exitTime);
        var (t, animator, _) = Build(c);
        using var _ = t;
        for (var frame = 1; frame <= 200; frame++)
        {
            if (lateCondition && frame == 45) animator.SetBool("Go", true); // set before the 45th frame: 0.733 s played
            t.Engine.Step();
            if (animator.CurrentState == "B")
            {
                Assert.Equal(expectedFrame, frame);
                return;
            }
        }
        Assert.Fail("never left A");
    }

    /// <summary>
    /// Each row holds the mode, the threshold, the value and whether the animator moves. The rows
    /// with value equal to threshold fix that Greater and Less are strict.
    /// </summary>
    public static TheoryData<ConditionMode, float, float, bool> Comparisons => new()
    {
        { ConditionMode.Greater, 0.1f, 0.2f, true },
        { ConditionMode.Greater, 0.1f, 0.1f, false },
        { ConditionMode.Less, 0.1f, 0.05f, true },
        { ConditionMode.Less, 0.1f, 0.1f, false },
        { ConditionMode.Equals, 3f, 3f, true },
        { ConditionMode.Equals, 3f, 2f, false },
        { ConditionMode.NotEqual, 3f, 2f, true },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Number_conditions_compare_with_their_threshold(ConditionMode mode, float threshold, float value, bool moves)
    {
        var c = new AnimatorController().AddFloat("Speed");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        c.AddState("Walk", new AnimationClip("walk", 1f, loop: true));
        c.AddTransition("Idle", "Walk", new Condition("Speed", mode, threshold));
        var (t, animator, _) = Build(c);
        using var _ = t;
        animator.SetFloat("Speed", value);
        t.Engine.StepFrames(3);
        Assert.Equal(moves ? "Walk" : "Idle", animator.CurrentState);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_and_ignored()
    {
        var c = new AnimatorController().AddBool("Water");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var (t, animator, _) = Build(c);
        using var _ = t;
        // Thirty bad calls of three kinds; each kind may leave only one log entry.
        for (var i = 0; i < 10; i++)
        {
            animator.SetFloat("Speed", 1f);
            animator.SetFloat("Water", 1f);
            animator.SetFloat("Water", float.NaN);
        }
        // Reading an unknown float gives 0. It happens before the log is checked, so the read must
        // not add a second entry about "Speed" either.
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("Water"));
        Assert.Single(t.Engine.Log.Entries, e => e.Message.Contains("no parameter 'Speed'"));
        Assert.Single(t.Engine.Log.Entries, e => e.Message.Contains("'Water' is a Bool"));
        Assert.Single(t.Engine.Log.Entries, e => e.Message.Contains("NaN"));
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_one_changes_nothing()
    {
        var (t, animator, _) = Build(ClimbController());
        using var _ = t;
        t.Engine.StepFrames(10);
        animator.Play("Climb");
        // No step lies between the call and this check: Play takes effect at once and starts the
        // clip from its beginning.
        Assert.Equal("Climb", animator.CurrentState);
        Assert.Equal(0f, animator.NormalizedTime);
        animator.Play("Nowhere");
        Assert.Equal("Climb", animator.CurrentState);
        Assert.Contains(t.Engine.Log.Entries, e => e.Message.Contains("'Nowhere'"));
    }

    [Fact]
    public void Copies_of_an_animated_object_keep_their_own_parameters()
    {
        Animator? original = null;
        using var t = new TestEngine(_ =>
        {
            var go = new GameObject("palm");
            original = go.AddComponent<Animator>();
            original.Controller = ClimbController();
        });
        var copy = original!.GameObject.Instantiate().GetComponent<Animator>()!;
        copy.SetFloat("Speed", 2f);
        copy.SetTrigger("Up");
        t.Engine.Step();
        // Values kept on the controller instead of on each animator would show up here as 2, and
        // the trigger could send the original climbing as well.
        Assert.Equal(0f, original.GetFloat("Speed"));
        Assert.Equal("Idle", original.CurrentState);
        Assert.Equal("Climb", copy.CurrentState);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(0.25f)]
    public void A_cross_fade_moves_the_pose_over_its_duration_the_short_way_round(float duration)
    {
        var c = new AnimatorController().AddTrigger("Go");
        // Every curve has a single key, so each state holds a fixed pose and any movement seen
        // comes from the fade.
        c.AddState("A", new AnimationClip("a", 1f, loop: true)
            .AddCurve("", CurveProperty.LocalPosition, new Keyframe(0f, Vector3.Zero))
            .AddCurve("", CurveProperty.LocalEulerAngles, new Keyframe(0f, new(0, 0, 350))));
        c.AddState("B", new AnimationClip("b", 1f, loop: true)
            .AddCurve("", CurveProperty.LocalPosition, new Keyframe(0f, new(0, 2, 0)))
            .AddCurve("", CurveProperty.LocalEulerAngles, new Keyframe(0f, new(0, 0, 10))));
        c.AddTransition("A", "B", Condition.If("Go")).WithDuration(duration);
        var (t, animator, _) = Build(c);
        using var _ = t;
        t.Engine.StepFrames(3);
        animator.SetTrigger("Go");
        t.Engine.Step(); // the transition is taken at the end of this frame
        Assert.Equal("B", animator.CurrentState);
        // Sixty frames outlast the longest fade of 0.6 s, so the finished pose is checked too. The
        // step comes last in the loop, which makes k the number of frames since the transition was
        // taken.
        for (var k = 0; k <= 60; k++)
        {
            // The expected share of B's pose. With duration 0.25, frame 6 gives 0.1 / 0.25 = 0.4,
            // so y is 0.8; from frame 15 on it stays at 1. A duration of 0 is handled apart
            // because frame 0 would divide zero by zero; there B's pose must show at once.
            var w = duration > 0 ? MathF.Min(1f, k / 60f / duration) : 1f;
            var pose = animator.Transform;
            Assert.True(MathF.Abs(pose.LocalPosition.Y - 2f * w) < 1e-3f, $"frame {k}: y {pose.LocalPosition.Y}, expected {2f * w}");
            // From 350° to 10° through 0°: never further than 10° from upright.
            Assert.InRange(MathX.Angle(pose.LocalRotation, Quaternion.Identity), 0f, 10.01f);
            t.Engine.Step();
        }
    }
}
