/*
 * Starts the window probe as a child process and judges the one line it prints. The exit code and
 * the shape of that line are checked before the numbers are parsed, so a failed probe shows its
 * own output instead of a parse error.
 */
using System.Globalization;
using Driftwood.Desktop.Tests.Fixtures;

namespace Driftwood.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowAllocationTests : IDisposable
{
    private readonly HeadlessRun _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>The measuring program sits beside this assembly; it opens the window in its own process.</summary>
    private static string Probe => Path.Combine(AppContext.BaseDirectory, "Driftwood.WindowProbe.dll");

    [WindowFact]
    public void A_steady_window_frame_allocates_next_to_nothing()
    {
        var run = ChildRun.Run(Probe, [_files.DataDir], TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, $"the window probe exited {run.ExitCode}:\n{run.Output}\n{run.Errors}");

        // "frame-bytes N drawn M"
        var words = run.Output.Trim().Split(' ');
        Assert.True(words.Length == 4 && words[0] == "frame-bytes", $"unexpected probe output: {run.Output}");
        var bytes = long.Parse(words[1], CultureInfo.InvariantCulture);
        var drawn = int.Parse(words[3], CultureInfo.InvariantCulture);
        // A scene that draws hardly anything would also allocate little, so this comes before the
        // byte limit.
        Assert.True(drawn > 20, "the demo drew almost nothing");
        Assert.True(bytes < 64, $"a frame allocates {bytes} bytes");
    }
}
