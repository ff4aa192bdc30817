/*
 * Tests how a building site takes resources from the player's bag and shows its progress. Each
 * test loads a SiteWorld with one or more SiteSetup values, fills the bag with Give, usually
 * places the player with StandAt, and steps the engine so the site can take units. It then
 * compares what the site still needs with what the bag has left, along with the visible segments,
 * the resource streams and the finished state. Time matters throughout, because units are taken
 * over several frames.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Game.Building;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Building.Sites;

public sealed class DeliveryTests
{
    /// <summary>
    /// A segment appears for each full share of units / segments, rounded down but at least 1. For
    /// 30 units and 4 segments the share is 7, so 6 delivered show none, 7 show one and 29 show
    /// four. For 3 units and 5 segments the division gives 0, so the share becomes 1.
    /// </summary>
    [Theory]
    [InlineData(30, 4, 6, 0)]
    [InlineData(30, 4, 7, 1)]
    [InlineData(30, 4, 13, 1)]
    [InlineData(30, 4, 14, 2)]
    [InlineData(30, 4, 21, 3)]
    [InlineData(30, 4, 28, 4)]
    [InlineData(30, 4, 29, 4)]
    [InlineData(3, 5, 1, 1)]
    [InlineData(3, 5, 2, 2)]
    public void Segments_show_one_per_share_of_the_units_delivered(int units, int segments, int delivered, int visible)
    {
        using var w = new SiteWorld().Load(new SiteSetup(units, Segments: segments));
        var site = w.Sites[0];
        Assert.Equal(units / segments == 0 ? 1 : units / segments, site.delayBuildSegments);
        w.Give(BagController.Wood, delivered);
        w.StandAt(site);
        // Allows 0.2 seconds per unit plus half a second, for example 1.9 seconds for 7 units.
        w.Engine.StepSeconds(delivered * 0.2f + 0.5f);

        Assert.Equal(units - delivered, site.woodCount);
        Assert.Equal(units - delivered, site.resCount);
        Assert.Equal(0, w.Bag.woodCount);
        Assert.Equal((units - delivered).ToString(), site.woodsCountText!.Text);
        Assert.Equal(visible, w.VisibleSegments(site));
        // Together with the count above, this shows that segments open from the start of the list.
        for (int i = 0; i < visible; i++) Assert.True(site.buildSegments[i].ActiveSelf);
        // Each row delivers less than the site needs, so even with all four segments showing at 28
        // or 29 units the building is not finished.
        Assert.False(site.finishedBuild);
    }

    [Fact]
    public void The_last_unit_leaves_only_the_finished_building_standing()
    {
        using var w = new SiteWorld().Load(new SiteSetup(30, Segments: 4));
        var site = w.Sites[0];
        // Ten units more than needed, to show that the site stops at 30 and leaves 10 in the bag.
        w.Give(BagController.Wood, 40);
        w.StandAt(site);
        w.Engine.StepSeconds(8f);

        Assert.True(site.finishedBuild);
        Assert.Equal(10, w.Bag.woodCount);
        // The last segment is the finished building. Finishing hides the earlier ones, so this
        // differs from the progress display, where segments add up.
        Assert.Equal([false, false, false, true], site.buildSegments.ConvertAll(s => s.ActiveSelf));
        Assert.False(site.buildStartPlatform!.ActiveSelf);
        Assert.False(site.buildCanvas!.ActiveSelf);
    }

    /// <summary>Kinds the bag holds ("W" wood, "L" leaf, "S" stone, "I" iron, as many letters as units) and the order the site takes them.</summary>
    [Theory]
    [InlineData("WWLLSI", "WWLLSI")]
    [InlineData("ILSLWW", "WWLLSI")]
    [InlineData("LLI", "LLI")]
    [InlineData("SSSS", "S")]
    [InlineData("WWWWWIII", "WWI")]
    public void A_site_takes_wood_then_leaf_stone_and_iron_each_only_while_needed_and_held(string bag, string taken)
    {
        // The site needs 2 wood, 2 leaf, 1 stone and 1 iron, 6 in all. A bag of WWWWWIII therefore
        // gives only WWI and leaves 3 units needed.
        using var w = new SiteWorld().Load(new SiteSetup(2, 2, 1, 1, Segments: 3));
        var site = w.Sites[0];
        foreach (var c in bag) w.Give(Id(c), 1);
        w.StandAt(site);

        var order = "";
        // The order is rebuilt by comparing the site's counts from frame to frame; a drop adds
        // that kind's letter.
        var last = (site.woodCount, site.leafCount, site.stoneCount, site.ironCount);
        for (int frame = 0; frame < 120; frame++)
        {
            w.Engine.Step();
            var now = (site.woodCount, site.leafCount, site.stoneCount, site.ironCount);
            // A drop of two units in one frame would add just one letter, and the resCount check
            // after the loop would then disagree with the length of the order.
            if (now.woodCount < last.woodCount) order += "W";
            if (now.leafCount < last.leafCount) order += "L";
            if (now.stoneCount < last.stoneCount) order += "S";
            if (now.ironCount < last.ironCount) order += "I";
            last = now;
        }
        Assert.Equal(taken, order);
        Assert.Equal(6 - taken.Length, site.resCount);
    }

    [Fact]
    public void Wood_arriving_mid_way_is_taken_before_the_rest_of_the_leaves()
    {
        using var w = new SiteWorld().Load(new SiteSetup(2, 4));
        var site = w.Sites[0];
        w.Give(BagController.Leaf, 4);
        w.StandAt(site);
        // Long enough for exactly one leaf to be taken, so the wood below arrives while leaves are
        // still wanted.
        w.Engine.StepSeconds(0.05f);
        Assert.Equal(3, site.leafCount);
        w.Give(BagController.Wood, 2);
        // Stops as soon as the wood is all delivered, since a later frame could rightly take
        // another leaf. The limit of 60 frames keeps a stalled delivery from looping forever.
        for (int frame = 0; frame < 60 && site.woodCount > 0; frame++) w.Engine.Step();
        Assert.Equal(0, site.woodCount);
        Assert.Equal(3, site.leafCount);
    }

    [Fact]
    public void A_bag_of_unneeded_kinds_gives_nothing_and_flies_nothing_while_the_steps_go_on()
    {
        using var w = new SiteWorld().Load(new SiteSetup(3, Segments: 3));
        var site = w.Sites[0];
        // The site wants only wood, and the bag holds none, so the needed and held kinds do not
        // overlap.
        w.Give(BagController.Stone, 5);
        w.Give(BagController.Leaf, 2);
        w.StandAt(site);
        w.Engine.StepSeconds(1f);

        Assert.Equal(3, site.resCount);
        Assert.Equal(3, site.woodCount);
        Assert.Equal((5, 2), (w.Bag.stoneCount, w.Bag.leafCount));
        Assert.Null(w.WoodStream.lookAtTarget);
        Assert.Null(w.LeafStream.lookAtTarget);
        // The steps' own words, every frame, at debug level: routine chatter must not read as a fault.
        Assert.True(w.Lines(LogLevel.Debug, "cor is null") >= 5);
        Assert.True(w.Lines(LogLevel.Debug, "cor is not null") >= 5);
        Assert.Equal(0, w.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Each row breaks one condition alone: the first stands within reach but in the water, the
    /// second is dry but too far away.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 2.6f)]
    public void Nothing_moves_from_the_water_or_out_of_reach(bool inWater, float offset)
    {
        using var w = new SiteWorld().Load(new SiteSetup(5));
        var site = w.Sites[0];
        w.Give(BagController.Wood, 5);
        w.StandAt(site, offset);
        w.W.Player.inWater = inWater;
        w.Engine.StepSeconds(1f);
        Assert.Equal(5, site.woodCount);
        Assert.Equal(5, w.Bag.woodCount);
        Assert.Null(w.WoodStream.lookAtTarget);
    }

    [Fact]
    public void A_delivering_site_keeps_its_stream_while_a_second_site_stands_idle()
    {
        // Both sites use the same wood stream. The player supplies the second, and the first,
        // which has nothing to do, must not clear the stream's target.
        using var w = new SiteWorld().Load(new SiteSetup(30), new SiteSetup(30));
        var busy = w.Sites[1];
        w.Give(BagController.Wood, 30);
        w.StandAt(busy);
        w.Engine.StepSeconds(0.1f);
        // Counted on each of 60 frames, so losing the target for even a single frame fails the
        // test.
        int pointed = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            w.Engine.Step();
            if (w.WoodStream.lookAtTarget == busy.GameObject) pointed++;
        }
        Assert.Equal(60, pointed);
        // Moving far away must release the target on the next frame, or the stream would keep
        // pointing at a site that no longer receives anything.
        w.W.Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, -50f);
        w.Engine.Step();
        Assert.Null(w.WoodStream.lookAtTarget);
    }

    [Fact]
    public void A_site_without_segments_is_reported_and_still_finishes_when_its_counts_reach_zero()
    {
        // With no segments there is no share to divide by and no final segment to show, so
        // finishing must rest on the remaining counts. The island flag shows that the effects of
        // finishing still happen.
        using var w = new SiteWorld().Load(new SiteSetup(2, Segments: 0, Type: "fire", OnIsland: true));
        var site = w.Sites[0];
        Assert.True(w.W.Logged("Buildings 'Site0' has no build segments; it finishes when its counts reach zero"));
        w.Give(BagController.Wood, 2);
        w.StandAt(site);
        w.Engine.StepSeconds(1f);
        Assert.True(site.finishedBuild);
        Assert.True(w.Island.anotherFire);
    }

    [Fact]
    public void A_site_needing_nothing_finishes_on_its_first_frame()
    {
        // The test steps no frame itself, so it relies on Load having run the first one.
        using var w = new SiteWorld().Load(new SiteSetup(0));
        Assert.True(w.Sites[0].finishedBuild);
        Assert.True(w.Sites[0].buildSegments[^1].ActiveSelf);
    }

    /// <summary>
    /// Letters other than W, L and S count as iron, so a mistyped letter in a bag string would not
    /// raise an error.
    /// </summary>
    private static int Id(char c) => c switch
    {
        'W' => BagController.Wood,
        'L' => BagController.Leaf,
        'S' => BagController.Stone,
        _ => BagController.Iron,
    };
}
