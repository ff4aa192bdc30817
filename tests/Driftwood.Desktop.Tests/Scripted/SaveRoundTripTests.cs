/*
 * Plays one save folder through three headless runs and compares what their dumps hold. The runs
 * go through the same HeadlessRun, so their order matters: the second starts from what the first
 * left, the third from what the second left. Run starts the Game scene with a fixed step, requires
 * exit code 0 and returns the dump from the end of the run. Dumps taken midway go to named files,
 * which are read back once that run is over. Builder, Bag and ActiveParts pick out the values to
 * compare.
 */
using System.Text.Json;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Game.Hub;

namespace Driftwood.Desktop.Tests.Scripted;

/// <summary>One data folder through three runs: build, quit and come back; finish the raft and quit on the island; come back and sail on.</summary>
public sealed class SaveRoundTripTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Returns the ten events as one newline-joined string, so that it can stand beside single
    /// lines in a call to Run. The events are 0.05 s apart: from 14 they run to 14.45, ahead of the
    /// walk at 15.5.
    /// </summary>
    private static string Cheats(double from)
    {
        // Ten taps on the hidden shortcut fill the bag with 150 wood and 20 leaves.
        var lines = new List<string>();
        for (int i = 0; i < 10; i++) lines.Add($$"""{"t":{{from + i * 0.05:0.00}},"invoke":"BagController.Cheat","args":[]}""");
        return string.Join('\n', lines);
    }

    private JsonElement Run(params string[] script)
    {
        // An argument may hold several events, as the one from Cheats does, so each is split into
        // lines before the runner gets them.
        _run.Run(script.SelectMany(s => s.Split('\n')), o => o with { Scene = "Game", FixedStep = true });
        Assert.Equal(0, _run.ExitCode);
        return _run.Dump();
    }

    private static JsonElement Builder(JsonElement dump, string raft) => HeadlessRun.Fields(dump, raft, "BuildController");

    private static JsonElement Bag(JsonElement dump) => HeadlessRun.Fields(dump, "Male", "BagController");

    /// <summary>
    /// Counts the active parts directly under a raft. "Raft1/Parts/Part3" has two slashes and
    /// counts; "Raft1/Parts/Part3/Mesh" has three and does not. Without the slash count, the
    /// children of a part would be counted too.
    /// </summary>
    private static int ActiveParts(JsonElement dump, string raft) =>
        dump.GetProperty("objects").EnumerateArray().Count(o =>
            o.GetProperty("path").GetString()!.StartsWith(raft + "/Parts/Part", StringComparison.Ordinal)
            && o.GetProperty("path").GetString()!.Count(c => c == '/') == 2 && o.GetProperty("active").GetBoolean());

    [Fact]
    public void Progress_survives_quitting_the_raft_the_island_trip_and_the_return_starts_the_next_raft()
    {
        // Build two parts at the marker, then quit.
        var first = Run(
            Cheats(0.1),
            """{"t":4.5,"walkTo":"BuildController.displayImg","radius":1.2,"timeout":4}""",
            """{"t":8,"walkTo":"BuildController.displayImg","radius":1.2,"timeout":4}""",
            """{"t":11,"quit":true}""");
        Assert.Equal(1, first.GetProperty("preferences").GetProperty("Level").GetInt32());
        // saveData is the number of parts built; it and the wood count are held here to compare
        // with the state after the restart.
        int built = Builder(first, "Raft1").GetProperty("saveData").GetInt32();
        int wood = Bag(first).GetProperty("woodCount").GetInt32();
        Assert.InRange(built, 1, 4);
        // The upper bound is one below the 150 wood from the taps, so the check fails if building
        // used none.
        Assert.InRange(wood, 1, 149);
        Assert.Contains("PlayerSave", first.GetProperty("saveFiles").EnumerateArray().Select(f => f.GetString()));

        // The same state after a restart; then the raft is finished, the trip taken, a fire built on the island, and the game quit there.
        var mid = _run.PathOf("restarted.json");
        // The dump at 4 s comes before FinishRaft at 4.2 s, so it shows the restored state alone,
        // while the returned dump shows the end of the trip. Serialize adds the quotes and escapes
        // the backslashes a path may hold, which keeps the event valid JSON.
        var second = Run(
            $$"""{"t":4,"dump":{{JsonSerializer.Serialize(mid)}}}""",
            """{"t":4.2,"invoke":"SaveManager.FinishRaft","args":[]}""",
            """{"t":4.5,"key":"Enter"}""",
            """{"t":5,"walkTo":"RaftEnd","radius":0.5,"timeout":12}""",
            """{"t":13,"click":"TripCanvas/IslandPanel/Btn_Sail"}""",
            Cheats(14),
            """{"t":15.5,"walkTo":"Island/FireSite1","radius":0.8,"timeout":8}""",
            """{"t":21,"quit":true}""");
        var restarted = HeadlessRun.Read(mid);
        Assert.Equal(built, Builder(restarted, "Raft1").GetProperty("saveData").GetInt32());
        // The active objects are counted as well as the stored number, because the number could be
        // restored without the parts being shown.
        Assert.Equal(built, ActiveParts(restarted, "Raft1"));
        Assert.Equal(wood, Bag(restarted).GetProperty("woodCount").GetInt32());
        Assert.Equal("Islands", second.GetProperty("scene").GetString());
        Assert.True(HeadlessRun.Fields(second, "Island/FireSite1", "Buildings").GetProperty("finishedBuild").GetBoolean());

        // Back on the raft: still complete, the trip offered at once; sail, find the fire standing, and sail on.
        var raft = _run.PathOf("raft.json");
        var island = _run.PathOf("island.json");
        var fresh = _run.PathOf("fresh.json");
        // The returned dump is not used: the three states of interest pass within the run. The
        // dump at 5.5 s falls between sailing at 4.2 s and leaving at 6 s, the one at 6.5 s after
        // the confirmation at 6.2 s.
        Run(
            $$"""{"t":4,"dump":{{JsonSerializer.Serialize(raft)}}}""",
            """{"t":4.2,"click":"TripCanvas/IslandPanel/Btn_Sail"}""",
            $$"""{"t":5.5,"dump":{{JsonSerializer.Serialize(island)}}}""",
            """{"t":6,"click":"Hud/Btn_SailOn"}""",
            """{"t":6.2,"click":"Hud/SailOnPanel/Box/Btn_Confirm"}""",
            $$"""{"t":6.5,"dump":{{JsonSerializer.Serialize(fresh)}}}""",
            """{"t":7,"quit":true}""");
        var complete = HeadlessRun.Read(raft);
        // The full count comes from the raftParts array, so the test does not depend on how many
        // parts the raft has.
        int parts = Builder(complete, "Raft1").GetProperty("raftParts").GetArrayLength();
        Assert.Equal(parts, Builder(complete, "Raft1").GetProperty("saveData").GetInt32());
        Assert.Equal(parts, ActiveParts(complete, "Raft1"));
        Assert.True(HeadlessRun.Object(complete, "TripCanvas/IslandPanel").GetProperty("active").GetBoolean());
        var visit = HeadlessRun.Read(island);
        Assert.Equal("Islands", visit.GetProperty("scene").GetString());
        Assert.True(HeadlessRun.Fields(visit, "Island/FireSite1", "Buildings").GetProperty("finishedBuild").GetBoolean());
        // Nothing was built at the second site, so this would catch a load that marks each site as
        // finished.
        Assert.False(HeadlessRun.Fields(visit, "Island/FireSite2", "Buildings").GetProperty("finishedBuild").GetBoolean());

        var next = HeadlessRun.Read(fresh);
        Assert.Equal("Game", next.GetProperty("scene").GetString());
        Assert.Equal(2, next.GetProperty("preferences").GetProperty("Level").GetInt32());
        // Sailing on empties the save files, yet the preferences stay and their Level goes from 1
        // to 2.
        Assert.Empty(next.GetProperty("saveFiles").EnumerateArray());
        Assert.False(HeadlessRun.Object(next, "Raft1").GetProperty("active").GetBoolean());
        Assert.Equal(0, Builder(next, "Raft2").GetProperty("saveData").GetInt32());
        Assert.Equal(0, Bag(next).GetProperty("woodCount").GetInt32());
    }
}
