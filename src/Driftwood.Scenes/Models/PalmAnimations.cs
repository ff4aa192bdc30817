using System.Numerics;
using Driftwood.Engine.Animation;

namespace Driftwood.Scenes.Models;

/// <summary>
/// A palm's motion: a slow sway while it stands, and the cut, a hard shake of the crown during which
/// one log falls. The cut's last frame sends every log back to the crown, so it lasts long enough for
/// a falling log to reach the player who chops.
/// </summary>
public static class PalmAnimations
{
    /// <summary>When in the cut the log comes loose, and how long the cut lasts.</summary>
    public const float DropAt = 0.12f, CutLength = 1.6f;

    // Shared by every engine of the process: built once, on first use, by one thread.
    private static readonly Lazy<AnimatorController> Shared = new(Make);

    public static AnimatorController Build() => Shared.Value;

    private static AnimatorController Make()
    {
        var c = new AnimatorController("Palm");
        c.AddTrigger("Cut");
        c.AddState("Sway", Sway());
        c.AddState("Cut", Cut());
        c.AddTransition("Sway", "Cut", Condition.If("Cut"));
        c.AddTransition("Cut", "Sway").WithExitTime(1f).WithDuration(0.2f);
        return c;
    }

    private static Keyframe K(float t, float x, float y, float z) => new(t, new Vector3(x, y, z));

    private static AnimationClip Sway()
    {
        var clip = new AnimationClip("Sway", 4f, loop: true);
        clip.AddCurve("Crown", CurveProperty.LocalEulerAngles, CurveInterpolation.Smooth,
            K(0, 0, 0, 0), K(1f, 2, 0, 1.5f), K(2f, 0, 0, 0), K(3f, -2, 0, -1.5f), K(4f, 0, 0, 0));
        return clip;
    }

    private static AnimationClip Cut()
    {
        var clip = new AnimationClip("Cut", CutLength, loop: false);
        clip.AddCurve("Crown", CurveProperty.LocalEulerAngles, CurveInterpolation.Smooth,
            K(0, 0, 0, 0), K(0.06f, 9, 0, -7), K(0.16f, -8, 0, 6), K(0.28f, 5, 0, -4), K(0.42f, -3, 0, 2),
            K(0.6f, 1, 0, -1), K(0.8f, 0, 0, 0), K(CutLength, 0, 0, 0));
        clip.AddCurve("Crown", CurveProperty.LocalScale, CurveInterpolation.Smooth,
            K(0, 1, 1, 1), K(0.06f, 1.08f, 0.92f, 1.08f), K(0.2f, 0.97f, 1.03f, 0.97f), K(0.4f, 1, 1, 1), K(CutLength, 1, 1, 1));
        clip.AddCurve("Trunk", CurveProperty.LocalEulerAngles, CurveInterpolation.Smooth,
            K(0, 0, 0, 1.6f), K(0.05f, 2, 0, 0f), K(0.15f, -1.5f, 0, 2.6f), K(0.3f, 0.6f, 0, 1.2f), K(0.5f, 0, 0, 1.6f), K(CutLength, 0, 0, 1.6f));
        clip.AddEvent(0.01f, "Chips");
        clip.AddEvent(DropAt, "DropResource", 0);
        clip.AddEvent(CutLength - 0.02f, "GetBackWoods");
        return clip;
    }
}
