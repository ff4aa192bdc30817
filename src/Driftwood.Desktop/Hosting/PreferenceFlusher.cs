using Driftwood.Engine.Storage;

namespace Driftwood.Desktop.Hosting;

/// <summary>
/// Writes changed preferences while the game runs, so a kill -9 or a power cut loses seconds, not the
/// session: when the game pauses (focus lost, pause overlay) and at most every <see cref="Interval"/>
/// seconds of real time while something changed. Writing only when dirty keeps idle play off the disk.
/// </summary>
public sealed class PreferenceFlusher(Preferences preferences)
{
    /// <summary>Longest stretch of real time a change stays only in memory.</summary>
    public const double Interval = 10;

    private double _lastWrite;
    private bool _wasPaused;

    /// <summary>Writes after a frame when due; <paramref name="now"/> is real time in seconds since the run began.</summary>
    public void AfterFrame(double now, bool paused)
    {
        var pausedNow = paused && !_wasPaused;
        _wasPaused = paused;
        if (!preferences.Dirty) return;
        if (!pausedNow && now - _lastWrite < Interval) return;
        // A failed write stays dirty and is tried again an interval later, not every frame.
        _lastWrite = now;
        preferences.Save();
    }
}
