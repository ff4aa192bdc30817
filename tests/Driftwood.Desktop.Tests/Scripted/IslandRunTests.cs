/*
 * Plays one visit to the Islands scene headless from a timed script and checks the state it
 * leaves. The script is a list of JSON lines, each with a time t in seconds. One dump is taken at
 * 12 s and another is read after the run, because the completion panel has to be seen open before
 * its button is clicked and closed afterwards.
 */
using Driftwood.Desktop.Tests.Fixtures;

namespace Driftwood.Desktop.Tests.Scripted;

public sealed class IslandRunTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_scripted_island_visit_builds_both_fires_completes_the_level_once_and_pays()
    {
        var script = new List<string>();
        // Ten taps on the hidden shortcut fill the bag with 150 wood and 20 leaves.
        for (int i = 0; i < 10; i++) script.Add($$"""{"t":{{0.1 + i * 0.05:0.00}},"invoke":"BagController.Cheat","args":[]}""");
        script.Add("""{"t":2.5,"walkTo":"Island/FireSite1","radius":0.8,"timeout":10}""");
        script.Add("""{"t":7,"walkTo":"Island/FireSite2","radius":0.8,"timeout":10}""");
        // The path goes through the JSON serializer so that backslashes in it are escaped and the
        // script line stays valid.
        var mid = _run.PathOf("complete.json");
        script.Add($$"""{"t":12,"dump":{{System.Text.Json.JsonSerializer.Serialize(mid)}}}""");
        script.Add("""{"t":12.5,"click":"IslandPanels/LevelComplete/Box/Btn_Take"}""");
        script.Add("""{"t":13,"quit":true}""");
        _run.Run(script, o => o with { Scene = "Islands", FixedStep = true });
        Assert.Equal(0, _run.ExitCode);

        var complete = HeadlessRun.Read(mid);
        Assert.True(HeadlessRun.Object(complete, "IslandPanels/LevelComplete").GetProperty("active").GetBoolean());
        // Both fires must be finished by 12 s, while the cabin on the house site must still be
        // inactive.
        foreach (var fire in new[] { "Island/FireSite1", "Island/FireSite2" })
            Assert.True(HeadlessRun.Fields(complete, fire, "Buildings").GetProperty("finishedBuild").GetBoolean());
        Assert.False(HeadlessRun.Object(complete, "Island/HouseSite1/Cabin").GetProperty("active").GetBoolean());
        Assert.Equal("lvl 1", HeadlessRun.Fields(complete, "IslandPanels/LevelComplete/Box/LevelNumberTxt", "TextLabel").GetProperty("_text").GetString());

        var end = _run.Dump();
        Assert.False(HeadlessRun.Object(end, "IslandPanels/LevelComplete").GetProperty("active").GetBoolean());
        var prefs = end.GetProperty("preferences");
        Assert.Equal(2, prefs.GetProperty("mainLvl").GetInt32());
        // The payment is checked in two places, the preferences here and the bag's own count
        // below, and both must come to 50.
        Assert.Equal(50, prefs.GetProperty("Gold").GetInt32());
        var bag = HeadlessRun.Fields(end, "Male", "BagController");
        Assert.Equal(150 - 20 + 20, bag.GetProperty("woodCount").GetInt32());
        Assert.Equal(20 - 10, bag.GetProperty("leafCount").GetInt32());
        Assert.Equal(50, bag.GetProperty("goldCount").GetInt32());
        Assert.True(HeadlessRun.Fields(end, "LvlManagerIsland", "LvlManagerIsland").GetProperty("_completed").GetBoolean());
    }
}
