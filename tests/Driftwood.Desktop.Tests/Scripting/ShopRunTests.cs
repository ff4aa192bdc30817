/*
 * Takes one player through the pier's stalls in a single headless run and checks the end state in
 * the dump. Script yields the events in time order, and the stages build on each other: trading
 * wood brings the gold that the axe, its upgrade, the rod and the heal then use up. The sums are
 * exact, so a changed price, trade or number of clicks has to be matched in both the script and
 * the expected values.
 */
using System.Text.Json;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Diagnostics;
using Driftwood.Game.Player;
using static Driftwood.Desktop.Tests.Fixtures.HeadlessRun;

namespace Driftwood.Desktop.Tests.Scripting;

/// <summary>A new player's round of the market pier, played headless through a script and read back from the dump.</summary>
public sealed class ShopRunTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    private const string Pier = "Raft1/Pier";
    /// <summary>
    /// Used for the clicks in the script and again for the card paths expected in the dump, so the
    /// two cannot drift apart.
    /// </summary>
    private const string Tools = "Hud/ToolStallPanel/Box/Content";

    private static IEnumerable<string> Script()
    {
        // Twenty taps on the wood icon: two rounds of the hidden wood cheat.
        for (var k = 0; k < 20; k++) yield return """{"t":1,"click":"Hud/WoodCounter/Icon"}""";
        // Build the first part, which joins the pier to the starting floor.
        yield return """{"t":4,"walkTo":"BuildController.displayImg","radius":1.8,"timeout":6}""";
        yield return $$"""{"t":7,"walkTo":"{{Pier}}/TraderStall/Volume","radius":0.25,"timeout":10}""";
        // 22 trades for 220 gold make 10 gold a trade, exactly the 50 + 50 + 80 + 40 spent
        // afterwards.
        for (var k = 0; k < 22; k++) yield return """{"t":13,"click":"Hud/TraderPanel/Box/Content/Card_Trade/Btn_Buy"}""";
        yield return $$"""{"t":13.5,"walkTo":"{{Pier}}/ToolStall/Volume","radius":0.25,"timeout":6}""";
        yield return $$"""{"t":17,"click":"{{Tools}}/Card_Axe/Btn_Buy"}""";
        // The upgrade has a card of its own, Ax, which is listed once the axe is bought while
        // Card_Axe no longer is. This click therefore has to follow the purchase.
        yield return $$"""{"t":17.2,"click":"{{Tools}}/Ax/Btn_Buy"}""";
        yield return $$"""{"t":17.4,"click":"{{Tools}}/Card_Rod/Btn_Buy"}""";
        yield return $$"""{"t":17.6,"walkTo":"{{Pier}}/MedicStall/Volume","radius":0.25,"timeout":6}""";
        yield return """{"t":21,"click":"Hud/MedicPanel/Box/Content/Card_Heal/Btn_Buy"}""";
        yield return $$"""{"t":21.5,"walkTo":"{{Pier}}/FishingZone","radius":0.3,"timeout":6}""";
        // Six presses, from 25.0 to 25.5 s; the fished flag in the dump tells whether they landed
        // a fish.
        for (var k = 0; k < 6; k++) yield return $$"""{"t":{{25 + k * 0.1:0.0}},"key":"Space"}""";
        yield return """{"t":27,"quit":true}""";
    }

    [Fact]
    public void A_new_player_earns_gold_buys_the_axe_its_upgrade_and_the_rod_heals_and_lands_a_fish()
    {
        // The script quits at 27 s, so the limit of 40 s matters only if that event does not end
        // the run.
        _run.Run(Script(), o => o with
        {
            Scene = "Game",
            Frames = null,
            Seconds = 40,
            FailOnException = true,
        });

        Assert.True(_run.ExitCode == ExitCodes.Ok, _run.Errors + string.Join("\n", _run.Log.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)));
        // Checked apart from the exit code, so that a logged error about the input script fails
        // the test even when the run ends with Ok.
        Assert.False(_run.Logged(LogLevel.Error, "input script"), string.Join("\n", _run.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
        var dump = _run.Dump();

        // 220 gold from 220 wood, then the axe (50), its first upgrade (50), the rod (80) and a heal (40).
        Assert.Equal(0, dump.GetProperty("preferences").GetProperty("Gold").GetInt32());
        var axe = Fields(dump, "Male", "AxeController");
        Assert.True(axe.GetProperty("haveAx").GetBoolean());
        Assert.Equal(1, axe.GetProperty("axLvl").GetInt32());
        var rod = Fields(dump, "Male", "FishingController");
        Assert.True(rod.GetProperty("haveRod").GetBoolean());
        Assert.True(rod.GetProperty("fished").GetBoolean());
        Assert.Equal(100f, Fields(dump, "Male", "PlayerControll").GetProperty("health").GetSingle());

        var cards = Fields(dump, "Hud/ToolStallPanel", "ContentController").GetProperty("cards").EnumerateArray().Select(c => c.GetString()).ToList();
        Assert.Contains(Tools + "/Ax", cards);
        Assert.DoesNotContain(Tools + "/Card_Axe", cards);
        Assert.Equal(0.007f, Fields(dump, "Hud/FishingPanel", "FishingPanel").GetProperty("reduceSpeed").GetSingle(), 5);
        // Looks through all objects in the dump, active or not, so a merely hidden button would
        // fail as well.
        Assert.DoesNotContain(dump.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString()!.EndsWith("Btn_DevAxe"));
    }
}
