/*
 * Checks where building sites sit in the loaded scenes and when they open. The raft tests start a
 * scene through SceneHarness.Raft, step the engine, then compare two views of the same sites: the
 * site lists in SaveManager and the segments listed level by level in LvlManager. One of them
 * reports a level's raft parts as built by hand to make a site open. The island test loads its
 * scene by name and inspects the sites, boxes and characters found in it.
 */
using Driftwood.Engine.Core;
using Driftwood.Game;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Scenes.Tests;

public sealed class SiteSceneTests
{
    [Theory]
    [InlineData(1, "Raft1", "Raft2")]
    [InlineData(2, "Raft2", "Raft1")]
    public void Later_raft_levels_hold_their_variants_sites_and_the_other_variants_are_off(int level, string active, string other)
    {
        using var h = SceneHarness.Raft(level, settle: 0f);
        h.Engine.StepFrames(1);
        var hub = SaveManager.instance!;
        var levels = h.Engine.FindObjectOfType<LvlManager>()!;

        // One set collects the keys of both variants, and Add returns false on a repeat, so a key
        // shared between Raft1 and Raft2 fails as surely as one repeated within a variant.
        var keys = new HashSet<string>();
        foreach (var site in hub.buildingsInGame1) Assert.True(keys.Add(site.key));
        foreach (var site in hub.buildingsInGame2) Assert.True(keys.Add(site.key));
        Assert.Equal(4, keys.Count);

        // The first level lists no sites, which is why the loop starts at 1. A site is listed by
        // its last build segment, and the equal counts leave no room for extra entries.
        Assert.Empty(levels.lvls[0].buildings);
        var listed = new List<GameObject>();
        for (int i = 1; i < levels.lvls.Count; i++) listed.AddRange(levels.lvls[i].buildings);
        Assert.Equal(hub.buildingsInGame!.Length, listed.Count);
        foreach (var site in hub.buildingsInGame)
        {
            Assert.Contains(site.buildSegments[^1], listed);
            Assert.StartsWith(active + "/", site.GameObject.Path);
            Assert.False(site.GameObject.ActiveInHierarchy);
        }
        // Odd levels play the first variant, so level 1 looks at buildingsInGame2 here and expects
        // paths under "Raft2/".
        foreach (var site in level % 2 != 0 ? hub.buildingsInGame2 : hub.buildingsInGame1)
            Assert.StartsWith(other + "/", site.GameObject.Path);
    }

    [Fact]
    public void A_raft_site_opens_with_its_level_on_a_deck_already_built()
    {
        using var h = SceneHarness.Raft(1, settle: 0f);
        h.Engine.StepSeconds(4f);
        var levels = h.Engine.FindObjectOfType<LvlManager>()!;
        var sail = SaveManager.instance!.buildingsInGame![0];
        // Copied because the loop below calls RaftPartBuilded, and a foreach over the live list
        // would throw if that call changed it.
        var firstLevel = new List<GameObject>(levels.lvls[0].raftParts);
        // The site's grandparent is a first-level raft part, so the deck under it is complete
        // before the site appears.
        Assert.Contains(sail.Transform.Parent!.Parent!.GameObject, firstLevel);
        h.Engine.StepFrames(2);
        Assert.False(sail.GameObject.ActiveSelf);
        foreach (var part in firstLevel)
        {
            part.SetActive(true);
            levels.RaftPartBuilded(part);
        }
        Assert.Equal(2, levels.currentLvl);
        h.Engine.StepFrames(2);
        Assert.True(sail.GameObject.ActiveSelf);
        Assert.Equal(sail.allResCount, sail.resCount);
    }

    [Fact]
    public void The_island_has_its_hub_sites_boxes_and_a_bag_on_both_characters()
    {
        using var h = new SceneHarness();
        h.Load("Islands");
        h.Engine.StepFrames(2);
        Assert.True(SaveManager.instance!.isIsland);
        Assert.NotNull(Rewards.Instance);
        var sites = h.Engine.FindObjectsOfType<Buildings>();
        Assert.Equal(2, sites.Count(s => s.type == "fire"));
        Assert.Equal(4, sites.Count(s => s.type == "house"));
        foreach (var site in sites)
        {
            Assert.NotEqual(Buildings.IslandKey, site.key);
            Assert.NotNull(site.managerIsland);
            Assert.InRange(site.buildSegments.Count, 3, 4);
            Assert.Equal(site.type == "fire" ? 15 : 33, site.allResCount);
        }
        Assert.InRange(h.Engine.FindObjectsOfType<IslandBox>().Count, 3, 4);
        var characters = h.Engine.FindObjectsOfType<PlayerControll>(true);
        Assert.Equal(2, characters.Count);
        foreach (var character in characters) Assert.NotNull(character.GetComponent<BagController>());
        Assert.Equal("1", h.Engine.FindObjectOfType<LvlManagerIsland>()!.levelNumber!.Text);
    }
}
