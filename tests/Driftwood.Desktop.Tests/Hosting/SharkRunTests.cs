using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Diagnostics;
using Driftwood.Game.Player;
using static Driftwood.Desktop.Tests.Fixtures.HeadlessRun;

namespace Driftwood.Desktop.Tests.Hosting;

/// <summary>The raft scene played from the command line: a swimmer who goes out and stays is hunted down.</summary>
public sealed class SharkRunTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    private const int FirstDump = 5, LastDump = 60;

    [Fact]
    public void A_swimmer_who_stays_out_is_counted_down_charged_bitten_and_killed()
    {
        var script = new List<string>
        {
            // Off the starting floor to the south-east, into open water far from the sandbanks, then stay.
            """{"t":4.5,"joystick":[0.6,-0.8]}""",
            """{"t":7.5,"joystick":[0,0]}""",
        };
        for (int t = FirstDump; t <= LastDump; t++)
            script.Add($$"""{"t":{{t}},"dump":"{{_run.PathOf($"d{t}.json").Replace("\\", "\\\\")}}"}""");
        script.Add($$"""{"t":{{LastDump + 0.5}},"quit":true}""");

        _run.Run(script, o => o with { Scene = "Game", Channel = "XiaoMi", Seed = 7 });
        Assert.Equal(ExitCodes.Ok, _run.ExitCode);

        var countdowns = new List<double>();
        var healths = new List<double>();
        bool charged = false, safeOnTheRaft = false;
        int? deathAt = null;
        for (int t = FirstDump; t <= LastDump; t++)
        {
            var dump = Read(_run.PathOf($"d{t}.json"));
            var player = Fields(dump, "Male", "PlayerControll");
            var shark = Fields(dump, "Shark", "SharkController");
            healths.Add(player.GetProperty("health").GetDouble());
            countdowns.Add(shark.GetProperty("timerhSwimLocal").GetDouble());
            if (t == FirstDump) safeOnTheRaft = player.GetProperty("inSaveZone").GetBoolean() && countdowns[0] == 12;
            charged |= shark.GetProperty("canAttack").GetBoolean() && shark.GetProperty("randPoint").GetString() == "Male/SharkTarget";
            if (deathAt is null && Object(dump, "DeathCanvas/DiePanel").GetProperty("active").GetBoolean()) deathAt = t;
        }

        Assert.True(safeOnTheRaft, "the countdown ran before the player left the raft");
        // Out in the water the countdown falls a second per second until the shark comes.
        int swimming = 8 - FirstDump;
        for (int i = swimming; i < swimming + 3; i++) Assert.Equal(countdowns[i] - 1, countdowns[i + 1], 2);
        Assert.True(charged, "the shark never charged");
        // Every bite takes the shark's damage, down to nothing.
        // One bite at a time, and at least half the 12 s allowance between two of them.
        Assert.Equal(100, healths[0]);
        int? lastBite = null;
        for (int i = 1; i < healths.Count; i++)
        {
            Assert.True(healths[i] <= healths[i - 1]);
            if (healths[i] == healths[i - 1]) continue;
            Assert.Equal(25, healths[i - 1] - healths[i]);
            if (lastBite is { } previous) Assert.True(i - previous >= 6, $"bitten at {previous + FirstDump} s and again at {i + FirstDump} s");
            lastBite = i;
        }
        Assert.Equal(0, healths[^1]);
        Assert.NotNull(deathAt);
        Assert.Equal(0, healths[deathAt.Value - FirstDump]);

        var end = _run.Dump();
        Assert.True(Object(end, "DeathCanvas/DiePanel").GetProperty("active").GetBoolean());
        Assert.Single(_run.Log, e => e.Message.Contains("PlayerDie level: 1", StringComparison.Ordinal));
        Assert.False(_run.Logged(LogLevel.Error, ""));
    }
}
