/*
 * Checks that adding an amount in one call leaves a bag in the same state as adding it unit by
 * unit. Each case builds two bags with equal counts, fills one each way and compares their State
 * strings.
 */
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

public sealed class BagBulkAddTests
{
    /// <summary>Resource, amount, and the count every kind starts from.</summary>
    public static TheoryData<int, int, int> Cases => new()
    {
        { BagController.Wood, 3, 0 },
        { BagController.Wood, 1000, 2 },
        { BagController.Leaf, 7, 1 },
        { BagController.Stone, 4, 0 },
        { BagController.Iron, 2, 5 },
        { BagController.Gold, 2500, 41 },
        { BagController.Gold, 0, 9 },
        { BagController.Wood, -3, 9 },
        { BagController.Wood, 10, int.MaxValue - 4 },
        { BagController.Gold, int.MaxValue, 3 },
        { 9, 6, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Adding_an_amount_at_once_ends_like_adding_it_one_unit_at_a_time(int kind, int amount, int start)
    {
        using var once = Bag(start);
        using var units = Bag(start);

        once.Bag.AddResource(kind, amount);
        // Zero and negative amounts skip the loop, so the bulk call must then change nothing. Near
        // int.MaxValue, the single units define what overflow should look like.
        for (var i = 0; i < Math.Min(amount, 3000); i++) units.Bag.AddResource(kind);
        if (amount > 3000) Saturate(units.Bag, kind);

        Assert.Equal(State(units), State(once));
    }

    private static BagWorld Bag(int start)
    {
        // Gold starts from the stored preference, set before loading; the other counts are fields,
        // so UpdateDisplay must refresh the labels afterwards.
        var w = new BagWorld(before: p => p.SetInt(BagController.GoldKey, start));
        var bag = w.Bag;
        bag.woodCount = bag.leafCount = bag.stoneCount = bag.ironCount = start;
        bag.UpdateDisplay();
        return w;
    }

    // Billions of single units would take minutes: the count they would reach is the top.
    private static void Saturate(BagController bag, int kind)
    {
        // Only gold is expected here. Its last unit goes through AddResource, so the label and
        // stored value are updated as well as the count.
        Assert.Equal(BagController.Gold, kind);
        bag.goldCount = int.MaxValue - 1;
        bag.AddResource(kind);
    }

    private static string State(BagWorld w)
    {
        var b = w.Bag;
        return $"{b.woodCount} {b.leafCount} {b.stoneCount} {b.ironCount} {b.goldCount} res {b.resCount} "
            + $"labels {w.Wood.Text} {w.Leaf.Text} {w.Gold.Text} stored {w.Prefs.GetInt(BagController.GoldKey)} logs {w.VisibleLogs}";
    }
}
