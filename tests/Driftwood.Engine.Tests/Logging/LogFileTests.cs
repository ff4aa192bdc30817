/*
 * Tests how the log file of one run is kept when the next run starts. RunEngine plays a whole
 * engine run in a temporary folder, and Read turns the resulting file back into times, levels and
 * messages through LogLine. The link and path tests call PreviousLog directly, without an engine.
 * The folder is removed in Dispose, which xUnit calls after each test.
 */
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly Testing.TempFolder _folder = new("logfile");

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("Player.log");
    private string PreviousPath => _folder.File("Player-prev.log");

    /// <summary>
    /// The using disposes the engine on return, so each call is one finished run and the next call
    /// is a new start on the same folder.
    /// </summary>
    private void RunEngine(string said, params string[] header)
    {
        using var engine = new GameEngine(new EngineOptions { DataDirectory = _folder.Path, EchoLog = false, Seed = 1, LogHeader = header });
        engine.Log.Info(said);
    }

    /// <summary>
    /// Fails on the first line that does not parse, so a test that reads a file also proves that it
    /// holds nothing but log lines.
    /// </summary>
    private static List<(double Seconds, LogLevel Level, string Message)> Read(string path) =>
        File.ReadAllLines(path).Select(line =>
        {
            Assert.True(LogLine.TryParse(line, out var s, out var level, out var message), $"not a log line: '{line}'");
            return (s, level, message);
        }).ToList();

    [Fact]
    public void Each_start_keeps_the_run_before_as_the_previous_log_and_the_header_opens_the_file()
    {
        RunEngine("first run", "Driftwood 9.9.9 (abcdef0)", "os: test");
        RunEngine("second run", "Driftwood 9.9.9 (abcdef0)", "os: test");
        // Three runs are needed to see the oldest one drop out: after the third, the log holds the
        // third, the previous log the second, and the first is in neither.
        RunEngine("third run", "Driftwood 9.9.9 (abcdef0)", "os: test");

        var now = Read(LogPath);
        var before = Read(PreviousPath);

        Assert.Equal(["Driftwood 9.9.9 (abcdef0)", "os: test"], now.Take(2).Select(l => l.Message));
        Assert.Contains(now, l => l.Message == "third run");
        Assert.DoesNotContain(now, l => l.Message == "second run");
        Assert.Contains(before, l => l.Message == "second run");
        Assert.DoesNotContain(before, l => l.Message == "first run");
        // Times count up from the log's start.
        Assert.All(now.Zip(now.Skip(1)), pair => Assert.True(pair.First.Seconds <= pair.Second.Seconds));
        Assert.InRange(now[0].Seconds, 0, 5);
    }

    [Fact]
    public void A_previous_log_that_is_a_link_is_moved_as_a_link_and_its_target_is_left_alone()
    {
        // On Windows the test returns here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var target = _folder.File("elsewhere.txt");
        File.WriteAllText(target, "not ours");
        File.CreateSymbolicLink(LogPath, target);

        PreviousLog.Keep(LogPath);

        Assert.Equal("not ours", File.ReadAllText(target));
        // LinkTarget is null for an ordinary file, so this shows that the link itself was moved
        // and not a copy of the text behind it.
        Assert.NotNull(new FileInfo(PreviousPath).LinkTarget);
        Assert.False(File.Exists(LogPath));
    }

    [Theory]
    [InlineData("/data/Player.log", "/data/Player-prev.log")]
    [InlineData("Player.log", "Player-prev.log")]
    [InlineData("/data/run.txt", "/data/run-prev.txt")]
    public void The_previous_log_sits_beside_the_log(string log, string previous)
    {
        // The cases are written with forward slashes and turned to the platform's separator on
        // both sides, so one table serves each system.
        Assert.Equal(previous.Replace('/', Path.DirectorySeparatorChar), PreviousLog.PathFor(log.Replace('/', Path.DirectorySeparatorChar)));
    }
}
