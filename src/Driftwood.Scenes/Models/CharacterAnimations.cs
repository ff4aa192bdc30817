using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Game.World;

namespace Driftwood.Scenes.Models;

/// <summary>
/// The characters' motion: idle sway, walk, swim stroke, the climb onto the raft and the celebration of a level. Every clip keys
/// the same channels (the model's lift and tilt, both arms, both legs), so changing state never
/// leaves a limb where the previous clip put it.
/// </summary>
public static partial class CharacterAnimations
{
    /// <summary>Where the swim pose holds the model: lifted and tilted so the head rides above the surface.</summary>
    private static readonly Vector3 SwimLift = new(0f, 0.8f, -0.6f);
    private static readonly Vector3 ClimbTop = new(0f, 0.05f, 0.35f);

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Character");
        c.AddFloat("Speed").AddBool("Water").AddTrigger("Up").AddBool("Attack");
        c.AddState("Idle", Idle());
        c.AddState("Walk", Walk());
        c.AddState("Swim", Swim());
        c.AddState("Climb", Climb());
        c.AddState("Land", Land());
        c.AddState("Chop", Chop());
        c.AddTrigger("LvlComplete");
        c.AddState("Celebrate", Celebrate());
        c.AddTrigger("StartGame");
        c.AddState("Ready", Ready());

