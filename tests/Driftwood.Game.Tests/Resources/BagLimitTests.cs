/*
 * Checks the two ends of the bag's number range: counts stop at int.MaxValue, and negative stored
 * gold becomes zero. Both tests seed the preferences through the BagWorld callback, because the
 * bag takes its gold from there when the scene loads.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

public sealed class BagLimitTests
{
    [Theory]
    [InlineData(BagController.Wood)]
    [InlineData(BagController.Leaf)]
    [InlineData(BagController.Stone)]
    [InlineData(BagController.Iron)]
    [InlineData(BagController.Gold)]
    public void A_count_at_the_top_stays_there_instead_of_wrapping_negative(int kind)
    {
        using var w = new BagWorld(before: p => p.SetInt(BagController.GoldKey, int.MaxValue - 1));
        var bag = w.Bag;
        // Starting one below the top, the first add reaches int.MaxValue and the second would wrap
        // to int.MinValue if it were not held.
        bag.woodCount = bag.leafCount = bag.stoneCount = bag.ironCount = int.MaxValue - 1;
        bag.UpdateDisplay();

        bag.AddResource(kind);
        bag.AddResource(kind);

        var count = kind switch
        {
            BagController.Wood => bag.woodCount,
            BagController.Leaf => bag.leafCount,
            BagController.Stone => bag.stoneCount,
            BagController.Iron => bag.ironCount,
            _ => bag.goldCount,
        };
        Assert.Equal(int.MaxValue, count);
        // Four counts near the top add up to far more than an int can hold, so the total has to be
        // capped as well. This is true in the gold case too, where gold itself stays out of the
        // total.
        Assert.Equal(int.MaxValue, bag.resCount);
        if (kind == BagController.Gold) Assert.Equal(int.MaxValue, w.T.Engine.Preferences.GetInt(BagController.GoldKey));
    }

    [Fact]
    public void Negative_stored_gold_is_brought_to_zero_with_a_warning()
    {
        using var w = new BagWorld(before: p => p.SetInt(BagController.GoldKey, -40));

        Assert.Equal(0, w.Bag.goldCount);
        Assert.Equal("0", w.Gold.Text);
        Assert.True(w.T.Engine.Log.Contains("\"Gold\" was -40", LogLevel.Warning));
    }
}
