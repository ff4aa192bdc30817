/*
 * Checks that the start hook brings stored progress numbers into range before the first scene
 * reads them, and that a repair is logged once. One test writes the preference file by hand, which
 * lets it hold wrong types; the other stores plausible numbers through SetInt and expects no
 * change and no message. Both use an engine over a temporary folder and install the hook before
 * loading scene 0.
 */
using Driftwood.Engine;
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Game.Start;

namespace Driftwood.Game.Tests.Start;

public sealed class StoredProgressTests
{
    public static TheoryData<string, string, int?> Stored => new()
    {
        // key, its value in the preference file, what the first scene reads (null: absent)
        { "Level", """{"int":-2147483648}""", 1 },
        { "Level", """{"int":0}""", 1 },
        { "Level", """{"int":2147483647}""", StoredProgress.LevelLimit },
        { "Level", """{"string":"2"}""", 1 },
        { "Level", """{"float":2}""", 1 },
        { "Level", """{"bool":true}""", 1 },
        { "Level", """{"int":"x"}""", 1 },
        { "mainLvl", """{"int":-2147483648}""", 1 },
        { "mainLvl", """{"int":-1}""", 1 },
        { "mainLvl", """{"string":"7"}""", 1 },
        { "mainLvl", """{"strings":["7"]}""", null },
        { "Gold", """{"int":-5}""", 0 },
        { "Gold", """{"string":"12"}""", 0 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_progress_number_out_of_range_or_of_another_type_is_brought_within_at_start_and_said_once(string key, string value, int? expected)
    {
        using var folder = new Testing.TempFolder("stored-progress");
        // Written before the engine is made over this folder. The row with Level and zero gives
        // {"version":1,"values":{"Level":{"int":0}}}.
        File.WriteAllText(folder.File("prefs.json"), "{\"version\":1,\"values\":{\"" + key + "\":" + value + "}}");
        using var engine = new GameEngine(new EngineOptions { DataDirectory = folder.Path, EchoLog = false, LogToFile = false });
        // Starts at a number no row expects, so a scene that never ran cannot pass for an absent
        // key, which is null.
        int? seen = -99;
        engine.Scenes.Register(0, "Start", e => seen = e.Preferences.HasKey(key) ? e.Preferences.GetInt(key) : null);
        ApplicationStart.Install(engine);

        engine.Scenes.LoadNow(0);
        // Readers that come later (every frame, some of them) find a number and say nothing more.
        engine.Preferences.GetInt(key);

        Assert.Equal(expected, seen);
        // Single fails on no entry as well as on two, so a silent repair and a repeated message
        // are both caught.
        Assert.Single(engine.Log.Entries, e => e.Level != LogLevel.Debug && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Level", 1)]
    [InlineData("Level", 8)]
    [InlineData("mainLvl", 3)]
    [InlineData("Gold", 0)]
    public void A_number_the_game_could_have_written_stays_and_nothing_is_said(string key, int value)
    {
        using var folder = new Testing.TempFolder("stored-progress");
        using var engine = new GameEngine(new EngineOptions { DataDirectory = folder.Path, EchoLog = false, LogToFile = false });
        engine.Preferences.SetInt(key, value);
        engine.Scenes.Register(0, "Start", _ => new GameObject("Ui"));
        ApplicationStart.Install(engine);

        engine.Scenes.LoadNow(0);

        Assert.Equal(value, engine.Preferences.GetInt(key));
        // Unlike the test above, this one counts Debug entries too: an acceptable number must not
        // be mentioned at any level.
        Assert.DoesNotContain(engine.Log.Entries, e => e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
    }
}
