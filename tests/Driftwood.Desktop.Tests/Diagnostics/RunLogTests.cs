/*
 * Checks the log file a headless run writes: its opening lines and what becomes of it when another
 * run follows. HeadlessRun supplies the runs and the data folder they share, and LogMessages reads
 * a file back as bare messages, so the tests compare text without times or levels.
 */
using Driftwood.Desktop.Diagnostics;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Desktop.Tests.Diagnostics;

public sealed class RunLogTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// ToArray makes the parse check run over the whole file at once, so a malformed line anywhere
    /// fails the test even when the caller takes just the first eight.
    /// </summary>
    private string[] LogMessages(string file) =>
        File.ReadAllLines(Path.Combine(_run.DataDir, file)).Select(line =>
        {
            Assert.True(LogLine.TryParse(line, out _, out _, out var message), $"not a log line: '{line}'");
            return message;
        }).ToArray();

    [Theory]
    [InlineData(null, "desktop", "channel: as the scene sets it", "platform: Desktop")]
    [InlineData("NoAd", "android", "channel: NoAd", "platform: Android")]
    public void The_log_opens_with_the_build_the_machine_and_how_the_run_was_asked_to_go(string? channel, string platform, string channelLine, string platformLine)
    {
        var kind = platform == "android" ? Engine.Platform.PlatformKind.Android : Engine.Platform.PlatformKind.Desktop;
        _run.Run(adjust: o => o with { Frames = 3, Channel = channel, Platform = kind, Scene = null });

        var header = LogMessages("Player.log").Take(8).ToArray();

        // Order matters as well as content: the header is compared by position, so a line added
        // among these eight shifts the rest and breaks the test.
        Assert.Equal(BuildInfo.VersionLine, header[0]);
        Assert.Equal($"version: {BuildInfo.Version}, commit: {BuildInfo.Commit}", header[1]);
        Assert.StartsWith("os: ", header[2], StringComparison.Ordinal);
        Assert.StartsWith("runtime: .NET ", header[3], StringComparison.Ordinal);
        Assert.Equal($"processors: {Environment.ProcessorCount}", header[4]);
        Assert.Equal("mode: headless", header[5]);
        Assert.Equal(channelLine, header[6]);
        Assert.Equal(platformLine, header[7]);
    }

    [Fact]
    public void A_second_run_keeps_the_first_runs_log_and_the_games_own_lines_read_as_before()
    {
        // Both runs use the same data folder, so the second must move the first log to
        // Player-prev.log before writing its own. Appending would fail the last assertion, and
        // overwriting the first.
        _run.Run(adjust: o => o with { Frames = 2, Scene = "Game", Seed = 1 });
        _run.Run(adjust: o => o with { Frames = 2, Scene = "Start" });

        Assert.Contains("scene 'Game' loaded", LogMessages("Player-prev.log"));
        Assert.Contains("scene 'Start' loaded", LogMessages("Player.log"));
        Assert.DoesNotContain("scene 'Game' loaded", LogMessages("Player.log"));
    }
}
