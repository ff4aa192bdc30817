/*
 * Runs a GameHost against a fake window that throws on request, and checks which failures end the
 * run and which are only logged. Each test hands its FailingWindow to the host through the window
 * factory, so the same object can be inspected after Run returns. A throw from MeasureFrame breaks
 * the loop and gives StartFailed, while throws from Draw or ReadInput leave the exit code at Ok.
 * Both tests then check that the quit notifications still reached the preferences.
 */
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Desktop.Tests.Hosting;

public sealed class WindowFailureTests : IDisposable
{
    private readonly HeadlessRun _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>A window that fails as asked, closes after a number of frames, and records what the host did.</summary>
    private sealed class FailingWindow(bool failDraw, bool failInput, int openFrames, bool failTiming = false) : IHostWindow
    {
        public int Draws;
        public int Screenshots;
        public bool Disposed;

        public bool IsOpen => Draws < openFrames;
        public bool GamePaused => false;
        /// <summary>
        /// Throws once five frames are drawn, so the loop has worked normally before it breaks.
        /// </summary>
        public float MeasureFrame() => failTiming && Draws >= 5 ? throw new InvalidOperationException("the clock stopped") : 1f / 60f;

        public void ReadInput(Engine.GameEngine engine)
        {
            if (failInput) throw new InvalidOperationException("the keyboard fell off");
        }

        public void Draw(Engine.GameEngine engine)
        {
            // Counted before the throw because IsOpen reads this count: if a failing draw were not
            // counted, the window would never close and the run would not end.
            Draws++;
            if (failDraw) throw new InvalidOperationException("the GPU is on fire");
        }

        public bool SaveScreenshot(string path)
        {
            Screenshots++;
            return false;
        }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_failure_that_breaks_the_loop_still_lets_the_game_save_and_fails_the_run()
    {
        var window = new FailingWindow(failDraw: false, failInput: false, openFrames: 100, failTiming: true);
        var options = new HostOptions { Scene = ProbeScene.Name, DataDirectory = _files.DataDir, EchoLog = false, FixedStep = false };
        var errors = new StringWriter();
        var host = new GameHost(options, (_, _) => window, errors, ProbeScene.Register);

        var code = host.Run();

        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Contains("the run failed: the clock stopped", errors.ToString());
        // Draws 1 to 5 succeed, then the next MeasureFrame throws before a sixth draw, long before
        // the 100 open frames are used up.
        Assert.Equal(5, window.Draws);
        Assert.True(window.Disposed);
        // The quit notifications ran and the preferences were written.
        Assert.Contains("quitHeard", File.ReadAllText(Path.Combine(_files.DataDir, "prefs.json")));
    }

    [Theory]
    [InlineData(true, false, "the host failed drawing the frame")]
    [InlineData(false, true, "the host failed reading input")]
    [InlineData(true, true, "the GPU is on fire")]
    public void A_failing_window_is_logged_and_the_run_still_ends_properly(bool failDraw, bool failInput, string logged)
    {
        var window = new FailingWindow(failDraw, failInput, openFrames: 40);
        var options = new HostOptions
        {
            Scene = ProbeScene.Name, DataDirectory = _files.DataDir, DumpFile = _files.DumpPath, EchoLog = false,
            ScreenshotFile = _files.PathOf("shot.png"),
        };
        var host = new GameHost(options, (_, _) => window, new StringWriter(), ProbeScene.Register);

        var code = host.Run();

        Assert.Equal(ExitCodes.Ok, code);
        // Closing the window ended the run after its 40 frames, with the quit notifications and the dump.
        Assert.Equal(40, window.Draws);
        // SaveScreenshot returns false here, so this also shows that a screenshot that could not
        // be saved is tried once and does not change the exit code.
        Assert.Equal(1, window.Screenshots);
        Assert.True(window.Disposed);
        var dump = _files.Dump();
        Assert.Equal(40, dump.GetProperty("frame").GetInt64());
        Assert.Equal(1, dump.GetProperty("preferences").GetProperty("quitHeard").GetInt32());

        var errors = Assert.IsType<Engine.GameEngine>(host.Engine).Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Message.Contains(logged, StringComparison.Ordinal));
        Assert.InRange(errors.Count, 1, 5); // a few in full, then one line saying the rest are counted
        // Each of the 40 frames fails at least once, so the counter reaches 40 even though at most
        // five errors are logged; when both input and drawing fail it may go higher.
        Assert.True(host.HostFailures >= 40);
    }
}
