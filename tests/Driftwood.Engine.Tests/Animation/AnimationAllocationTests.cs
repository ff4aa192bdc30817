/*
 * Checks that a warm Animator and a warm ClipPlayer run without allocating. The test builds one
 * small character in a TestEngine, with clips from Clip, and drives both components through Run,
 * which advances them by hand with a fixed time step. A few runs go unmeasured first; the same run
 * is then measured and must come to zero bytes.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Testing;

namespace Driftwood.Engine.Tests.Animation;

public sealed class AnimationAllocationTests
{
    [Fact]
    public void Playing_curves_and_changing_states_allocates_nothing_once_warm()
    {
        Animator? animator = null;
        ClipPlayer? player = null;
        using var t = new TestEngine(_ =>
        {
            var go = new GameObject("character");
            // The names "Model" and "Arm" and their nesting must match the curve paths in Clip,
            // "Model" and "Model/Arm".
            var model = new GameObject("Model", go.Transform);
            new GameObject("Arm", model.Transform).AddComponent<EventJournal>();
            var c = new AnimatorController().AddFloat("Speed").AddTrigger("Up");
            c.AddState("Idle", Clip("idle", 1.3f, true));
            c.AddState("Walk", Clip("walk", 0.6f, true));
            c.AddState("Climb", Clip("climb", 0.4f, false));
            c.AddTransition("Idle", "Walk", Condition.Greater("Speed", 0.1f));
            c.AddTransition("Walk", "Idle", Condition.Less("Speed", 0.1f));
            c.AddAnyStateTransition("Climb", Condition.If("Up"));
            c.AddTransition("Climb", "Idle").WithExitTime(1f);
            animator = go.AddComponent<Animator>();
            animator.Controller = c;
            player = go.AddComponent<ClipPlayer>();
            player.AddClip(Clip("FloorSetUp", 0.5f, true)).Speed = 3f;
        });
        player!.Play("FloorSetUp");
        // Each pass goes through the same frames as the measured one, so whatever is made on first
        // use exists before Allocations.Least counts.
        for (var i = 0; i < 3; i++) Run(animator!, player);
        Assert.Equal(0, Allocations.Least(() => Run(animator!, player)));
    }

    /// <summary>
    /// One pass is 240 frames of 1/60 s, or 4 seconds. Speed is 1 in frames 0-39, 80-119 and
    /// 160-199 and 0 in between, crossing the 0.1 threshold of both Idle and Walk transitions. The
    /// trigger at frame 100 falls in a stretch where Speed is 1.
    /// </summary>
    private static void Run(Animator animator, ClipPlayer player)
    {
        for (var frame = 0; frame < 240; frame++)
        {
            animator.SetFloat("Speed", frame % 80 < 40 ? 1f : 0f);
            if (frame == 100) animator.SetTrigger("Up");
            animator.Advance(1f / 60f);
            player.Advance(1f / 60f);
        }
    }

    /// <summary>
    /// The position curve ends where it began, so a looping clip does not jump there: with length
    /// 0.6 the keys lie at 0, 0.3 and 0.6.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop) => new AnimationClip(name, length, loop)
        .AddCurve("Model", CurveProperty.LocalPosition, CurveInterpolation.Smooth,
            new Keyframe(0, Vector3.Zero), new Keyframe(length / 2, Vector3.UnitY), new Keyframe(length, Vector3.Zero))
        .AddCurve("Model/Arm", CurveProperty.LocalEulerAngles, new Keyframe(0, Vector3.Zero), new Keyframe(length, new(0, 0, 90)))
        .AddCurve("", CurveProperty.LocalScale, new Keyframe(0, Vector3.One));
}
