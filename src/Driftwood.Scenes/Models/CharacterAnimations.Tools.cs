/*
 * Adds the fishing and item-taking states to the character's controller and builds a separate,
 * smaller controller for a shopkeeper. AddToolMotions runs at the end of Build, because its
 * transitions join states and test parameters ("Idle", "Walk", "Speed", "Water") that Build has
 * declared by then. The clips all go through Pose, whose key lists come in a fixed order: lift,
 * tilt, left arm, right arm, left leg, right leg.
 */
using Driftwood.Engine.Animation;
using Driftwood.Game.World;

namespace Driftwood.Scenes.Models;

public static partial class CharacterAnimations
{
    /// <summary>
    /// The fishing pose while "Fishing" holds (rod held out, a gentle bob), the yank of a catch
    /// ("FishEnd") and the two-handed take of a crafted item ("GettingItem").
    /// </summary>
    private static void AddToolMotions(AnimatorController c)
    {
        c.AddBool("Fishing").AddTrigger("FishEnd").AddTrigger("GettingItem");
        c.AddState("Fish", Fish());
        c.AddState("FishEnd", FishEnd());
        c.AddState("GettingItem", GettingItem());
        c.AddTransition("Idle", "Fish", Condition.If("Fishing"), Condition.IfNot("Water")).WithDuration(0.15f);
        c.AddTransition("Fish", "Idle", Condition.IfNot("Fishing")).WithDuration(0.15f);
        // Walking breaks the pose even while "Fishing" holds. Once "Speed" drops below 0.1, Walk
        // returns to Idle, and Idle enters Fish again if the flag is still set.
        c.AddTransition("Fish", "Walk", Condition.Greater("Speed", 0.1f)).WithDuration(0.1f);
        c.AddAnyStateTransition("FishEnd", Condition.If("FishEnd"), Condition.IfNot("Water"));
        c.AddTransition("FishEnd", "Idle").WithExitTime(1f).WithDuration(0.1f);
        c.AddAnyStateTransition("GettingItem", Condition.If("GettingItem"), Condition.IfNot("Water"));
        c.AddTransition("GettingItem", "Idle").WithExitTime(1f).WithDuration(0.1f);
    }

    private static AnimationClip Fish() => Pose("Fish", 1.6f, true,
        [K(0, 0, 0, 0), K(0.8f, 0, -0.02f, 0), K(1.6f, 0, 0, 0)],
        [K(0, 6, 0, 0), K(0.8f, 8, 0, 0), K(1.6f, 6, 0, 0)],
        [K(0, -50, 0, 10), K(0.8f, -56, 0, 10), K(1.6f, -50, 0, 10)],
        [K(0, -62, 0, -6), K(0.8f, -70, 0, -6), K(1.6f, -62, 0, -6)],
        [K(0, 8, 0, 0)], [K(0, -8, 0, 0)]);

    /// <summary>
    /// Starts on the first keys of Fish (tilt 6, arms at -50 and -62) so the yank grows out of the
    /// held pose, and ends on those of Idle, arms rolled 4 degrees outward, so the way back does
    /// not jump.
    /// </summary>
    private static AnimationClip FishEnd() => Pose("FishEnd", 0.6f, false,
        [K(0, 0, 0, 0), K(0.2f, 0, 0.04f, -0.05f), K(0.6f, 0, 0, 0)],
        [K(0, 6, 0, 0), K(0.2f, -14, 0, 0), K(0.6f, 0, 0, 0)],
        [K(0, -50, 0, 10), K(0.2f, -150, 0, 10), K(0.6f, 0, 0, -4)],
        [K(0, -62, 0, -6), K(0.2f, -165, 0, -6), K(0.6f, 0, 0, 4)],
        [K(0, 8, 0, 0), K(0.6f, 0, 0, 0)], [K(0, -8, 0, 0), K(0.6f, 0, 0, 0)]);

    /// <summary>
    /// The equal arm keys at 0.3 and 0.6 hold the item up for 0.3 seconds before the arms drop.
    /// </summary>
    private static AnimationClip GettingItem() => Pose("GettingItem", 0.9f, false,
        [K(0, 0, 0, 0), K(0.3f, 0, 0.08f, 0), K(0.9f, 0, 0, 0)],
        [K(0, 0, 0, 0), K(0.3f, -6, 0, 0), K(0.9f, 0, 0, 0)],
        [K(0, 0, 0, -4), K(0.3f, -95, 0, -10), K(0.6f, -95, 0, -10), K(0.9f, 0, 0, -4)],
        [K(0, 0, 0, 4), K(0.3f, -95, 0, 10), K(0.6f, -95, 0, 10), K(0.9f, 0, 0, 4)],
        [K(0, 0, 0, 0)], [K(0, 0, 0, 0)]);

    /// <summary>A shopkeeper: idle sway behind the counter and, on "Craft", a few hammer blows on it.</summary>
    public static AnimatorController Shopkeeper()
    {
        var c = new AnimatorController("Shopkeeper");
        c.AddTrigger("Craft");
        c.AddState("Idle", Idle());
        c.AddState("Craft", Craft());
        c.AddAnyStateTransition("Craft", Condition.If("Craft"));
        c.AddTransition("Craft", "Idle").WithExitTime(1f).WithDuration(0.15f);
        return c;
    }

    /// <summary>
    /// The right arm lifts to -150 at 0.15, 0.45 and 0.75 and strikes down to -50 at 0.3, 0.6 and
    /// 0.9: three blows, while the lean and the left arm hold still from 0.2 to 1.0.
    /// </summary>
    private static AnimationClip Craft() => Pose("Craft", 1.2f, false,
        [K(0, 0, 0, 0), K(0.3f, 0, 0.02f, 0.04f), K(1.2f, 0, 0, 0)],
        [K(0, 0, 0, 0), K(0.2f, 12, 0, 0), K(1.0f, 12, 0, 0), K(1.2f, 0, 0, 0)],
        [K(0, 0, 0, -4), K(0.2f, -60, 0, -10), K(1.0f, -60, 0, -10), K(1.2f, 0, 0, -4)],
        [K(0, 0, 0, 4), K(0.15f, -150, 0, 8), K(0.3f, -50, 0, 4), K(0.45f, -150, 0, 8), K(0.6f, -50, 0, 4),
            K(0.75f, -150, 0, 8), K(0.9f, -50, 0, 4), K(1.2f, 0, 0, 4)],
        [K(0, 0, 0, 0)], [K(0, 0, 0, 0)]);
}
