/*
 * Starts a windowed run once with DISPLAY unset and once with it naming a display that cannot be
 * reached. DisplayCheck and Program.Run must both give the same reason, and the run must end with
 * StartFailed.
 */
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.Tests.Window;

/// <summary>Runs alone with the window tests: it changes the process's display for a moment.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_a_window_run_fails_to_start_cleanly(bool unreachableDisplay)
    {
        // On other systems the test returns here and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        var display = unreachableDisplay ? FreeDisplay.Find() : null;
        var reason = display is null ? "DISPLAY is not set" : $"the display {display} cannot be reached";
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // A null value deletes the variable, which makes the unset case. The finally block
            // restores the old value even when an assertion throws.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Assert.False(DisplayCheck.Available(out var why));
            Assert.Contains(reason, why);

            using var files = new HeadlessRun();
            var errors = new StringWriter();
            var dataDir = files.DataDir;
            var code = Program.Run(["--frames", "5", "--data-dir", dataDir, "--dump", files.DumpPath], new StringWriter(), errors);

            Assert.Equal(ExitCodes.StartFailed, code);
            Assert.Contains(reason, errors.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