        c.AddTransition("Idle", "Walk", Condition.Greater("Speed", 0.1f), Condition.IfNot("Water"));
        c.AddTransition("Walk", "Idle", Condition.Less("Speed", 0.1f));
        c.AddTransition("Idle", "Swim", Condition.If("Water"));
        c.AddTransition("Walk", "Swim", Condition.If("Water"));
        c.AddTransition("Swim", "Idle", Condition.IfNot("Water"));
        c.AddAnyStateTransition("Climb", Condition.If("Up"));
        c.AddTransition("Climb", "Land").WithExitTime(1f);
        c.AddTransition("Land", "Idle").WithExitTime(1f);
        // The swing runs while "Attack" holds; its hit frame clears it, and the palm sets it again.
        c.AddTransition("Idle", "Chop", Condition.If("Attack"), Condition.IfNot("Water")).WithDuration(0.08f);
        c.AddTransition("Walk", "Chop", Condition.If("Attack"), Condition.IfNot("Water")).WithDuration(0.08f);
        c.AddTransition("Chop", "Idle").WithExitTime(1f).WithDuration(0.1f);
        c.AddAnyStateTransition("Celebrate", Condition.If("LvlComplete"));
        c.AddTransition("Celebrate", "Idle").WithExitTime(1f);
        // A level opens with a stretch, unless the character is already in the sea.
        c.AddAnyStateTransition("Ready", Condition.If("StartGame"), Condition.IfNot("Water"));
        c.AddTransition("Ready", "Idle").WithExitTime(1f);
        AddToolMotions(c);
        return c;
    }

    private static Keyframe K(float t, float x, float y, float z) => new(t, new Vector3(x, y, z));
    private static Keyframe K(float t, Vector3 v) => new(t, v);

    private static AnimationClip Pose(string name, float length, bool loop, Keyframe[] lift, Keyframe[] tilt,
        Keyframe[] armL, Keyframe[] armR, Keyframe[] legL, Keyframe[] legR)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddCurve("Model", CurveProperty.LocalPosition, CurveInterpolation.Smooth, lift);
        clip.AddCurve("Model", CurveProperty.LocalEulerAngles, CurveInterpolation.Smooth, tilt);
        clip.AddCurve("Model/ArmL", CurveProperty.LocalEulerAngles, CurveInterpolation.Smooth, armL);
        clip.AddCurve("Model/ArmR", CurveProperty.LocalEulerAngles, CurveInterpolation.Smooth, armR);
        clip.AddCurve("Model/LegL", CurveProperty.LocalEulerAngles, CurveInterpolation.Smooth, legL);
        clip.AddCurve("Model/LegR", CurveProperty.LocalEulerAngles, CurveInterpolation.Smooth, legR);
        return clip;
    }

    private static AnimationClip Idle() => Pose("Idle", 2.4f, true,
        [K(0, 0, 0, 0), K(1.2f, 0, 0.025f, 0), K(2.4f, 0, 0, 0)],
        [K(0, 0, 0, 0), K(1.2f, 2, 0, 1.5f), K(2.4f, 0, 0, 0)],
        [K(0, 0, 0, -4), K(1.2f, 3, 0, -8), K(2.4f, 0, 0, -4)],
        [K(0, 0, 0, 4), K(1.2f, 3, 0, 8), K(2.4f, 0, 0, 4)],
        [K(0, 0, 0, 0)], [K(0, 0, 0, 0)]);

    private static AnimationClip Walk() => Pose("Walk", 0.64f, true,
        [K(0, 0, 0, 0), K(0.16f, 0, 0.06f, 0), K(0.32f, 0, 0, 0), K(0.48f, 0, 0.06f, 0), K(0.64f, 0, 0, 0)],
        [K(0, 4, 0, 0), K(0.64f, 4, 0, 0)],
        [K(0, -28, 0, -4), K(0.32f, 28, 0, -4), K(0.64f, -28, 0, -4)],
        [K(0, 28, 0, 4), K(0.32f, -28, 0, 4), K(0.64f, 28, 0, 4)],
        [K(0, 32, 0, 0), K(0.32f, -32, 0, 0), K(0.64f, 32, 0, 0)],
        [K(0, -32, 0, 0), K(0.32f, 32, 0, 0), K(0.64f, -32, 0, 0)]);

    private static AnimationClip Swim()
    {
        var bob = SwimLift + new Vector3(0f, 0.06f, 0f);
        return Pose("Swim", 1.2f, true,
            [K(0, SwimLift), K(0.6f, bob), K(1.2f, SwimLift)],
            [K(0, 72, 0, 0), K(0.6f, 70, 0, 3), K(1.2f, 72, 0, 0)],
            [K(0, 0, 0, -10), K(0.6f, -180, 0, -10), K(1.2f, -360, 0, -10)],
            [K(0, -180, 0, 10), K(0.6f, -360, 0, 10), K(1.2f, -540, 0, 10)],
            [K(0, 15, 0, 0), K(0.3f, -15, 0, 0), K(0.6f, 15, 0, 0), K(0.9f, -15, 0, 0), K(1.2f, 15, 0, 0)],
            [K(0, -15, 0, 0), K(0.3f, 15, 0, 0), K(0.6f, -15, 0, 0), K(0.9f, 15, 0, 0), K(1.2f, -15, 0, 0)]);
    }

    /// <summary>Hauls the figure up onto the raft part; its last frame hands control back to the player.</summary>
    private static AnimationClip Climb()
    {
        var clip = Pose("Climb", 0.8f, false,
            [K(0, SwimLift), K(0.45f, 0, 0.35f, 0.1f), K(0.8f, ClimbTop)],
            [K(0, 70, 0, 0), K(0.45f, 25, 0, 0), K(0.8f, 0, 0, 0)],
            [K(0, -170, 0, -6), K(0.45f, -120, 0, -6), K(0.8f, -10, 0, -4)],
            [K(0, -170, 0, 6), K(0.45f, -120, 0, 6), K(0.8f, -10, 0, 4)],
            [K(0, 0, 0, 0), K(0.45f, -70, 0, 0), K(0.8f, 0, 0, 0)],
            [K(0, 0, 0, 0), K(0.45f, -20, 0, 0), K(0.8f, 0, 0, 0)]);
        clip.AddEvent(0.8f, "Up");
        return clip;
    }

    /// <summary>When in the swing the blade lands: the hit frame.</summary>
    public const float ChopHit = 0.42f;

    public const float ChopLength = 0.7f;

    /// <summary>
    /// One overhead chop: wind up with the axe behind the head, lean in and bring it down, then recover.
    /// The hit frame calls the axe's <c>Attack</c>, which ends this swing; the palm starts the next.
    /// </summary>
    private static AnimationClip Chop()
    {
        var clip = Pose("Chop", ChopLength, false,
            [K(0, 0, 0, 0), K(0.3f, 0, 0.02f, -0.04f), K(ChopHit, 0, -0.04f, 0.08f), K(ChopLength, 0, 0, 0)],
            [K(0, 0, 0, 0), K(0.3f, -8, 10, 0), K(ChopHit, 14, -6, 0), K(0.55f, 10, -4, 0), K(ChopLength, 0, 0, 0)],
            [K(0, 0, 0, -6), K(0.3f, -30, 0, -12), K(ChopHit, -60, 0, 8), K(ChopLength, 0, 0, -4)],
            [K(0, -10, 0, 4), K(0.3f, -175, 0, 12), K(ChopHit, -25, 0, -4), K(0.55f, -20, 0, 0), K(ChopLength, 0, 0, 4)],
            [K(0, 0, 0, 0), K(0.3f, -8, 0, 0), K(ChopHit, 12, 0, 0), K(ChopLength, 0, 0, 0)],
            [K(0, 0, 0, 0), K(0.3f, 6, 0, 0), K(ChopHit, -10, 0, 0), K(ChopLength, 0, 0, 0)]);
        // Only the hit frame calls out: a "ResetTrigger" event would also reach the animator's own
        // method of that name, and the hit already ends the swing.
        clip.AddEvent(ChopHit, "Attack");
        return clip;
    }

    /// <summary>Settles the figure back over its feet while the pull carries the body onto the part.</summary>
    private static AnimationClip Land() => Pose("Land", 0.4f, false,
        [K(0, ClimbTop), K(0.4f, 0, 0, 0)],
        [K(0, 0, 0, 0), K(0.4f, 0, 0, 0)],
        [K(0, -10, 0, -4), K(0.4f, 0, 0, -4)],
        [K(0, -10, 0, 4), K(0.4f, 0, 0, 4)],
        [K(0, 0, 0, 0)], [K(0, 0, 0, 0)]);

    /// <summary>Two hops with both arms thrown up: a finished level.</summary>
    private static AnimationClip Celebrate() => Pose("Celebrate", 1.6f, false,
        [K(0, 0, 0, 0), K(0.2f, 0, 0.3f, 0), K(0.4f, 0, 0, 0), K(0.6f, 0, 0.3f, 0), K(0.8f, 0, 0, 0), K(1.6f, 0, 0, 0)],
        [K(0, 0, 0, 0), K(0.8f, -6, 0, 0), K(1.6f, 0, 0, 0)],
        [K(0, 0, 0, -4), K(0.2f, -170, 0, -25), K(0.6f, -150, 0, -35), K(1.0f, -170, 0, -25), K(1.6f, 0, 0, -4)],
        [K(0, 0, 0, 4), K(0.2f, -170, 0, 25), K(0.6f, -150, 0, 35), K(1.0f, -170, 0, 25), K(1.6f, 0, 0, 4)],
        [K(0, 0, 0, 0), K(0.2f, -20, 0, 0), K(0.4f, 0, 0, 0), K(0.6f, -20, 0, 0), K(0.8f, 0, 0, 0)],
        [K(0, 0, 0, 0), K(0.2f, -20, 0, 0), K(0.4f, 0, 0, 0), K(0.6f, -20, 0, 0), K(0.8f, 0, 0, 0)]);

    /// <summary>A stretch, arms up and out, as the level begins.</summary>
    private static AnimationClip Ready() => Pose("Ready", 0.9f, false,
        [K(0, 0, 0, 0), K(0.35f, 0, 0.06f, 0), K(0.9f, 0, 0, 0)],
        [K(0, 0, 0, 0), K(0.35f, -8, 0, 0), K(0.9f, 0, 0, 0)],
        [K(0, 0, 0, -4), K(0.35f, -150, 0, -40), K(0.6f, -150, 0, -40), K(0.9f, 0, 0, -4)],
        [K(0, 0, 0, 4), K(0.35f, -150, 0, 40), K(0.6f, -150, 0, 40), K(0.9f, 0, 0, 4)],
        [K(0, 0, 0, 0)], [K(0, 0, 0, 0)]);
}
