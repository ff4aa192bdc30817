using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.Tests.Window;

/// <summary>Runs alone with the window tests: it changes the process's display for a moment.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":77", "the display :77 cannot be reached")]
    public void Without_a_display_a_window_run_fails_to_start_cleanly(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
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
