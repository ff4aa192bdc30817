/*
 * Covers how finished raft sites feed level progress and the hub, and how a site behaves once the
 * scene holding the hub is gone. The first two tests share World, which builds two levels and two
 * sites, and they advance levels by reporting parts to LvlManager or by really building a site.
 * The last test needs scene changes, so it registers its own scenes on a GameTestEngine.
 */
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Building.Sites;

public sealed class RaftSiteTests
{
    /// <summary>Two levels of one raft part each; site 0 belongs to level 1, site 1 to level 2.</summary>
    private static (SiteWorld, LvlManager, GameObject[] parts) World()
    {
        // Assigned inside the scene callback, so it is usable only after Load returns.
        LvlManager levels = null!;
        var parts = new GameObject[2];
        var w = new SiteWorld();
        w.W.Prefs.SetInt("Level", 1);
        w.Load(x =>
        {
            parts[0] = new GameObject("Part0");
            parts[1] = new GameObject("Part1");
            var panel = new GameObject("RewardPanel");
            panel.SetActive(false);
            levels = (LvlManager)new GameObject("LvlManager").AddComponent(new LvlManager
            {
                lvls1 =
                [
                    new LvlManager.serializableClass { raftParts = [parts[0]], buildings = [x.Sites[0].buildSegments[^1]] },
                    new LvlManager.serializableClass { raftParts = [parts[1]], buildings = [] },
                ],
                rewardPanel = panel,
            });
        }, new SiteSetup(2, Key: "Raft1Sail", Type: "sail"), new SiteSetup(2, Key: "Raft1Shelter", Type: "shelter"));
        return (w, levels, parts);
    }

    [Fact]
    public void A_finished_raft_site_completes_its_level_and_is_kept_by_the_hub()
    {
        var (w, levels, parts) = World();
        using var _ = w;
        // Neither World nor SiteWorld sets this field, so the site must have found the manager
        // itself.
        Assert.Same(levels, w.Sites[0].lvlManager);
        // The raft part alone does not finish level 1, because its building is still missing.
        levels.RaftPartBuilded(parts[0]);
        Assert.Equal(1, levels.currentLvl);
        Assert.False(levels.canBuild);

        // Exactly the site's need of 2 wood. Standing within its reach for a second is then enough
        // to finish it.
        w.Give(BagController.Wood, 2);
        w.StandAt(w.Sites[0]);
        w.Engine.StepSeconds(1f);

        Assert.True(w.Sites[0].finishedBuild);
        Assert.Equal(2, levels.currentLvl);
        Assert.True(levels.canBuild);
        Assert.True(levels.rewardPanel!.ActiveSelf);
        Assert.Equal(["Raft1Sail"], w.W.Hub.buildings);
    }

    [Fact]
    public void A_site_finished_after_the_last_level_does_not_complete_it_again()
    {
        var (w, levels, parts) = World();
        using var _ = w;
        levels.RaftPartBuilded(parts[0]);
        // Reports the last segment directly, which ends level 1 without finishing site 0. That is
        // why the hub holds only the shelter at the end.
        levels.RaftPartBuilded(w.Sites[0].buildSegments[^1]);
        levels.RaftPartBuilded(parts[1]);
        Assert.Equal(2, levels.currentLvl);
        var mainLvl = w.W.Prefs.GetInt("mainLvl");
        // With the panel hidden again and the stored level remembered, a second completion would
        // show up as a change.
        levels.rewardPanel!.SetActive(false);
        w.W.Native.Requests.Clear();

        w.Sites[1].ProgressComplete();

        Assert.False(levels.rewardPanel.ActiveSelf);
        Assert.Equal(mainLvl, w.W.Prefs.GetInt("mainLvl"));
        Assert.Empty(w.W.Native.Events);
        Assert.Equal(2, levels.currentLvl);
        Assert.Equal(["Raft1Shelter"], w.W.Hub.buildings);
    }

    [Fact]
    public void The_hub_and_rewards_of_a_scene_that_is_gone_count_as_absent()
    {
        using var t = new GameTestEngine();
        t.Engine.Scenes.Register(1, "Raft", _ =>
        {
            new GameObject("SaveManager").AddComponent<SaveManager>();
            new GameObject("Rewards").AddComponent<Game.Monetization.Rewards>();
            new GameObject("Analytics").AddComponent<Game.Monetization.Analytics>();
        });
        Buildings site = null!;
        // The builder assigns site each time the scene is built, so after the return to the island
        // it refers to the new scene's site.
        t.Load(_ => site = (Buildings)new GameObject("Site").AddComponent(new Buildings { key = "Raft2Sail", buildSegments = [new GameObject("Done")] }), "Island", 2);
        t.Engine.LoadScene("Raft");
        t.Engine.Step();
        Assert.NotNull(SaveManager.instance);
        Assert.NotNull(Game.Monetization.Rewards.Instance);

        t.Engine.LoadScene("Island");
        t.Engine.Step();
        // The raft scene's objects are gone, and their static references must read as null rather
        // than as leftovers.
        Assert.Null(SaveManager.instance);
        Assert.Null(Game.Monetization.Rewards.Instance);
        Assert.Null(Game.Monetization.Analytics.instance);
        Assert.Equal(0, t.Engine.ExceptionCount);
        // Finishing must work with no hub, rewards or analytics present, and must raise no
        // exception in the engine.
        site.ProgressComplete();
        Assert.True(site.finishedBuild);
        Assert.Equal(0, t.Engine.ExceptionCount);
    }
}
