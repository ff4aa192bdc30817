/*
 * Checks a single raft part apart from any builder: the speed of its pop-in clip, and switching
 * off its animator when components are missing. Each test builds the part inside the load
 * callback, runs one frame, and then acts on it. The first test keeps the part hidden through that
 * frame, so the pop-in starts when the test shows it.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;

namespace Driftwood.Game.Tests.Building.Builder;

public sealed class RaftPartTests
{
    [Fact]
    public void A_shown_part_runs_its_pop_in_three_times_faster_than_authored()
    {
        using var t = new GameTestEngine();
        GameObject part = null!;
        t.Load(_ =>
        {
            part = new GameObject("Part");
            new GameObject("Model", part.Transform).Name = "Model";
            // The curve finds its target by name, so it must match the child called Model. It
            // raises the child from y = -1 to 0 over 1.2 s.
            var clip = new AnimationClip(RaftPart.SetUpClip, 1.2f)
                .AddCurve("Model", CurveProperty.LocalPosition, new Keyframe(0f, new Vector3(0f, -1f, 0f)), new Keyframe(1.2f, Vector3.Zero));
            var player = (ClipPlayer)part.AddComponent(new ClipPlayer { DefaultClip = RaftPart.SetUpClip });
            player.AddClip(clip);
            part.AddComponent<RaftPart>();
            part.SetActive(false);
        });
        t.Engine.StepFrames(1);

        part.SetActive(true);
        // At three times the speed the 1.2 s clip lasts 0.4 s, so it still plays at 0.35 s and is
        // over at 0.45 s.
        t.Engine.StepSeconds(0.35f);
        var clipPlayer = part.GetComponent<ClipPlayer>()!;
        Assert.Equal(3f, clipPlayer[RaftPart.SetUpClip]!.Speed);
        Assert.True(clipPlayer.IsPlayingClip(RaftPart.SetUpClip));

        t.Engine.StepSeconds(0.1f);
        Assert.False(clipPlayer.IsPlaying);
        // The model must rest on the last key, not partway up.
        Assert.Equal(Vector3.Zero, part.Transform.Find("Model")!.LocalPosition);
    }

    /// <summary>
    /// Covers the four combinations of the two optional components; a missing one leaves its field
    /// null and must not raise an exception.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Switching_the_animator_off_works_with_or_without_either_player(bool withAnimator, bool withClips)
    {
        using var t = new GameTestEngine();
        RaftPart part = null!;
        t.Load(_ =>
        {
            var o = new GameObject("Part");
            if (withAnimator) o.AddComponent(new Animator { Controller = new AnimatorController() });
            if (withClips) o.AddComponent(new ClipPlayer());
            part = o.AddComponent<RaftPart>();
        });
        t.Engine.StepFrames(1);

        part.EnableAnimator();

        Assert.Equal(withAnimator, part.anim is not null);
        Assert.Equal(withClips, part.animation is not null);
        // Despite its name, EnableAnimator leaves the animator disabled.
        if (withAnimator) Assert.False(part.anim!.Enabled);
        Assert.Equal(0, t.Engine.ExceptionCount);
    }
}
