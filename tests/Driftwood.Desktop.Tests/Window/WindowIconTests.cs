using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowIconTests : IDisposable
{
    private readonly HeadlessRun _files = new();

    public void Dispose() => _files.Dispose();

    private static string Probe => Path.Combine(AppContext.BaseDirectory, "Driftwood.WindowProbe.dll");

    [WindowFact]
    public void The_open_window_carries_the_games_icon_pixel_for_pixel()
    {
        var run = ChildRun.Run(Probe, ["window-icon", _files.DataDir], TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, $"the probe exited {run.ExitCode}:\n{run.Output}\n{run.Errors}");

        // The probe's answer is its last line (the window library may say things before it).
        var answer = run.Output.Trim().Split('\n')[^1].Trim();
        if (answer == "icon unsupported") return; // the icon is read back from an X server only
        Assert.Equal($"icon {WindowIcon.Size} {WindowIcon.Size} differing 0", answer);
    }
}
