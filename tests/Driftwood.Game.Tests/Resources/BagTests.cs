/*
 * Checks the bag's bookkeeping: the five counts, their total, the labels, the stored gold and the
 * logs on the player's shoulder. Most tests use a BagWorld, change the bag through its methods or
 * fields, and compare what is then shown and stored. Gold stands apart throughout: it lives in the
 * preferences, is left out of resCount and survives Die. The last tests cover picking up logs,
 * first with a contact delivered directly and then with a log falling under real physics.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

public sealed class BagTests
{
    /// <summary>
    /// Zero or less shows nothing; otherwise wood + 1 logs show, capped at the six in the list. So
    /// 1 wood shows 2 logs, 5 wood shows 6, and 40 still shows 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(40, 6)]
    [InlineData(-3, 0)]
    public void Shoulder_logs_show_one_more_than_the_wood_up_to_the_whole_list(int wood, int visible)
    {
        using var w = new BagWorld();
        w.Bag.SyncItem(wood);
        Assert.Equal(visible, w.VisibleLogs);
        // The visible logs are always the first ones of the list.
        for (var i = 0; i < w.Shoulder.Count; i++) Assert.Equal(i < visible, w.Shoulder[i].ActiveSelf);
    }

    [Fact]
    public void Adding_wood_one_by_one_grows_the_shoulder_logs()
    {
        using var w = new BagWorld();
        Assert.Equal(0, w.VisibleLogs);
        // These are the logs visible after the first to the seventh wood; the cap of six is
        // reached at the fifth.
        int[] expected = [2, 3, 4, 5, 6, 6, 6];
        foreach (var visible in expected)
        {
            w.Bag.AddResource(BagController.Wood);
            Assert.Equal(visible, w.VisibleLogs);
        }
        // Spending goes back down the same way, to none at all.
        for (var wood = expected.Length - 1; wood >= 0; wood--)
        {
            w.Bag.RemoveResource(BagController.Wood);
            Assert.Equal(wood == 0 ? 0 : Math.Min(wood + 1, 6), w.VisibleLogs);
        }
    }

    /// <summary>
    /// Each row starts from 3 wood, 2 leaves and 41 gold. Ids 1 to 4 raise the total from 5 to 6,
    /// id 5 raises the gold but not the total, and ids outside 1 to 5 change nothing.
    /// </summary>
    public static TheoryData<int, int[], string[]> Additions => new()
    {
        // id, counts after one add (wood, leaf, stone, iron, gold, resCount), labels (wood, leaf, gold)
        { 1, [4, 2, 0, 0, 41, 6], ["4", "2", "41"] },
        { 2, [3, 3, 0, 0, 41, 6], ["3", "3", "41"] },
        { 3, [3, 2, 1, 0, 41, 6], ["3", "2", "41"] },
        { 4, [3, 2, 0, 1, 41, 6], ["3", "2", "41"] },
        { 5, [3, 2, 0, 0, 42, 5], ["3", "2", "42"] },
        { 0, [3, 2, 0, 0, 41, 5], ["3", "2", "41"] },
        { 6, [3, 2, 0, 0, 41, 5], ["3", "2", "41"] },
        { -1, [3, 2, 0, 0, 41, 5], ["3", "2", "41"] },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void Adding_one_unit_changes_its_count_its_label_and_the_stored_gold(int id, int[] counts, string[] labels)
    {
        using var w = new BagWorld(before: p => p.SetInt("Gold", 41));
        w.Bag.woodCount = 3;
        w.Bag.leafCount = 2;
        // The counts were written straight into the fields, so the total and the labels have to be
        // brought up to date before the add is measured.
        w.Bag.UpdateDisplay();

        w.Bag.AddResource(id);

        var b = w.Bag;
        Assert.Equal(counts, new[] { b.woodCount, b.leafCount, b.stoneCount, b.ironCount, b.goldCount, b.resCount });
        Assert.Equal(labels, new[] { w.Wood.Text, w.Leaf.Text, w.Gold.Text });
        Assert.Equal(counts[4], w.Prefs.GetInt("Gold"));
        Assert.Equal(Math.Min(b.woodCount + 1, 6), w.VisibleLogs);
    }

    /// <summary>
    /// The start is 3 wood, 2 leaves, 1 stone, 1 iron and 41 gold, a total of 7. Taking gold leaves
    /// that total at 7, and the unknown id 7 takes nothing.
    /// </summary>
    public static TheoryData<int, int[], string[]> Removals => new()
    {
        { 1, [2, 2, 1, 1, 41, 6], ["2", "2", "41"] },
        { 2, [3, 1, 1, 1, 41, 6], ["3", "1", "41"] },
        { 3, [3, 2, 0, 1, 41, 6], ["3", "2", "41"] },
        { 4, [3, 2, 1, 0, 41, 6], ["3", "2", "41"] },
        { 5, [3, 2, 1, 1, 40, 7], ["3", "2", "40"] },
        { 7, [3, 2, 1, 1, 41, 7], ["3", "2", "41"] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_one_unit_changes_its_count_its_label_and_the_stored_gold(int id, int[] counts, string[] labels)
    {
        using var w = new BagWorld(before: p => p.SetInt("Gold", 41));
        var b = w.Bag;
        (b.woodCount, b.leafCount, b.stoneCount, b.ironCount) = (3, 2, 1, 1);
        b.UpdateDisplay();

        b.RemoveResource(id);

        Assert.Equal(counts, new[] { b.woodCount, b.leafCount, b.stoneCount, b.ironCount, b.goldCount, b.resCount });
        Assert.Equal(labels, new[] { w.Wood.Text, w.Leaf.Text, w.Gold.Text });
        Assert.Equal(counts[4], w.Prefs.GetInt("Gold"));
    }

    [Fact]
    public void Gold_comes_from_the_preferences_and_the_labels_show_the_counts_once_activated()
    {
        using var w = new BagWorld(before: p => p.SetInt("Gold", 17));
        Assert.Equal(17, w.Bag.goldCount);
        Assert.Equal(("0", "0", "17"), (w.Wood.Text, w.Leaf.Text, w.Gold.Text));
    }

    [Fact]
    public void Counts_written_directly_show_after_update_display()
    {
        using var w = new BagWorld();
        var b = w.Bag;
        (b.woodCount, b.leafCount, b.stoneCount, b.ironCount, b.goldCount) = (9, 4, 2, 3, 60);
        b.UpdateDisplay();
        // 9 + 4 + 2 + 3 makes 18; the 60 gold is not part of it.
        Assert.Equal(18, b.resCount);
        Assert.Equal(("9", "4", "60"), (w.Wood.Text, w.Leaf.Text, w.Gold.Text));
        Assert.Equal(6, w.VisibleLogs);
        // Showing the loaded gold does not store it: only a change of gold does.
        Assert.False(w.Prefs.HasKey("Gold"));
    }

    [Fact]
    public void Die_empties_everything_but_gold()
    {
        using var w = new BagWorld(before: p => p.SetInt("Gold", 12));
        var b = w.Bag;
        // Seven wood fill the shoulder completely, so the later check for zero visible logs has
        // something to clear.
        for (var i = 0; i < 7; i++) b.AddResource(1);
        b.AddResource(2);
        b.AddResource(3);
        b.AddResource(4);

        b.Die();

        // The total stands before the gold in this array, unlike in the tables above: five zeros,
        // then the 12 gold that is kept.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 12 }, new[] { b.woodCount, b.leafCount, b.stoneCount, b.ironCount, b.resCount, b.goldCount });
        Assert.Equal(("0", "0", "12"), (w.Wood.Text, w.Leaf.Text, w.Gold.Text));
        Assert.Equal(0, w.VisibleLogs);
    }

    [Fact]
    public void Every_tenth_cheat_grants_150_wood_and_20_leaves()
    {
        using var w = new BagWorld();
        var b = w.Bag;
        for (var tap = 1; tap <= 25; tap++)
        {
            b.Cheat();
            // Integer division gives the number of full tens: tap 9 gives 0, tap 10 gives 1 and
            // tap 25 gives 2, hence 300 wood and 40 leaves at the end.
            var grants = tap / 10;
            Assert.Equal((150 * grants, 20 * grants, 170 * grants), (b.woodCount, b.leafCount, b.resCount));
        }
        Assert.Equal("300", w.Wood.Text);
        Assert.Equal("40", w.Leaf.Text);
    }

    /// <summary>
    /// ResourceType picks which count grows, and the log is worth 3 units rather than 1. The log is
    /// switched off when taken.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(2, 0, 3)]
    public void A_dropped_log_touching_the_bag_is_taken_in_for_three_of_its_resource(int type, int wood, int leaves)
    {
        using var w = new BagWorld();
        var log = Log(type);
        w.Touch(log);
        Assert.False(log.ActiveSelf);
        Assert.Equal((wood, leaves, 3), (w.Bag.woodCount, w.Bag.leafCount, w.Bag.resCount));
    }

    [Fact]
    public void Touching_something_that_is_not_a_log_takes_nothing()
    {
        using var w = new BagWorld();
        // This object has the same ResourceType as a log but no TreeResourse, which shows that the
        // type alone does not make a thing collectable.
        var drifting = new GameObject("Drifting");
        drifting.AddComponent(new BoxCollider());
        drifting.AddComponent(new ResourceType { type = 1 });
        w.Touch(drifting);
        Assert.True(drifting.ActiveSelf);
        Assert.Equal(0, w.Bag.woodCount);
    }

    /// <summary>
    /// TreeResourse marks the object as a log and ResourceType says what it yields; the collider
    /// gives the contact something to belong to.
    /// </summary>
    private static GameObject Log(int type)
    {
        var log = new GameObject("Log");
        log.AddComponent(new BoxCollider());
        log.AddComponent<TreeResourse>();
        log.AddComponent(new ResourceType { type = type });
        return log;
    }

    [Fact]
    public void A_falling_log_is_drawn_to_the_player_and_counted_when_it_touches()
    {
        using var t = new GameTestEngine();
        BagController bag = null!;
        GameObject log = null!;
        t.Load(_ =>
        {
            var player = new GameObject("Player");
            player.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true, IsKinematic = true });
            player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
            // The bag gets no labels, shoulder logs or hint here, so the pickup also has to work
            // with those left unset.
            bag = player.AddComponent<BagController>();

            log = new GameObject("Log");
            // The log starts about 1.26 m to the side, while the capsule is 0.3 m in radius and
            // the log reaches less than 0.5 m from its centre. A straight fall would miss, so it
            // must be pulled in to be counted.
            log.Transform.Position = new Vector3(1.2f, 3f, 0.4f);
            log.AddComponent(new Rigidbody { Mass = 2f });
            log.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.8f) });
            log.AddComponent(new SphereCollider { Radius = 1.5f, IsTrigger = true });
            log.AddComponent<TreeResourse>();
            log.AddComponent(new ResourceType { type = 1 });
        });
        // The loop ends as soon as the log is switched off; 120 frames is the limit, after which
        // the next check fails.
        for (var i = 0; i < 120 && log.ActiveSelf; i++) t.Engine.StepFrames(1);
        Assert.False(log.ActiveSelf);
        Assert.Equal(3, bag.woodCount);
        t.Engine.StepSeconds(1f);
        Assert.Equal(3, bag.woodCount); // taken once
    }
}
