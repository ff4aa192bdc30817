using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Driftwood.Desktop.Tests.Fixtures;

namespace Driftwood.Desktop.Tests.Playthrough;

/// <summary>
/// The whole game as a player plays it, from the character choice: catch drifting wood for the first
/// level, buy the axe and chop, build the sail and shelter, trade wood for the rod and fish, catch
/// leaves and boxes, sail to the island, light both fires, sail on to the next raft. Only walks,
/// clicks and keys: a change to prices, yields or the shark's numbers that makes this play impossible
/// shows here.
/// </summary>
public sealed partial class WholeGameTests : IDisposable
{
    /// <summary>The seed the script was played with; the drifting items and the shark follow it.</summary>
    private const int Seed = 7;

    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    [GeneratedRegex("\"dump\":\"([a-z0-9]+\\.json)\"")]
    private static partial Regex DumpName();

    private static JsonElement Fields(JsonElement dump, string path, string type) => HeadlessRun.Fields(dump, path, type);

    private static bool Active(JsonElement dump, string path) => HeadlessRun.Object(dump, path).GetProperty("active").GetBoolean();

    private static JsonElement Bag(JsonElement dump) => Fields(dump, "Female", "BagController");

    [Fact]
    public void The_scripted_play_goes_from_the_character_choice_through_a_raft_and_its_island_to_the_next_raft()
    {
        var source = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Playthrough", "whole-game.jsonl"));
        foreach (var line in source)
            Assert.DoesNotMatch("invoke|send", line); // a player's walks, clicks and keys only
        var script = source.Select(l => DumpName().Replace(l, m => $"\"dump\":{JsonSerializer.Serialize(_run.PathOf(m.Groups[1].Value))}"));

        var clock = Stopwatch.StartNew();
        _run.Run(script, o => o with { Scene = null, Seed = Seed, FixedStep = true });
        clock.Stop();
        Assert.Equal(0, _run.ExitCode);
        Assert.False(_run.Logged(Engine.Diagnostics.LogLevel.Error, "input script line"), "an event of the script could not be applied");
        // A played game is not a fault: an error line would be one, or chatter hiding the next real one.
        var errors = _run.Log.Where(e => e.Level == Engine.Diagnostics.LogLevel.Error).Select(e => e.Message).Take(5).ToArray();
        Assert.True(_run.ErrorCount == 0, $"{_run.ErrorCount} error lines, the first: {string.Join(" | ", errors)}");
        Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), $"the play took {clock.Elapsed.TotalSeconds:0.0} s");

        // The first level from drifting wood alone: its three parts stand, the reward is offered.
        var level1 = HeadlessRun.Read(_run.PathOf("level1.json"));
        Assert.Equal(3, Fields(level1, "Raft1", "BuildController").GetProperty("saveData").GetInt32());
        Assert.True(Active(level1, "RewardPanels/RewardPanel"));

        // The axe bought with the reward's gold is in the hand and the palm pays into the bag.
        var chopping = HeadlessRun.Read(_run.PathOf("chopping.json"));
        var axe = Fields(chopping, "Female", "AxeController");
        Assert.True(axe.GetProperty("haveAx").GetBoolean());
        Assert.True(axe.GetProperty("nearTree").GetBoolean());
        Assert.True(Bag(chopping).GetProperty("woodCount").GetInt32() > Bag(level1).GetProperty("woodCount").GetInt32());

        var fished = HeadlessRun.Read(_run.PathOf("fished.json"));
        var fisher = Fields(fished, "Female", "FishingController");
        Assert.True(fisher.GetProperty("haveRod").GetBoolean());
        Assert.True(fisher.GetProperty("fished").GetBoolean());

        // The whole raft with both its sites, the trip offered at the raft's end.
        var raft = HeadlessRun.Read(_run.PathOf("raft.json"));
        var builder = Fields(raft, "Raft1", "BuildController");
        Assert.Equal(builder.GetProperty("raftParts").GetArrayLength(), builder.GetProperty("saveData").GetInt32());
        foreach (var site in new[] { "Raft1/Parts/Part02/SailSlot/SailSite", "Raft1/Parts/Part09/ShelterSlot/ShelterSite" })
            Assert.True(Fields(raft, site, "Buildings").GetProperty("finishedBuild").GetBoolean(), site);
        Assert.True(Active(raft, "TripCanvas/IslandPanel"));

        var island = HeadlessRun.Read(_run.PathOf("island.json"));
        Assert.Equal("Islands", island.GetProperty("scene").GetString());
        foreach (var fire in new[] { "Island/FireSite1", "Island/FireSite2" })
            Assert.True(Fields(island, fire, "Buildings").GetProperty("finishedBuild").GetBoolean(), fire);
        Assert.True(Active(island, "IslandPanels/LevelComplete"));

        // Sailed on: the next level on the other variant, from nothing, with no save file left behind;
        // the quit at the end saves the new raft, and the exit dump shows the same level.
        var sailedOn = HeadlessRun.Read(_run.PathOf("next.json"));
        Assert.Empty(sailedOn.GetProperty("saveFiles").EnumerateArray());
        foreach (var next in new[] { sailedOn, _run.Dump() })
        {
            Assert.Equal("Game", next.GetProperty("scene").GetString());
            Assert.Equal(2, next.GetProperty("preferences").GetProperty("Level").GetInt32());
            Assert.False(Active(next, "Raft1"));
            Assert.True(Active(next, "Raft2"));
            Assert.Equal(0, Fields(next, "Raft2", "BuildController").GetProperty("saveData").GetInt32());
            Assert.Equal(0, Bag(next).GetProperty("woodCount").GetInt32());
        }
    }
}
