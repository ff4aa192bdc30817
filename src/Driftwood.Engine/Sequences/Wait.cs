namespace Driftwood.Engine.Sequences;

/// <summary>What a timed sequence waits for before it goes on.</summary>
public enum WaitKind
{
    /// <summary>The next frame.</summary>
    Frame,
    /// <summary>Seconds of scaled game time; stands still while the time scale is 0.</summary>
    Seconds,
    /// <summary>Seconds of real (unscaled) time.</summary>
    RealSeconds,
    /// <summary>The end of the current frame, after late ticks.</summary>
    EndOfFrame,
    /// <summary>The next physics tick, after its physics step.</summary>
    PhysicsTick,
}

/// <summary>A wait yielded by a timed sequence; a value type, so yielding allocates nothing.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration)
{
    public static Wait Frame => new(WaitKind.Frame, 0f);
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);
    public static Wait PhysicsTick => new(WaitKind.PhysicsTick, 0f);
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
