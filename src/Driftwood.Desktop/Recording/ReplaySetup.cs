using Driftwood.Desktop.CommandLine;

namespace Driftwood.Desktop.Recording;

/// <summary>The options a replay runs with: the recorded run's start (seed, scene, channel, step mode, size, date) under the replay's own outputs.</summary>
public static class ReplaySetup
{
    public static HostOptions Options(HostOptions replay, RecordingHeader header) => replay with
    {
        Scene = header.Scene,
        Seed = header.Seed,
        Channel = header.Channel,
        Platform = header.Platform,
        Reachability = header.Reachability,
        FixedStep = header.FixedStep,
        Width = header.Width,
        Height = header.Height,
        Fullscreen = header.Fullscreen,
        Msaa = header.Msaa,
        StartDate = header.StartDate,
        Headless = !replay.ReplayInWindow,
        InputFile = null,
        // A replay never writes into the player's own data folder: without --data-dir it gets a fresh one.
        DataDirectory = replay.DataDirectory ?? Path.Combine(Path.GetTempPath(), $"driftwood-replay-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}"),
    };
}
