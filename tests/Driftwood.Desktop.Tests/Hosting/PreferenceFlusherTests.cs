/*
 * Steps a PreferenceFlusher by hand with invented clock values, so no real time passes, and checks
 * after each step what has reached the disk. The calls share one clock and one flusher, so each
 * expectation depends on the writes before it.
 */
using Driftwood.Desktop.Hosting;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Hosting;

public sealed class PreferenceFlusherTests : IDisposable
{
    private readonly PrefsFolder _prefs = new("flush");

    private string _path => _prefs.PrefsPath;
    private Log _log => _prefs.Log;

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// The fallback of -1 keeps a missing value apart from every amount the test stores.
    /// </summary>
    private int OnDisk() => _prefs.Restarted().GetInt("Gold", -1);

    [Fact]
    public void A_change_reaches_the_disk_within_the_interval_and_at_the_pause_but_an_idle_run_writes_nothing()
    {
        var prefs = new Preferences(_path, _log);
        var flusher = new PreferenceFlusher(prefs);

        flusher.AfterFrame(PreferenceFlusher.Interval + 1, paused: false);
        Assert.False(File.Exists(_path)); // nothing changed: nothing written

        // The idle call one second earlier must not have started an interval, or this change would
        // have to wait.
        prefs.SetInt("Gold", 1);
        flusher.AfterFrame(PreferenceFlusher.Interval + 2, paused: false);
        Assert.Equal(1, OnDisk());

        prefs.SetInt("Gold", 2);
        flusher.AfterFrame(PreferenceFlusher.Interval + 5, paused: false);
        Assert.Equal(1, OnDisk()); // within the interval of the last write
        // Exactly one interval after the write at Interval + 2, so the boundary itself already
        // counts as due.
        flusher.AfterFrame(2 * PreferenceFlusher.Interval + 2, paused: false);
        Assert.Equal(2, OnDisk());

        prefs.SetInt("Gold", 3);
        flusher.AfterFrame(2 * PreferenceFlusher.Interval + 3, paused: true);
        Assert.Equal(3, OnDisk()); // the pause writes at once

        prefs.SetInt("Gold", 4);
        flusher.AfterFrame(2 * PreferenceFlusher.Interval + 4, paused: true);
        Assert.Equal(3, OnDisk()); // staying paused is not a new pause
    }
}
