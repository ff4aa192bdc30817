using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Driftwood.Desktop.Hosting;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Hosting;

/// <summary>The built game in a process of its own, ended from outside as a system or a user would.</summary>
public sealed class ProcessEndingTests : IDisposable
{
    private static string Game => typeof(GameHost).Assembly.Location;

    private readonly TempFolder _folder = new("ending");

    private readonly List<Process> _children = new();

    private string _dataDir => _folder.File("data");

    /// <summary>Ends every child still running (a failed assertion leaves one behind), then removes the folder.</summary>
    public void Dispose()
    {
        foreach (var child in _children)
        {
            try
            {
                if (!child.HasExited)
                {
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit(10_000);
                }
            }
            catch (InvalidOperationException) { /* never started or already reaped */ }
            child.Dispose();
        }
        _folder.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>A headless game with no end of its own that gains two gold early on; returns once its scene runs.</summary>
    private Process StartPlaying()
    {
        Directory.CreateDirectory(_dataDir);
        var script = _folder.File("script.jsonl");
        File.WriteAllLines(script,
        [
            """{"t":0.1,"invoke":"BagController.AddResource","args":[5]}""",
            """{"t":0.2,"invoke":"BagController.AddResource","args":[5]}""",
        ]);
        var child = Fixtures.PlayingChild.Start(Game, ["--headless", "--scene", "Game", "--data-dir", _dataDir, "--input", script], signalDefaults: true);
        _children.Add(child);
        // The scripted gold comes at 0.2 s of game time, a few milliseconds of a headless run.
        Thread.Sleep(700);
        return child;
    }

    private int StoredGold()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dataDir, "prefs.json")));
        return doc.RootElement.GetProperty("values").GetProperty("Gold").GetProperty("int").GetInt32();
    }

    [Fixtures.SignalTheory]
    [InlineData(15, ExitCodes.Ok)] // SIGTERM: a task manager, a shutdown
    [InlineData(1, ExitCodes.Ok)] // SIGHUP: the terminal or session went away
    [InlineData(2, EndingSignals.InterruptedExitCode)] // SIGINT: Ctrl+C
    public void An_ending_signal_runs_the_quit_path_and_the_preferences_keep_the_gold(int signal, int expectedExit)
    {
        var child = StartPlaying();

        Assert.Equal(0, SendSignal(child.Id, signal));
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not end after the signal");

        Assert.Equal(expectedExit, child.ExitCode);
        Assert.Equal(2, StoredGold());
        // The raft's save file is written on that path too.
        Assert.True(File.Exists(Path.Combine(_dataDir, "PlayerSave.dat")));
    }

    [Fixtures.SignalFact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits1_without_touching_the_files()
    {
        var first = StartPlaying();
        var logPath = Path.Combine(_dataDir, "Player.log");
        var logBefore = File.ReadAllText(logPath);

        var second = Fixtures.ChildRun.Run(Game, ["--headless", "--frames", "5", "--data-dir", _dataDir], TimeSpan.FromSeconds(60));

        Assert.Equal(ExitCodes.StartFailed, second.ExitCode);
        Assert.Contains("already running", second.Errors, StringComparison.Ordinal);
        Assert.StartsWith(logBefore, File.ReadAllText(logPath), StringComparison.Ordinal);
        Assert.DoesNotContain("scene", second.Output, StringComparison.Ordinal);

        Assert.Equal(0, SendSignal(first.Id, 15));
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(ExitCodes.Ok, first.ExitCode);
        Assert.Equal(2, StoredGold());

        // The lock went with the first game: the folder is free again.
        var third = Fixtures.ChildRun.Run(Game, ["--headless", "--frames", "5", "--data-dir", _dataDir], TimeSpan.FromSeconds(60));
        Assert.Equal(ExitCodes.Ok, third.ExitCode);
    }
}
