/*
 * Checks clip playback on a stepped engine: speed per clip, the default clip, stopping, and
 * players or animators configured before they belong to an object. Build puts an EventJournal and
 * a ClipPlayer on one object and lets the test add clips. Animation events call the journal's
 * methods by name, so a test steps a known number of 1/60 s frames and then reads the call counts.
 */
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// The callback has run by the time the TestEngine constructor returns, so both captured locals
    /// are set. The caller owns the returned engine and must dispose it.
    /// </summary>
    private static (TestEngine, ClipPlayer, EventJournal) Build(Action<ClipPlayer> setUp)
    {
        ClipPlayer? player = null;
        EventJournal? journal = null;
        var t = new TestEngine(_ =>
        {
            var go = new GameObject("floor");
            journal = go.AddComponent<EventJournal>();
            player = go.AddComponent<ClipPlayer>();
            setUp(player);
        });
        return (t, player!, journal!);
    }

    /// <summary>
    /// The expected count is the playing time times 60, rounded up: 1.01 s at speed 1 is 60.6, so
    /// 61; at speed 3 it is 20.2, so 21; at speed 0.5 it is 121.2, so 122.
    /// </summary>
    [Theory]
    [InlineData(1f, 61)]
    [InlineData(3f, 21)] // speed 3: a 1.01 s clip ends in a third of the time
    [InlineData(0.5f, 122)]
    public void Each_clip_state_plays_at_its_own_speed(float speed, int framesToEnd)
    {
        var (t, player, journal) = Build(p =>
        {
            p.AddClip(new AnimationClip("FloorSetUp", 1.01f).AddEvent(1.01f, "End"));
            p.AddClip(new AnimationClip("Other", 1.01f).AddEvent(1.01f, "End"));
        });
        using var _ = t;
        player["FloorSetUp"]!.Speed = speed;
        player.Play("FloorSetUp");
        var frame = 0;
        // The 500-frame cap turns a clip that never ends into a failed count instead of a hung
        // run.
        while (player.IsPlaying && frame < 500) { t.Engine.Step(); frame++; }
        Assert.Equal(framesToEnd, frame);
        Assert.Equal(1, journal.Count("End"));

        // The other clip keeps its own speed.
        player.Play("Other");
        frame = 0;
        while (player.IsPlaying && frame < 500) { t.Engine.Step(); frame++; }
        Assert.Equal(61, frame);
    }

    [Fact]
    public void The_default_clip_plays_each_time_the_object_is_shown()
    {
        var (t, player, journal) = Build(p =>
        {
            p.AddClip(new AnimationClip("FloorSetUp", 0.2f).AddEvent(0f, "Begin"));
            p.DefaultClip = "FloorSetUp";
            p.GameObject.SetActive(false);
        });
        using var _ = t;
        t.Engine.StepFrames(30);
        Assert.Empty(journal.Calls);
        player.GameObject.SetActive(true);
        t.Engine.StepFrames(30);
        // The 0.2 s clip is over after 30 frames; hiding and showing must start it again from time
        // 0, which fires Begin a second time.
        player.GameObject.SetActive(false);
        player.GameObject.SetActive(true);
        t.Engine.StepFrames(30);
        Assert.Equal(2, journal.Count("Begin"));
    }

    [Fact]
    public void Stop_halts_playback_and_unknown_clips_are_refused()
    {
        var (t, player, journal) = Build(p => p.AddClip(new AnimationClip("loop", 0.21f, loop: true).AddEvent(0.1f, "Hit")));
        using var _ = t;
        Assert.False(player.Play("nope"));
        Assert.Null(player["nope"]);
        Assert.True(player.Play("loop"));
        t.Engine.StepFrames(30);
        Assert.True(player.IsPlayingClip("loop"));
        var hits = journal.Count("Hit");
        Assert.Equal(2, hits); // at 0.1 and 0.31 s of 0.5
        player.Stop();
        t.Engine.StepFrames(30);
        Assert.False(player.IsPlaying);
        Assert.Equal(hits, journal.Count("Hit"));
    }

    [Fact]
    public void Players_and_animators_set_up_before_they_are_added_work_once_added()
    {
        var player = new ClipPlayer();
        player.AddClip(new AnimationClip("FloorSetUp", 0.3f).AddEvent(0.3f, "End")).Speed = 3f;
        player.Play("FloorSetUp");
        Assert.Null(player["missing"]); // no object yet: a warning with nowhere to go is dropped, not thrown
        var controller = new AnimatorController().AddTrigger("Up");
        controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        // The event shares its name with the trigger, but the journal counts only the event, so a
        // count of 1 shows that the trigger set before adding was kept and that Climb played to
        // its end.
        controller.AddState("Climb", new AnimationClip("climb", 0.2f).AddEvent(0.2f, "Up"));
        controller.AddAnyStateTransition("Climb", Condition.If("Up"));
        var animator = new Animator { Controller = controller };
        animator.SetTrigger("Up");

        EventJournal? journal = null;
        using var t = new TestEngine(_ =>
        {
            var go = new GameObject("part");
            journal = go.AddComponent<EventJournal>();
            go.AddComponent(player);
            go.AddComponent(animator);
        });
        t.Engine.StepFrames(30);
        Assert.Equal(1, journal!.Count("End"));
        Assert.Equal(1, journal.Count("Up"));
        Assert.Equal(0, t.Engine.ExceptionCount);
    }
}
