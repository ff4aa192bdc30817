using System.Diagnostics;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Hosting;

namespace Driftwood.Bench.Cases;

/// <summary>
/// The child side of the start-up measurement: sets the engine up as the headless host does, loads "Game",
/// runs its first frame and prints how long after the process began each step ended.
/// </summary>
public static class StartupProbe
{
    public const string Marker = "first-frame";

    public static int Run(TextWriter output)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double SinceStart() => (DateTime.UtcNow - started).TotalMilliseconds;
        var atMain = SinceStart();
        var dataDir = Path.Combine(Path.GetTempPath(), "driftwood-bench-start-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { Headless = true, Scene = "Game", DataDirectory = dataDir, EchoLog = false };
        var engine = EngineSetup.Create(options, null, out var error, out _);
        if (engine is null)
        {
            output.WriteLine($"error {error}");
            return 1;
        }
        try
        {
            engine.LoadScene(EngineSetup.FirstScene(engine, options));
            var atLoaded = SinceStart();
            engine.Step();
            var atFrame = SinceStart();
            output.WriteLine(FormattableString.Invariant($"{Marker} main={atMain:0.0} loaded={atLoaded:0.0} frame={atFrame:0.0}"));
            output.Flush();
        }
        finally
        {
            engine.Dispose();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
        return 0;
    }
}
