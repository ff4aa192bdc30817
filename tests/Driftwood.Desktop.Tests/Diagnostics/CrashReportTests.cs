/*
 * Checks the crash reports left when a run fails: their name, content, number and place beside the
 * log. RunFailingAt drives a real headless host into an exception at a chosen frame, while other
 * tests call CrashReporter directly with a clock they control. A crash on a side thread needs a
 * child process, since it ends the process it happens in. DataDir is shared by the helpers, and
 * Reports lists what was written there.
 */
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Diagnostics;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Diagnostics;

public sealed class CrashReportTests : IDisposable
{
    private readonly TempFolder _folder = new("crash");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only a path below the temporary folder: nothing here creates it. Tests that use
    /// CrashReporter without a host create it themselves.
    /// </summary>
    private string DataDir => _folder.File("data");

    /// <summary>A headless run of the probe scene in which the engine's end-of-frame event throws at a frame: no component is involved.</summary>
    private (int Exit, string Errors, GameHost Host) RunFailingAt(int frame, int linesBefore = 0)
    {
        string[] args = ["--headless", "--scene", ProbeScene.Name, "--data-dir", DataDir, "--seed", "7"];
        var options = CommandLineParser.Parse(args).Options! with { EchoLog = false };
        var errors = new StringWriter();
        var host = new GameHost(options, openWindow: null, errors, engine =>
        {
            ProbeScene.Register(engine);
            var frames = 0;
            engine.FrameEnded += () =>
            {
                // Counting goes up before the comparison, so frame 5 lets four frames pass and
                // throws at the end of the fifth. The busy lines are logged in that same call,
                // which puts them right before the failure in the log.
                if (++frames < frame) return;
                for (var i = 0; i < linesBefore; i++) engine.Log.Info($"busy line {i}");
                throw new InvalidOperationException("the frame's end broke on purpose");
            };
        });
        // Tuple elements are evaluated from left to right, so the run has finished before the
        // errors are read. Swapping them would return an empty text.
        return (host.Run(), errors.ToString(), host);
    }

    /// <summary>
    /// The pattern leaves out Player.log, the replay companions and other notes. The folder must
    /// exist, as GetFiles throws otherwise.
    /// </summary>
    private string[] Reports() => Directory.GetFiles(DataDir, "crash-*.txt");

    [Fact]
    public void An_exception_outside_any_component_ends_the_run_with_exit_1_and_a_report_beside_the_log()
    {
        var (exit, errors, _) = RunFailingAt(frame: 5);

        Assert.Equal(ExitCodes.StartFailed, exit);
        var report = Assert.Single(Reports());
        // The stamp is a UTC time down to the millisecond, so the shape is that of
        // crash-20270102T030405.006Z.txt.
        Assert.Matches(@"crash-\d{8}T\d{6}\.\d{3}Z\.txt$", report);
        Assert.Contains($"a crash report was written to {report}", errors, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(DataDir, "Player.log")));

