/*
 * Starts a child process that keeps writing both stores, kills it after a short random delay and
 * reads the files back, for 30 rounds in one folder. Each new child therefore starts on what the
 * last killed one left behind. Both stores must load with their values and without a logged error
 * or a file moved aside.
 */
using System.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

/// <summary>A writer killed without warning, at any moment, never leaves a store that does not read.</summary>
public sealed class KilledWriterTests
{
    private static string Churn => Path.Combine(AppContext.BaseDirectory, "Driftwood.StoreChurn.dll");

    [Fact]
    public void Kill_nine_at_random_moments_leaves_both_stores_readable()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        // A fixed seed repeats the same delays in each run, though the point where the child is
        // hit still varies.
        var random = new Random(1234);
        var lastGold = 0;
        for (var round = 0; round < 30; round++)
        {
            var start = new ProcessStartInfo(global::Driftwood.Testing.DotnetHost.Program) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(Churn);
            start.ArgumentList.Add(dir.Path);
            using var child = Process.Start(start)!;
            // The kill waits for this line, because the checks below need both files to hold
            // values already.
            Assert.Equal("writing", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 40));
            child.Kill(); // SIGKILL: no handler, no flush, no clean-up
            child.WaitForExit();

            var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
            prefs.Load();
            var save = new SaveStore("PlayerSave", dir.Path, dir.Log);
            Assert.True(save.Load(), $"round {round}");
            Assert.True(prefs.GetInt("Gold") >= 1, $"round {round}");
            Assert.True(save.GetInt("Round") >= 1, $"round {round}");
            lastGold = prefs.GetInt("Gold");
            // The log is shared by the rounds, so one error in any of them fails the test from
            // then on.
            Assert.Equal(0, dir.Log.ErrorCount);
            Assert.DoesNotContain(dir.FileNames(), n => n.EndsWith(AtomicFile.CorruptSuffix, StringComparison.Ordinal));
        }
        Assert.True(lastGold >= 1);
    }
}
