/*
 * Checks that the raft scene and the island scene share one save file without spoiling each
 * other's part of it. LeaveRaft saves a complete level-1 raft into a DataFolder and quits. The
 * tests then start new SaveWorld engines on the same folder, so what they see has come through the
 * disk. Each engine is disposed before the next one starts there. Bag and health travel between
 * the scenes, while the raft's position, parts, tools and sites have to survive an island quit
 * untouched.
 */
using System.Numerics;

namespace Driftwood.Game.Tests.Persistence;

public sealed class IslandHubTests
{
    /// <summary>
    /// The sixth part of the first variant lies at z = 2 * (5 + 1) = 12, so this is a place that
    /// only a nearly complete raft reaches.
    /// </summary>
    private static readonly Vector3 LastPos = new(2f, 0.4f, 12f);

    /// <summary>The raft as it is left for the island: complete, one site finished, the player at the raft's end.</summary>
    private static void LeaveRaft(DataFolder folder)
    {
        using var w = new SaveWorld(folder);
        w.Prefs.SetInt("Level", 1);
        w.Raft();
        // The loading time has to run out before the state is set by hand, so that the start of a
        // fresh level is not still at work on it.
        w.Settle();
        w.Builder.saveData = SaveWorld.Parts;
        w.Sites[0].ProgressComplete();
        w.Hub.axController!.Create(1);
        (w.Bag.woodCount, w.Bag.leafCount, w.Bag.stoneCount, w.Bag.goldCount) = (30, 8, 2, 60);
        w.Player.health = 55f;
        w.Player.Transform.Position = LastPos;
        w.Hub.Save(1f);
        w.Quit();
    }

    [Fact]
    public void The_island_takes_bag_and_health_lands_at_its_own_start_and_leaves_its_sites_as_they_stand()
    {
        using var folder = new DataFolder();
        LeaveRaft(folder);
        using var w = new SaveWorld(folder).Island();
        w.Engine.StepSeconds(1f);
        Assert.Equal((30, 8, 2, 60), (w.Bag.woodCount, w.Bag.leafCount, w.Bag.stoneCount, w.Bag.goldCount));
        Assert.Equal(55f, w.Player.health);
        // BuildIsland puts both characters here. The file holds LastPos, which belongs to the raft
        // and must not be applied on the island.
        Assert.Equal(new Vector3(0f, 1.6f, -6f), w.Player.Transform.Position);
        foreach (var site in w.IslandSites)
        {
            Assert.False(site.finishedBuild, site.key);
            Assert.Equal(SaveWorld.SiteWood, site.woodCount);
        }
        Assert.False(w.IslandLevel.Completed);
    }

    [Fact]
    public void A_quit_on_the_island_keeps_the_raft_in_the_file_and_the_island_comes_back_as_built()
    {
        using var folder = new DataFolder();
        LeaveRaft(folder);
        using (var w = new SaveWorld(folder).Island())
        {
            w.IslandSites[0].ProgressComplete();
            // woodCount is what the site still needs, so 1 of 4 stands for a site with three wood
            // delivered.
            w.IslandSites[1].woodCount = 1;
            w.Bag.woodCount = 5;
            w.Player.Transform.Position = new Vector3(-3f, 1.6f, 0f);
            w.Quit();
            // File() reads the disk through a store of its own, so the checks see what the quit
            // wrote and not what the hub holds in memory.
            var file = w.File();
            Assert.Equal(SaveWorld.Parts, file.GetInt("RaftParts"));
            // Raft and island keep their finished sites under separate keys, so an island save can
            // write its own list and leave this one alone.
            Assert.Equal(["Raft1Sail"], file.GetObject("SaveBuildingsRaft", []));
            Assert.Equal(["IslandFire1"], file.GetObject("SaveBuildingsIsland", []));
            Assert.Equal(LastPos, file.GetVector3("PlayerPosition"));
            Assert.True(file.GetBool("Axe"), "the island holds no axe and must not drop the raft's");
            Assert.True(file.HasKey("Raft1SailLoadAfterSave"));
            Assert.Equal(5, file.GetInt("Wood"));
        }

        using (var w = new SaveWorld(folder).Island())
        {
            w.Engine.StepSeconds(1f);
            Assert.True(w.IslandSites[0].finishedBuild);
            Assert.Equal(1, w.IslandSites[1].woodCount);
            Assert.True(w.IslandLevel.anotherFire);
        }

        using var raft = new SaveWorld(folder);
        raft.Prefs.SetInt("Level", 1);
        raft.Raft();
        raft.Settle();
        Assert.Equal(SaveWorld.Parts, raft.VisibleParts(raft.Builder));
        Assert.True(raft.Sites[0].finishedBuild);
        Assert.Equal(LastPos, raft.Player.Transform.Position);
        // The bag is shared: the raft was left with 30 wood, but the 5 left over on the island is
        // what comes back.
        Assert.Equal(5, raft.Bag.woodCount);
    }

    [Fact]
    public void An_island_completed_before_the_quit_is_complete_again_without_counting_it_twice()
    {
        using var folder = new DataFolder();
        LeaveRaft(folder);
        int stored;
        using (var w = new SaveWorld(folder).Island())
        {
            foreach (var site in w.IslandSites) site.ProgressComplete();
            Assert.True(w.IslandLevel.Completed);
            // Read after the completion, so that whatever it counted is already included and a
            // later rise can only come from a reload.
            stored = w.Prefs.GetInt("mainLvl");
            w.Quit();
        }
        // Each round quits and so saves again, which lets an error that grows from load to load
        // show up too.
        for (int reload = 0; reload < 3; reload++)
        {
            using var w = new SaveWorld(folder).Island();
            w.Engine.StepSeconds(0.5f);
            Assert.True(w.IslandLevel.Completed);
            Assert.Equal(stored, w.Prefs.GetInt("mainLvl"));
            Assert.False(w.IslandLevel.levelComplete!.ActiveSelf);
            Assert.False(w.Player.IsStopped);
            w.Quit();
        }
    }
}
