/*
 * Checks curve evaluation on its own, then curves driven through an Animator in a running engine.
 * The first test reads a clip's curve directly and needs no engine. The second plays one looping
 * clip on the root of a three-level hierarchy and reads the transforms back after a fixed number
 * of frames.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Animation;

public sealed class CurveTests
{
    /// <summary>
    /// The keys rise from 0 to 2 and fall back to 0. Smooth at 0.125 s is a quarter of the way to
    /// the middle key: 3 * 0.0625 - 2 * 0.015625 = 0.15625, times 2 gives 0.3125.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0.25f, 1f)]
    [InlineData(CurveInterpolation.Linear, 0.5f, 2f)]
    [InlineData(CurveInterpolation.Linear, 0.75f, 1f)]
    [InlineData(CurveInterpolation.Linear, 5f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 0.125f, 0.3125f)] // eased: slower than linear (0.5) near a key
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1f)]
    public void Curves_interpolate_between_keys_and_hold_outside(CurveInterpolation interpolation, float time, float expected)
    {
        var clip = new AnimationClip("c", 1f).AddCurve("", CurveProperty.LocalPosition, interpolation,
            // Given out of order: the curve plays them in time order.
            new Keyframe(0.5f, new(0, 2, 0)), new Keyframe(0f, Vector3.Zero), new Keyframe(1f, Vector3.Zero));
        Assert.Equal(expected, clip.Curves[0].Evaluate(time).Y, 4);
    }

    [Fact]
    public void A_clip_moves_a_named_child_and_the_object_itself()
    {
        Animator? animator = null;
        Transform? blade = null;
        using var t = new TestEngine(_ =>
        {
            var root = new GameObject("palm");
            var crown = new GameObject("Crown", root.Transform);
            blade = new GameObject("Blade", crown.Transform).Transform;
            // The last curve names a child that does not exist: it must be skipped without an
            // exception while the other two still apply.
            var clip = new AnimationClip("shake", 1.2f, loop: true)
                .AddCurve("Crown/Blade", CurveProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(1.2f, new(0, 0, 60)))
                .AddCurve("", CurveProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(1.2f, new(3, 3, 3)))
                .AddCurve("Missing/Child", CurveProperty.LocalPosition, new Keyframe(0f, Vector3.One));
            var c = new AnimatorController();
            c.AddState("Shake", clip);
            animator = root.AddComponent<Animator>();
            animator.Controller = c;
        });
        t.Engine.StepFrames(36); // 0.6 s: half of the clip
        Assert.Equal(30f, blade!.LocalEulerAngles.Z, 2);
        Assert.Equal(2f, animator!.Transform.LocalScale.X, 3);
        Assert.Equal(0, t.Engine.ExceptionCount);
    }
}
