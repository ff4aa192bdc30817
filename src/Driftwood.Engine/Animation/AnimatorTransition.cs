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

    /// <summary>
    /// Seconds over which the pose passes from the old state's to the new one's; 0 switches at once.
    /// The new state plays (and sends its events) from the start; the old one only lends its pose.
    /// </summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    private float _duration;

    /// <summary>Sets a cross-fade; returns the transition for chaining.</summary>
    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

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
