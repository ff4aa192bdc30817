/*
 * Checks that a damaged save file costs the player only the damaged value. SaveAGame writes a game
 * through one SaveWorld, Rewrite replaces or removes one key in the JSON, and a second SaveWorld
 * on the same folder loads the result. Readings maps a key to the state it should affect, and
 * Damages lists the expected fallbacks. Further tests start the game twice, since quitting writes
 * a new file that the second start reads, and a bad value could survive that way.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Game.Tests.Persistence;

/// <summary>Every key the load reads, missing, undecodable, of another type and out of range.</summary>
public sealed class DamagedSaveTests
{
    /// <summary>The site whose keys the table damages: half built in the saved game.</summary>
    private const string Site = "Raft1Sail";

    /// <summary>Gold in the preferences, which is what the bag of a new game starts with.</summary>
    private const int PreferenceGold = 6;

    /// <summary>A raft mid-play on the first variant, saved: everything differs from a new game.</summary>
    private static void SaveAGame(DataFolder folder)
    {
        // This world is disposed when the method returns, before the caller edits the file or
        // opens another world on the folder.
        using var w = new SaveWorld(folder);
        w.Prefs.SetInt("Level", 1);
        w.Raft();
        w.Settle();
        (w.Player.healthValue, w.Player.health) = (120f, 40f);
        w.Player.Transform.Position = new Vector3(1.5f, 0.4f, 3f);
        w.Hub.axController!.Create(1);
        w.Hub.axController.axLvl = 2;
        w.Hub.fishingController!.GetRod();
        w.Hub.fishingController.fished = true;
        (w.Bag.woodCount, w.Bag.leafCount, w.Bag.stoneCount, w.Bag.ironCount, w.Bag.goldCount) = (7, 3, 4, 1, 9);
        (w.Builder.saveData, w.Builder.saveWoodsBuilded) = (4, 2);
        (w.Sites[0].woodCount, w.Sites[0].leafCount) = (1, 2);
        // Finishing the second site puts its key into SaveBuildingsRaft, while the first stays
        // half built, so finished and unfinished sites are both in the file.
        w.Sites[1].ProgressComplete();
        w.Hub.Save(1f);
        // Set after the save, so the file says 9 gold and the preference says 6, and a test can
        // tell which of them the bag was loaded from. Prefs.Save then makes the value available to
        // the next world on this folder.
        w.Prefs.SetInt("Gold", PreferenceGold);
        w.Prefs.Save();
    }

    /// <summary>
    /// Maps each key to the loaded state that shows its effect. SaveBuildingsRaft is seen through
    /// the second site's finished flag, and LoadAfterSave through the first site's wood count. The
    /// latter is expected to be 1, the saved count, so damage to that key must not discard the
    /// site's progress. The keys of this map also drive the test that damages them one by one.
    /// </summary>
    private static readonly Dictionary<string, Func<SaveWorld, object>> Readings = new()
    {
        ["HealthValue"] = w => w.Player.healthValue,
        ["Health"] = w => w.Player.health,
        ["Axe"] = w => w.Hub.axController!.haveAx,
        ["AxeLvl"] = w => w.Hub.axController!.axLvl,
        ["Rod"] = w => w.Hub.fishingController!.haveRod,
        ["Fished"] = w => w.Hub.fishingController!.fished,
        ["PlayerPosition"] = w => w.Player.Transform.Position,
        ["Wood"] = w => w.Bag.woodCount,
        ["Leaf"] = w => w.Bag.leafCount,
        ["Stone"] = w => w.Bag.stoneCount,
        ["Iron"] = w => w.Bag.ironCount,
        ["Gold"] = w => w.Bag.goldCount,
        ["RaftParts"] = w => w.Builder.saveData,
        ["RaftBuildedWoods"] = w => w.Builder.saveWoodsBuilded,
        ["SaveBuildingsRaft"] = w => w.Sites[1].finishedBuild,
        [Site + "Progress"] = w => w.Sites[0].woodCount,
        [Site + "LeafCountProgress"] = w => w.Sites[0].leafCount,
        [Site + "StoneCountProgress"] = w => w.Sites[0].stoneCount,
        [Site + "AllResCount"] = w => w.Sites[0].allResCount,
        [Site + "LoadAfterSave"] = w => w.Sites[0].woodCount,
    };

    /// <summary>
    /// The fallback depends on the key. Health returns to the saved HealthValue of 120, and
    /// HealthValue itself to 100. Gold returns to the preference, 6. Raft counts beyond their range
    /// are held to its ends: 99 parts load as 6, 17 woods as 4, and -4 parts as 0. A number under
    /// the wrong type name counts as damage too, so {"int":40} is not taken as a health of 40.
    /// </summary>
    public static TheoryData<string, string?, string> Damages => new()
    {
        // key, what stands in its place (null: left out), what the load gives
        { "Health", null, "120" },
        { "Health", """{"float":1e400}""", "120" },
        { "Health", """{"float":-5}""", "120" },
        { "Health", """{"float":"NaN"}""", "120" },
        { "Health", """{"float":"Infinity"}""", "120" },
        { "Health", """{"float":121}""", "120" },
        { "Health", """{"int":40}""", "120" },
        { "HealthValue", null, "100" },
        { "HealthValue", """{"float":0}""", "100" },
        { "HealthValue", """{"float":-1}""", "100" },
        { "HealthValue", """{"float":"Infinity"}""", "100" },
        { "HealthValue", """{"bool":true}""", "100" },
        { "Axe", null, "False" },
        { "Axe", """{"int":1}""", "False" },
        { "AxeLvl", null, "0" },
        { "AxeLvl", """{"int":1.5}""", "0" },
        { "AxeLvl", """{"int":9}""", "2" },
        { "AxeLvl", """{"int":-1}""", "0" },
        { "Rod", null, "False" },
        { "Fished", """{"string":"yes"}""", "False" },
        { "PlayerPosition", null, "<0, 2.3, 0>" },
        { "PlayerPosition", """{"vector3":[1,2]}""", "<0, 2.3, 0>" },
        { "PlayerPosition", """{"vector3":["NaN",0,0]}""", "<0, 2.3, 0>" },
        { "PlayerPosition", """{"vector3":[0,"-Infinity",0]}""", "<0, 2.3, 0>" },
        { "Wood", null, "0" },
        { "Wood", """{"int":-30}""", "0" },
        { "Wood", """{"float":7}""", "0" },
        { "Leaf", null, "0" },
        { "Stone", """{"int":"4"}""", "0" },
        { "Iron", """{"int":-1}""", "0" },
        { "Gold", null, "6" },
        { "Gold", """{"int":-8}""", "6" },
        { "Gold", """{"string":"9"}""", "6" },
        { "Gold", """{"int":99999999999}""", "6" },
        { "RaftParts", null, "0" },
        { "RaftParts", """{"int":99}""", "6" },
        { "RaftParts", """{"int":-4}""", "0" },
        { "RaftParts", """{"float":4}""", "0" },
        { "RaftBuildedWoods", null, "0" },
        { "RaftBuildedWoods", """{"int":17}""", "4" },
        { "SaveBuildingsRaft", null, "False" },
        { "SaveBuildingsRaft", """{"strings":[1]}""", "False" },
        { "SaveBuildingsRaft", """{"int":1}""", "False" },
        { Site + "Progress", null, "4" },
        { Site + "Progress", """{"int":-3}""", "4" },
        { Site + "LeafCountProgress", """{"bool":false}""", "2" },
        { Site + "StoneCountProgress", """{"int":-1}""", "1" },
        { Site + "AllResCount", null, "8" },
        { Site + "AllResCount", """{"int":-2}""", "8" },
        { Site + "LoadAfterSave", """{"int":1}""", "1" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_value_loads_as_a_new_games_with_one_warning_naming_its_key(string key, string? replacement, string expected)
    {
        using var folder = new DataFolder();
        SaveAGame(folder);
        // The first world is already disposed here, so nothing rewrites the file between this edit
        // and the load.
        Rewrite(folder.SaveFile, key, replacement);

        using var w = new SaveWorld(folder).Raft();

        Assert.Equal(expected, Show(Readings[key](w)));
        // The quotes around the key matter: without them a search for Health would also match a
        // warning about HealthValue. Assert.Single fails on no warning as well as on a repeated
        // one.
        Assert.Single(w.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Contains("Good Load", w.Engine.Log.Entries.Select(e => e.Message));
        // Only the damaged key falls back: the rest of the game is the saved one.
        if (key != "Health" && key != "HealthValue") Assert.Equal(40f, w.Player.health);
        // Stone is left out when it is the damaged key itself; otherwise the saved 4 must survive.
        if (key != "Stone") Assert.Equal(4, w.Bag.stoneCount);
    }

    /// <summary>
    /// A missing or undecodable health loads as 100, while a stored 0 is a valid value and keeps
    /// the player dead. Gold stays at 10 in each case, which shows that the rest of the file was
    /// still read.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"values":{"Gold":{"int":10}}}""", 100f, 10)]
    [InlineData("""{"version":1,"values":{"Health":{"float":1e400},"Gold":{"int":10}}}""", 100f, 10)]
    [InlineData("""{"version":1,"values":{"Health":{"float":0},"Gold":{"int":10}}}""", 0f, 10)]
    public void Only_a_player_saved_dead_loads_dead_and_so_does_every_later_start(string file, float health, int gold)
    {
        using var folder = new DataFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(folder.SaveFile, file);

        // The second pass loads what the first one wrote on quitting, so a fallback of 100 must be
        // saved as 100 and a dead player must stay dead.
        for (int start = 0; start < 2; start++)
        {
            using var w = new SaveWorld(folder).Raft();
            // Lets half a second of frames run, so that a death starting only after the load is
            // caught as well.
            w.Engine.StepSeconds(0.5f);
            Assert.Equal((health, gold), (w.Player.health, w.Bag.goldCount));
            Assert.Equal(health == 0f, w.Player.die is not null);
            w.Quit();
        }
    }

    /// <summary>
    /// Each row is tried on every key in Readings, whether or not its type fits that key. With 20
    /// keys and two starts per key, one row makes 40 loads.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"float":1e400}""")]
    [InlineData("""{"int":"x"}""")]
    [InlineData("""{"bool":1}""")]
    [InlineData("""{"float":"NaN"}""")]
    [InlineData("""{"int":-2147483648}""")]
    [InlineData("""{"strings":[null,5]}""")]
    [InlineData("""{"vector3":[0,0]}""")]
    [InlineData("""{}""")]
    [InlineData("""[]""")]
    public void Whatever_one_key_holds_the_player_loads_alive_and_the_next_start_too(string? replacement)
    {
        using var saved = new DataFolder();
        SaveAGame(saved);
        var original = File.ReadAllText(saved.SaveFile);
        foreach (var key in Readings.Keys)
        {
            // A new folder for each key keeps the damage to one key at a time; the file that the
            // previous key's runs wrote on quitting is not carried over.
            using var folder = new DataFolder();
            Directory.CreateDirectory(folder.Path);
            // The preferences hold the level and the gold fallback, so they must accompany the
            // save file for the load to meet the same game.
            File.Copy(Path.Combine(saved.Path, "prefs.json"), Path.Combine(folder.Path, "prefs.json"));
            File.WriteAllText(folder.SaveFile, original);
            Rewrite(folder.SaveFile, key, replacement);

            for (int start = 0; start < 2; start++)
            {
                using var w = new SaveWorld(folder).Raft();
                w.Engine.StepSeconds(0.2f);
                Assert.True(w.Player.health > 0f, $"{key} = {replacement ?? "(missing)"}: start {start} loads a dead player");
                Assert.Null(w.Player.die);
                // Counts exceptions the engine has recorded, since a load that broke partway could
                // still leave the player alive.
                Assert.Equal(0, w.Engine.ExceptionCount);
                w.Quit();
            }
        }
    }

    /// <summary>
    /// The island is entered with a file written on the raft, so keys that only the island would
    /// write are absent. That must not be reported as damage, and health and wood carry over.
    /// </summary>
    [Fact]
    public void The_first_arrival_on_the_island_reads_the_rafts_file_without_a_word_about_damage()
    {
        using var folder = new DataFolder();
        SaveAGame(folder);

        using var w = new SaveWorld(folder).Island();

        Assert.Contains("Good Load", w.Engine.Log.Entries.Select(e => e.Message));
        Assert.DoesNotContain(w.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("save file:", StringComparison.Ordinal));
        Assert.Equal((40f, 7), (w.Player.health, w.Bag.woodCount));
    }

    /// <summary>
    /// Edits one entry under "values" and leaves the others as they were. A null replacement
    /// removes the key, while other text is parsed as JSON and takes its place.
    /// </summary>
    private static void Rewrite(string path, string key, string? replacement)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var values = root["values"]!.AsObject();
        // Stops a misspelled or unsaved key from passing unnoticed: removing it would change
        // nothing, and setting it would only add an entry.
        Assert.True(values.ContainsKey(key), key);
        if (replacement is null) values.Remove(key);
        else values[key] = JsonNode.Parse(replacement);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Formats numbers and positions in the invariant culture, so that expected texts such as
    /// "&lt;0, 2.3, 0&gt;" match whatever the machine's decimal sign is. Booleans reach the last
    /// arm and give "True" or "False".
    /// </summary>
    private static string Show(object value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        Vector3 p => p.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString()!,
    };
}
