/*
 * Checks that a seed alone decides how a run of the game ends. RunOnce plays one fixed script
 * headless and returns the final dump as text, first for each seed in turn and then for all seeds
 * on threads at once, and the texts must match. A second test compares two separate processes, and
 * FirstDifference turns a mismatch into a readable message.
 */
using System.Text.Json;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;

namespace Driftwood.Desktop.Tests.Recording;

/// <summary>Runs of the game in one process come out as they do alone, whatever else runs beside them.</summary>
public sealed class SideBySideTests
{
    private static readonly string[] Script =
    [
        """{"t":0.5,"click":"Ui/Btn_Female"}""",
        """{"t":1,"click":"Ui/Btn_Next"}""",
        """{"t":2,"click":"Ui/Btn_Start"}""",
        """{"t":4.5,"walkTo":"Raft1/Pier/Section0","radius":0.5,"timeout":10}""",
        """{"t":8,"joystick":[0.6,-0.8]}""",
        """{"t":11,"joystick":[0,0]}""",
        """{"t":16,"joystick":[-0.7,0.7]}""",
        """{"t":18,"joystick":[0,0]}""",
    ];

    private static string RunOnce(int seed)
    {
        using var run = new HeadlessRun();
        // The last script event is at 18 and the run goes on to 25 seconds, so the game also plays
        // on without input before the dump.
        run.Run(Script, o => o with { Scene = null, Seed = seed, Seconds = 25 });
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        return JsonSerializer.Serialize(run.Dump());
    }

    [Fact]
    public void Several_seeds_run_side_by_side_end_as_each_does_alone()
    {
        int[] seeds = [3, 7, 11, 19, 23];
        var alone = seeds.Select(RunOnce).ToArray();
        // If seeds gave equal games, a run that picked up its neighbour's state could pass
        // unnoticed.
        Assert.Equal(seeds.Length, alone.Distinct().Count()); // the seeds do lead to different games

        for (var round = 0; round < 2; round++)
        {
            var together = new string[seeds.Length];
            // Each thread writes only its own slot, and the slots are read after every Join, so no
            // lock is needed. The last argument gives each thread a 16 MB stack.
            var threads = seeds.Select((seed, i) => new Thread(() => together[i] = RunOnce(seed), 16 * 1024 * 1024)).ToArray();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();
            for (var i = 0; i < seeds.Length; i++)
                Assert.True(alone[i] == together[i], $"seed {seeds[i]} came out differently beside the others (round {round + 1}): {FirstDifference(alone[i], together[i])}");
        }
    }

    [Fact]
    public void The_same_seed_in_processes_of_their_own_ends_alike()
    {
        // The raft scene as it loads: the player lands on the floor, which the physics solves; with contacts
        // taken in the order the broad phase met them, two processes ended a hair apart.
        using var folder = new HeadlessRun();
        var dumps = new List<string>();
        foreach (var name in new[] { "one", "two" })
        {
            var dump = folder.PathOf(name + ".json");
            // Each process gets its own data folder and dump file, so the second cannot start from
            // anything the first saved.
            var run = ChildRun.Run(typeof(GameHost).Assembly.Location,
                ["--headless", "--scene", "Game", "--seed", "4", "--frames", "200", "--data-dir", folder.PathOf(name), "--dump", dump],
                TimeSpan.FromMinutes(1));
            Assert.True(run.ExitCode == ExitCodes.Ok, run.Errors);
            dumps.Add(File.ReadAllText(dump));
        }
        Assert.True(dumps[0] == dumps[1], $"two processes came out differently: {FirstDifference(dumps[0], dumps[1], "first", "second")}");
    }

    private static string FirstDifference(string a, string b, string first = "alone", string second = "together")
    {
        // Stops at the first differing character, or at the end of the shorter text if that is
        // where they part.
        var at = 0;
        while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
        var from = Math.Max(0, at - 160);
        return $"at {at}:\n{first} …{a[from..Math.Min(a.Length, at + 80)]}\n{second} …{b[from..Math.Min(b.Length, at + 80)]}";
    }
}
