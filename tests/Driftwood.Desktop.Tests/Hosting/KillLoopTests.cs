using System.Diagnostics;
using System.Globalization;
using Driftwood.Desktop.Hosting;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Hosting;

/// <summary>The built game killed without warning (kill -9) while it gains gold and saves, again and again.</summary>
public sealed class KillLoopTests : IDisposable
{
    private static string Game => typeof(GameHost).Assembly.Location;

    private readonly TempFolder _folder = new("kill-loop");

    private string DataDir => _folder.File("data");

    public void Dispose() => _folder.Dispose();

    /// <summary>A raft that gains a gold and writes the save every frame or two, for a minute of game time.</summary>
    private string Script()
    {
        var path = _folder.File("script.jsonl");
        var lines = new List<string>();
        for (var i = 1; i <= 3000; i++)
        {
            var t = (i * 0.02).ToString("0.00", CultureInfo.InvariantCulture);
            lines.Add($$"""{"t":{{t}},"invoke":"BagController.AddResource","args":[5]}""");
            lines.Add($$"""{"t":{{t}},"invoke":"SaveManager.Save","args":[1]}""");
        }
        File.WriteAllLines(path, lines);
        return path;
    }

    private Process Start(string script) =>
        Fixtures.PlayingChild.Start(Game, ["--headless", "--scene", "Game", "--data-dir", DataDir, "--input", script]);

    [Fact]
    public void A_kill_at_any_moment_leaves_preferences_no_older_than_the_save_and_the_next_start_clears_the_leftovers()
    {
        if (OperatingSystem.IsWindows()) return;
        var script = Script();
        var random = new Random(29);
        using var log = new Log { EchoToConsole = false };
        for (var round = 0; round < 3; round++)
        {
            using (var child = Start(script))
            {
                Thread.Sleep(random.Next(50, 400));
                child.Kill(); // SIGKILL: no handler, no flush, no clean-up
                child.WaitForExit();
            }

            var save = new SaveStore("PlayerSave", DataDir, log);
            if (!save.FileExists()) continue;
            Assert.True(save.Load(), $"round {round}: the save does not load");
            var prefs = new Preferences(Path.Combine(DataDir, "prefs.json"), log);
            prefs.Load();
            // Preferences written before every save: they may be a step ahead, never behind.
            Assert.True(prefs.HasKey("Gold"), $"round {round}: a save without the preferences it was played with");
            Assert.True(prefs.GetInt("Gold") >= save.GetInt("Gold"), $"round {round}: preferences hold {prefs.GetInt("Gold")} gold, the save {save.GetInt("Gold")}");
        }
        Assert.Equal(0, log.ErrorCount);

        // A writer killed mid-write leaves its temporary file; plant one for certain, then start once more.
        File.WriteAllText(Path.Combine(DataDir, "PlayerSave.dat.999999.3.tmp"), "half a save");
        var next = Fixtures.ChildRun.Run(Game, ["--headless", "--scene", "Game", "--frames", "5", "--data-dir", DataDir], TimeSpan.FromSeconds(60));
        Assert.Equal(ExitCodes.Ok, next.ExitCode);
        Assert.DoesNotContain(Directory.GetFiles(DataDir), f => f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
        Assert.Contains("Good Load", next.Output, StringComparison.Ordinal);
    }
}
