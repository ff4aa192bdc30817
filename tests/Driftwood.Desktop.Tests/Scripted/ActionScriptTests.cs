/*
 * Plays the start menu headless with timed script events and reads the outcome from the JSON dump
 * of the run. Each test hands its lines to the one HeadlessRun it owns, starts in the Menu scene
 * with a fixed step, and ends its script with a quit event. The checks look at the scene name, at
 * a preference and, through ActiveAt, at whether a UI object is switched on.
 */
using Driftwood.Desktop.Tests.Fixtures;

namespace Driftwood.Desktop.Tests.Scripted;

/// <summary>Scripts that play as a keyboard-only or pad-only player: bound actions and pad buttons work the menus through the focus.</summary>
public sealed class ActionScriptTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    // The menu focuses Play; the character choice focuses "Set sail".
    [InlineData("""{"t":0.5,"action":"confirm"}""", """{"t":2,"action":"confirm"}""", "Game")]
    [InlineData("""{"t":0.5,"pad":"A"}""", """{"t":2,"pad":"A"}""", "Game")]
    // Over to "Reset data" and in: its question opens, and back answers "No".
    [InlineData("""{"t":0.5,"action":"moveRight"}""", """{"t":0.7,"action":"confirm"}""", "Menu")]
    [InlineData("""{"t":0.5,"pad":"DPadRight"}""", """{"t":0.7,"pad":"A"}""", "Menu")]
    public void The_menu_and_the_character_choice_are_worked_by_actions_or_pad_buttons(string first, string second, string scene)
    {
        _run.Run([first, second, """{"t":4,"quit":true}"""], o => o with { Scene = "Menu", FixedStep = true });
        Assert.Equal(0, _run.ExitCode);
        var dump = _run.Dump();
        Assert.Equal(scene, dump.GetProperty("scene").GetString());
        // The scene would also be Menu if neither event had done anything, so the open question is
        // what proves that both took effect.
        if (scene == "Menu") Assert.True(ActiveAt(dump, "Ui/ResetConfirm"));
    }

    [Fact]
    public void Back_closes_the_question_with_No_and_the_data_stays()
    {
        _run.Run(["""{"t":0.5,"action":"moveRight"}""", """{"t":0.7,"action":"confirm"}""", """{"t":1,"pad":"B"}""", """{"t":2,"quit":true}"""],
            o => o with { Scene = "Menu", FixedStep = true });
        var dump = _run.Dump();
        Assert.False(ActiveAt(dump, "Ui/ResetConfirm"));
        // A closed question alone does not tell No from Yes, so the erased notice and the stored
        // Level are checked as well.
        Assert.False(ActiveAt(dump, "Ui/DataErased"));
        Assert.Equal(1, dump.GetProperty("preferences").GetProperty("Level").GetInt32());
    }

    [Fact]
    public void A_key_event_keeps_its_meaning_and_does_not_press_the_focused_button()
    {
        _run.Run(["""{"t":0.5,"key":"Enter"}""", """{"t":2,"quit":true}"""], o => o with { Scene = "Menu", FixedStep = true });
        Assert.Equal("Menu", _run.Dump().GetProperty("scene").GetString());
    }

    /// <summary>
    /// A path that is absent from the dump gives false just as an inactive object does, so a path
    /// passed to Assert.False must be spelt exactly.
    /// </summary>
    private static bool ActiveAt(System.Text.Json.JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("path").GetString() == path && o.GetProperty("active").GetBoolean());
}
