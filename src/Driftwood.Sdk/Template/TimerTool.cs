using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Sequences;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Template;

/// <summary>
/// The template's timers: seconds since a remembered local date, and an action run after a wait in
/// scaled game time or in real time. Dates come from the engine's clock; the fields belong to the engine.
/// </summary>
public static class TimerTool
{
    private static readonly EngineLocal<TimerToolFields> State = new();

    private static TimerToolFields Fields => State.Value ??= new TimerToolFields();
    private static DateTime Now => Driftwood.Engine.GameEngine.Current.Time.LocalNow;

    public static bool IsHaveShowSplash { get => Fields.IsHaveShowSplash; set => Fields.IsHaveShowSplash = value; }
    public static bool IsFirstShowSplash { get => Fields.IsFirstShowSplash; set => Fields.IsFirstShowSplash = value; }
    public static bool IsFirstShowInters { get => Fields.IsFirstShowInters; set => Fields.IsFirstShowInters = value; }

    /// <summary>The remembered local date; the zero date until first set.</summary>
    public static DateTime LastDateTime { get => Fields.LastDateTime; set => Fields.LastDateTime = value; }

    public static void SetLastDateTime() => LastDateTime = Now;

    /// <summary>Whole seconds from the remembered date to now, truncated toward zero (remembering now when none is).</summary>
    public static int GetSpawn()
    {
        var now = Now;
        if (LastDateTime == default) LastDateTime = now;
        var seconds = Math.Truncate((now - LastDateTime).TotalSeconds);
        // A date from another era must not wrap around into a nonsense count.
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Starts <see cref="Timer"/> on owner, passing the flag on unchanged: true waits in scaled game
    /// time (the name says otherwise, but callers rely on this). Null when there is no owner to run it.
    /// </summary>
    public static Sequence? TimerHelper(Action? action, float second, Component? owner, bool isIngoreTimeScale)
    {
        if (!Component.Alive(owner))
        {
            Driftwood.Engine.GameEngine.CurrentOrNull?.Log.Error("TimerHelper: no component to run the timer on");
            return null;
        }
        return owner!.StartSequence(Timer(action, second, isIngoreTimeScale));
    }

    /// <summary>A timed sequence: waits second seconds (scaled game time when affectedByTimeScale, else real time), then runs action once.</summary>
    public static IEnumerator<Wait> Timer(Action? action, float second, bool affectedByTimeScale)
    {
        yield return affectedByTimeScale ? Wait.Seconds(second) : Wait.RealSeconds(second);
        if (action is not null) ListenerCall.Run(nameof(Timer), action);
    }

    private sealed class TimerToolFields
    {
        public bool IsHaveShowSplash;
        public bool IsFirstShowSplash;
        public bool IsFirstShowInters = true;
        public DateTime LastDateTime;
    }
}
