/*
 * Checks that a raft survives a save and a load, and that missing, damaged or foreign data leaves
 * a playable state. A test usually runs one SaveWorld on a DataFolder, saves through the hub or by
 * quitting, disposes it, then starts a second SaveWorld on the same folder and compares.
 * Preferences that pick the raft and character must be set before Raft, because its first frame
 * already performs the load. Some tests edit the file through SaveStore between the two worlds to
 * plant a bad value.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Player;

namespace Driftwood.Game.Tests.Persistence;

public sealed class SaveLoadTests
{
    /// <summary>A raft mid-play: tools, a hurt player off the floor, a mixed bag, parts built, one site half built, one finished.</summary>
    private static void Play(SaveWorld w)
    {
        // Gets the loading screen out of the way first. No frame runs between the values set below
        // and the quit, so the file must hold exactly these.
        w.Settle();
        w.Player.health = 40f;
        w.Player.Transform.Position = new Vector3(1.5f, 0.4f, 3f);
        w.Hub.axController!.Create(1);
        w.Hub.axController.axLvl = 2;
        w.Hub.fishingController!.GetRod();
        w.Hub.fishingController.fished = true;
        (w.Bag.woodCount, w.Bag.leafCount, w.Bag.stoneCount, w.Bag.ironCount, w.Bag.goldCount) = (7, 3, 4, 1, 9);
        // Four of the six parts stand, and two woods already lie in the fifth.
        w.Builder.saveData = 4;
        w.Builder.saveWoodsBuilded = 2;
        var half = w.Sites[0];
        (half.woodCount, half.leafCount, half.stoneCount, half.ironCount) = (1, 2, 0, 1);
        // Finishing goes through the site's own method, which also puts its key in the hub's list
        // of buildings.
        w.Sites[1].ProgressComplete();
    }

    /// <summary>
    /// The two rows together cover both raft variants and both characters.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void A_quit_and_a_restart_bring_back_the_raft_bag_tools_health_and_sites(int level, int female)
    {
        using var folder = new DataFolder();
        // The block disposes the first engine before the second one opens the same folder.
        using (var w = new SaveWorld(folder))
        {
            w.Prefs.SetInt("Level", level);
            w.Prefs.SetInt("Female", female);
            w.Raft();
            Play(w);
            // Nothing here calls Save directly, so the file exists only if quitting writes it.
            w.Quit();
        }

        using var again = new SaveWorld(folder).Raft();
        again.Settle();
        var p = again.Player;
        Assert.Equal((40f, 100f), (p.health, p.healthValue));
        Assert.Equal(new Vector3(1.5f, 0.4f, 3f), p.Transform.Position);
        Assert.Equal((7, 3, 4, 1, 9), (again.Bag.woodCount, again.Bag.leafCount, again.Bag.stoneCount, again.Bag.ironCount, again.Bag.goldCount));
        // Gold is kept in the preferences as well as in the bag, and the two must agree after a
        // load.
        Assert.Equal(9, again.Prefs.GetInt("Gold"));
        var axe = again.Hub.axController!;
        Assert.True(axe.haveAx);
        Assert.Equal(2, axe.axLvl);
        // The axe level is the index of the model shown: level 2 shows the third of three.
        Assert.Equal([false, false, true], axe.allAxes.Select(a => a!.ActiveSelf));
        Assert.True(again.Hub.fishingController!.haveRod);
        Assert.True(again.Hub.fishingController.fished);
        Assert.Equal((4, 2), (again.Builder.saveData, again.Builder.saveWoodsBuilded));
        // The count in saveData is not enough; the first four part objects must be switched on
        // again too.
        Assert.Equal(4, again.VisibleParts(again.Builder));

        var half = again.Sites[0];
        Assert.False(half.finishedBuild);
        Assert.Equal((1, 2, 0, 1), (half.woodCount, half.leafCount, half.stoneCount, half.ironCount));
        // The sum of the four loaded counts: 1 + 2 + 0 + 1.
        Assert.Equal(4, half.resCount);
        Assert.True(again.Sites[1].finishedBuild);
        Assert.Contains(again.Sites[1].key, again.Hub.buildings);
    }

    /// <summary>
    /// With m = 0.5, 7 wood gives 3.5 and is saved as 3, 3 leaves give 1 and 9 gold gives 4, while
    /// stone and iron are saved unscaled. The last row needs 1073741823 exactly: int.MaxValue
    /// turned into a float rounds up to 2147483648, and half of that would be one too many.
    /// </summary>
    [Theory]
    [InlineData(1f, 7, 3, 4, 1, 9, 7, 3, 9)]
    [InlineData(0.5f, 7, 3, 4, 1, 9, 3, 1, 4)]
    [InlineData(0.5f, 1, 1, 1, 1, 1, 0, 0, 0)]
    [InlineData(0.5f, int.MaxValue, 0, 0, 0, 2, int.MaxValue / 2, 0, 1)]
    public void The_file_holds_every_key_with_wood_leaf_and_gold_scaled_and_truncated(float m, int wood, int leaf, int stone, int iron, int gold,
        int savedWood, int savedLeaf, int savedGold)
    {
        using var folder = new DataFolder();
        using var w = new SaveWorld(folder).Raft();
        (w.Bag.woodCount, w.Bag.leafCount, w.Bag.stoneCount, w.Bag.ironCount, w.Bag.goldCount) = (wood, leaf, stone, iron, gold);
        w.Hub.Save(m);

        var file = w.File();
        // The default of -1 tells a missing key from a saved zero.
        Assert.Equal((savedWood, savedLeaf, stone, iron, savedGold),
            (file.GetInt("Wood", -1), file.GetInt("Leaf", -1), file.GetInt("Stone", -1), file.GetInt("Iron", -1), file.GetInt("Gold", -1)));
        string[] keys = ["HealthValue", "Health", "Axe", "AxeLvl", "Rod", "Fished", "PlayerPosition", "RaftParts", "RaftBuildedWoods", "SaveBuildingsRaft"];
        foreach (var key in keys) Assert.True(file.HasKey(key), key);
        // A save made on the raft must not write the island's list of buildings.
        Assert.False(file.HasKey("SaveBuildingsIsland"));
        foreach (var site in w.Sites)
            foreach (var suffix in new[] { "Progress", "LeafCountProgress", "AllResCount", "LoadAfterSave", "StoneCountProgress", "IronCountProgress" })
                Assert.True(file.HasKey(site.key + suffix), site.key + suffix);
        Assert.True(file.GetBool(w.Sites[0].key + "LoadAfterSave"));
        Assert.Contains("Good", w.Engine.Log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// Each value is pulled to the nearest end of its range: 99 parts become 6, 17 woods become 4,
    /// axe level 9 becomes 2, the last model's index, and negatives become 0. The last column is
    /// the gold the load gives.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Damaged => new()
    {
        // key, saved value, then what the load gives: raft parts, woods in the part, axe level, wood
        { "RaftParts", 99, SaveWorld.Parts, 0, 0, 0, 0 },
        { "RaftParts", -4, 0, 0, 0, 0, 0 },
        { "RaftBuildedWoods", 17, 0, 4, 0, 0, 0 },
        { "AxeLvl", -1, 0, 0, 0, 0, 0 },
        { "AxeLvl", 9, 0, 0, SaveWorld.AxeModels - 1, 0, 0 },
        { "Wood", -30, 0, 0, 0, 0, 0 },
        { "Gold", -8, 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Counts_out_of_range_are_brought_within_the_raft_and_the_axe(string key, int value, int parts, int woods, int axeLvl, int wood, int gold)
    {
        using var folder = new DataFolder();
        using (var w = new SaveWorld(folder).Raft())
        {
            // The player needs an axe before the save, or no model would be showing when the
            // active ones are counted after the load.
            w.Hub.axController!.Create(1);
            w.Hub.Save(1f);
            var file = w.File();
            // Replaces one entry in a file that is otherwise valid, so the load succeeds and has
            // to deal with the value itself.
            file.Add(key, value);
            Assert.True(file.Save());
        }

        using var again = new SaveWorld(folder).Raft();
        again.Settle();
        Assert.Equal((parts, woods), (again.Builder.saveData, again.Builder.saveWoodsBuilded));
        Assert.Equal(axeLvl, again.Hub.axController!.axLvl);
        // A level outside the models must still leave one axe in hand, not none or several.
        Assert.Single(again.Hub.axController.allAxes, a => a!.ActiveSelf);
        Assert.Equal((wood, gold), (again.Bag.woodCount, again.Bag.goldCount));
        Assert.Equal(gold, again.Prefs.GetInt("Gold"));
    }

    /// <summary>
    /// Zero is a valid count and stays 0, while -3 loads as the full 4. The value 5 is just one
    /// over the need and is cut to 4, and the two int extremes check that the limits hold without
    /// overflow.
    /// </summary>
    [Theory]
    // suffix of the site's key, saved value, the count the site loads (it needs 4 wood, 2 leaves, 1 stone, 1 iron;
    // a negative count is damage, read as a new game's value)
    [InlineData("Progress", 999, SaveWorld.SiteWood)]
    [InlineData("Progress", 5, SaveWorld.SiteWood)]
    [InlineData("Progress", 3, 3)]
    [InlineData("Progress", 0, 0)]
    [InlineData("Progress", -3, SaveWorld.SiteWood)]
    [InlineData("LeafCountProgress", 999, SaveWorld.SiteLeaf)]
    [InlineData("LeafCountProgress", 1, 1)]
    [InlineData("StoneCountProgress", 7, SaveWorld.SiteStone)]
    [InlineData("IronCountProgress", int.MaxValue, SaveWorld.SiteIron)]
    [InlineData("IronCountProgress", int.MinValue, SaveWorld.SiteIron)]
    public void A_sites_loaded_counts_stay_within_zero_and_what_it_needs(string suffix, int value, int count)
    {
        using var folder = new DataFolder();
        string key;
        using (var w = new SaveWorld(folder).Raft())
        {
            key = w.Sites[0].key;
            w.Hub.Save(1f);
            var file = w.File();
            file.Add(key + suffix, value);
            Assert.True(file.Save());
        }

        using var again = new SaveWorld(folder).Raft();
        again.Settle();
        var site = again.Sites[0];
        // Entries are found by key plus suffix, so a key that changed between runs would make the
        // site miss the planted value.
        Assert.Equal(key, site.key);
        var counts = new Dictionary<string, int>
        {
            ["Progress"] = site.woodCount, ["LeafCountProgress"] = site.leafCount,
            ["StoneCountProgress"] = site.stoneCount, ["IronCountProgress"] = site.ironCount,
        };
        Assert.Equal(count, counts[suffix]);
        // A warning naming the entry is expected exactly when the value had to be changed: 999
        // warns, 3 does not. A cut count equals the scene's own value, so for those rows the
        // warning is also what shows that the entry was read.
        Assert.Equal(value != count, again.Engine.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(key + suffix, StringComparison.Ordinal)));
        Assert.Equal(0, again.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_file_that_does_not_load_changes_nothing()
    {
        using var folder = new DataFolder();
        // WriteAllText does not create folders, and CreateDirectory does nothing if the folder is
        // already there.
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(folder.SaveFile, "not a save file at all");
        using var w = new SaveWorld(folder);
        w.Prefs.SetInt("Level", 1);
        w.Raft();
        w.Settle();
        // Level 1 starts on the first floor, at height 0.3 + 2 = 2.3.
        Assert.Equal(SaveWorld.Floors[0] + new Vector3(0f, 2f, 0f), w.Player.Transform.Position);
        Assert.Equal((100f, 0, 0), (w.Player.health, w.Builder.saveData, w.Bag.woodCount));
        // The values above are those of any new game, so the missing log message is what shows
        // that no load was reported.
        Assert.DoesNotContain("Good Load", w.Engine.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Sites_the_file_does_not_know_keep_their_scene_values_and_stay_open()
    {
        using var folder = new DataFolder();
        using (var w = new SaveWorld(folder))
        {
            w.Prefs.SetInt("Level", 1);
            w.Raft();
            // One site is part way and the other finished, so a value leaking into the other
            // variant would show in the counts or the finished flag.
            w.Sites[0].woodCount = 1;
            w.Sites[1].ProgressComplete();
            w.Hub.Save(1f);
        }

        // The other variant reads the first one's file: its own sites are nowhere in it.
        using var other = new SaveWorld(folder);
        // Level 2 picks the second raft. Its site keys begin with Raft2, while the file only has
        // keys that begin with Raft1.
        other.Prefs.SetInt("Level", 2);
        other.Raft();
        other.Settle();
        foreach (var site in other.Sites)
        {
            Assert.False(site.finishedBuild, site.key);
            Assert.False(site.loadAfterSave, site.key);
            Assert.Equal((SaveWorld.SiteWood, SaveWorld.SiteLeaf, SaveWorld.SiteStone, SaveWorld.SiteIron),
                (site.woodCount, site.leafCount, site.stoneCount, site.ironCount));
        }
    }

    [Fact]
    public void A_finished_site_stays_finished_through_every_round_of_save_and_load()
    {
        using var folder = new DataFolder();
        using (var w = new SaveWorld(folder).Raft())
        {
            w.Sites[1].ProgressComplete();
            w.Hub.Save(1f);
        }
        for (int round = 1; round <= 3; round++)
        {
            using var w = new SaveWorld(folder).Raft();
            w.Settle();
            Assert.True(w.Sites[1].finishedBuild);
            // The key is listed once when the site is finished and once more after each load, so
            // round 1 finds 2 and round 3 finds 4. Code that reads the list must therefore accept
            // repeats.
            Assert.Equal(round + 1, w.Hub.buildings.Count(k => k == w.Sites[1].key));
            w.Hub.Save(1f);
        }
    }

    /// <summary>
    /// Zero must come back as zero and not be taken for a missing value and replaced by full
    /// health.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void The_health_bar_and_number_show_the_loaded_health(float health)
    {
        using var folder = new DataFolder();
        using (var w = new SaveWorld(folder).Raft())
        {
            w.Player.health = health;
            w.Hub.Save(1f);
        }
        using var again = new SaveWorld(folder);
        Slider bar = null!;
        TextLabel number = null!;
        // This runs while the scene is being built, so the bar and label are attached before the
        // first frame loads the health.
        again.AlsoBuild = x =>
        {
            bar = (Slider)new GameObject("HealthBar").AddComponent(new Slider());
            number = (TextLabel)new GameObject("HealthText").AddComponent(new TextLabel());
            var player = x.Male.GetComponent<PlayerControll>()!;
            (player.healthSlider, player.healthTxt) = (bar, number);
        };
        again.Raft();
        // Checked without Settle: the health and its display must be right from the first frame,
        // behind the loading screen.
        Assert.Equal(health, again.Player.health);
        Assert.Equal((health, 100f), (bar.Value, bar.MaxValue));
        Assert.Equal(PlayerControll.FormatHealth(health), number.Text);
    }
}
