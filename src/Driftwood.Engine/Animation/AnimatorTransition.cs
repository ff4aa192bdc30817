namespace Driftwood.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold and,
/// with an exit time, when playback reaches that normalised time of the state (for a looping state:
/// that point of any loop). The triggers among its conditions are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, Condition[] conditions)
    {
        From = from;
        To = to;
        Conditions = conditions;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<Condition> Conditions { get; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the state (1 = the end of the first play) at which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Any-state transitions only: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Sets an exit time; returns the transition for chaining.</summary>
    public AnimatorTransition WithExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(exitTime) && exitTime >= 0 ? exitTime : 1f;
        return this;
    }
}