        var lines = File.ReadAllLines(report);
        Assert.Equal(BuildInfo.VersionLine, lines[0]);
        var text = string.Join('\n', lines);
        // DataDir is expected without quotes, so this holds as long as the temporary path has no
        // space or other character that the command line text would quote.
        Assert.Contains($"command line: Driftwood --headless --scene {ProbeScene.Name} --data-dir {DataDir} --seed 7", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the frame's end broke on purpose", text, StringComparison.Ordinal);
        Assert.Contains(nameof(RunFailingAt), text, StringComparison.Ordinal); // the stack reaches the thrower
        Assert.Contains($"scene '{ProbeScene.Name}' loaded", text, StringComparison.Ordinal);
        Assert.Contains("[Error] the run failed: System.InvalidOperationException", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_carries_the_last_200_log_lines_as_the_log_file_has_them()
    {
        RunFailingAt(frame: 2, linesBefore: 500);

        var lines = File.ReadAllLines(Assert.Single(Reports()));
        // Points at the line after the heading. Without a heading FindIndex gives -1, this becomes
        // 0, and the next line fails on index -1.
        var tailStart = Array.FindIndex(lines, l => l.StartsWith("last ", StringComparison.Ordinal)) + 1;
        Assert.Equal("last 200 log lines:", lines[tailStart - 1]);
        // Just the lines that parse as log lines are counted, so further lines of a multi-line
        // message do not add to the 200.
        var tail = lines[tailStart..].Where(l => Engine.Diagnostics.LogLine.TryParse(l, out _, out _, out _)).ToArray();
        Assert.Equal(200, tail.Length);
        // The last lines before the failure, ending with the failure itself.
        Assert.Contains(tail, l => l.EndsWith("] busy line 499", StringComparison.Ordinal));
        Assert.DoesNotContain(tail, l => l.EndsWith("] busy line 300", StringComparison.Ordinal));
        Assert.Contains("] [Error] the run failed: System.InvalidOperationException", tail[^1], StringComparison.Ordinal);
        // Whole lines are compared, time and level included, so the report must repeat the log
        // file's text exactly.
        var logFile = File.ReadAllLines(Path.Combine(DataDir, "Player.log")).ToHashSet();
        Assert.All(tail, l => Assert.Contains(l, logFile));
    }

    [Fact]
    public void Only_the_ten_newest_reports_stay_with_the_files_named_with_their_stamp()
    {
        Directory.CreateDirectory(DataDir);
        var start = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var reporter = new CrashReporter(["--headless"], TextWriter.Null) { Folder = DataDir };
        // Each report gets a companion file carrying its stamp, so the test can see that both are
        // removed together.
        reporter.Written += info => File.WriteAllText(info.CompanionPath("replay-", ".jsonl"), "{}");
        var made = new List<CrashReportInfo>();
        for (var i = 0; i < 12; i++)
        {
            // The lambda shares the loop variable, which is fine because Report runs within the
            // same turn. Reports are thus one minute apart and have a clear order of age.
            reporter.UtcClock = () => start.AddMinutes(i);
            made.Add(reporter.Report(new InvalidOperationException($"crash {i}"))!);
        }
        File.WriteAllText(Path.Combine(DataDir, "notes-keep.txt"), "not a report");

        var names = Directory.GetFiles(DataDir).Select(Path.GetFileName).ToHashSet();

        Assert.Equal(CrashReporter.Kept, Reports().Length);
        // Twelve reports with ten kept means that crashes 0 and 1 are gone and 2 to 11 remain.
        foreach (var gone in made.Take(2))
        {
            Assert.DoesNotContain(Path.GetFileName(gone.ReportPath), names);
            Assert.DoesNotContain($"replay-{gone.Stamp}.jsonl", names);
        }
        foreach (var kept in made.Skip(2))
        {
            Assert.Contains(Path.GetFileName(kept.ReportPath), names);
            Assert.Contains($"replay-{kept.Stamp}.jsonl", names);
        }
        Assert.Contains("notes-keep.txt", names);
    }

    [Fact]
    public void Two_crashes_in_one_millisecond_get_two_reports_and_a_link_in_the_way_is_left_alone()
    {
        Directory.CreateDirectory(DataDir);
        var at = new DateTime(2027, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        // The clock stands still, so both reports would take the same name and the second has to
        // find another.
        var reporter = new CrashReporter([], TextWriter.Null) { Folder = DataDir, UtcClock = () => at };
        var elsewhere = _folder.File("elsewhere.txt");
        File.WriteAllText(elsewhere, "not ours");
        // The link sits on the very name the first report would take. Were it followed, the report
        // would end up in elsewhere.txt, which the last assertion rules out.
        if (!OperatingSystem.IsWindows())
            File.CreateSymbolicLink(Path.Combine(DataDir, $"crash-{CrashReporter.StampOf(at)}.txt"), elsewhere);

        var first = reporter.Report(new InvalidOperationException("one"))!;
        var second = reporter.Report(new InvalidOperationException("two"))!;

        Assert.NotEqual(first.ReportPath, second.ReportPath);
        Assert.Contains("one", File.ReadAllText(first.ReportPath), StringComparison.Ordinal);
        Assert.Contains("two", File.ReadAllText(second.ReportPath), StringComparison.Ordinal);
        Assert.Equal("not ours", File.ReadAllText(elsewhere));
    }

    [Fact]
    public void An_exception_nothing_catches_on_another_thread_leaves_the_same_report_before_the_process_dies()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Driftwood.WindowProbe.dll");
        // Once is used and not Run, because Run takes death by a signal for a failed start and
        // tries again. Here that death is the expected end, and repeated attempts would leave
        // several reports where a single one is asserted.
        var child = ChildRun.Once(probe, [WindowProbe.SideThreadCrash.Mode, DataDir], TimeSpan.FromSeconds(60));

        // The runtime ends the process itself: no exit code of ours, and not a clean end.
        Assert.NotEqual(-1, child.ExitCode); // -1: it did not end in time
        Assert.NotEqual(ExitCodes.Ok, child.ExitCode);
        Assert.NotEqual(ExitCodes.StartFailed, child.ExitCode);
        var report = Assert.Single(Reports());
        Assert.Contains($"a crash report was written to {report}", child.Errors, StringComparison.Ordinal);
        var lines = File.ReadAllLines(report);
        Assert.Equal(BuildInfo.VersionLine, lines[0]);
        var text = string.Join('\n', lines);
        Assert.Contains($"thread: {WindowProbe.SideThreadCrash.ThreadName} (managed id ", text, StringComparison.Ordinal);
        Assert.Contains($"System.InvalidOperationException: {WindowProbe.SideThreadCrash.Message}", text, StringComparison.Ordinal);
        Assert.Contains("scene 'Game' loaded", text, StringComparison.Ordinal);
        Assert.Contains($"[Error] an exception nothing caught on thread {WindowProbe.SideThreadCrash.ThreadName}", text, StringComparison.Ordinal);
        // The log on disk has the failure too, for a player who sends only the log.
        Assert.Contains(File.ReadAllLines(Path.Combine(DataDir, "Player.log")), l => l.Contains(WindowProbe.SideThreadCrash.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Arguments with a space or a quote are put in single quotes. A quote cannot stand inside
    /// those, so it's.jsonl closes them, adds an escaped quote and opens them again:
    /// 'it'\''s.jsonl'.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Driftwood")]
    [InlineData(new[] { "--scene", "Game" }, "Driftwood --scene Game")]
    [InlineData(new[] { "--data-dir", "/home/a b/data" }, "Driftwood --data-dir '/home/a b/data'")]
    [InlineData(new[] { "--input", "it's.jsonl" }, "Driftwood --input 'it'\\''s.jsonl'")]
    [InlineData(new[] { "--channel", "" }, "Driftwood --channel ''")]
    public void The_command_line_is_written_as_a_shell_would_take_it_back(string[] args, string text)
    {
        Assert.Equal(text, CrashReporter.CommandLineText(args));
    }
}
