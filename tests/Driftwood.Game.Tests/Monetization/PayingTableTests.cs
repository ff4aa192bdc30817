/*
 * Checks what the reward methods put into the player's bag. Each test loads a fresh RewardWorld,
 * steps one frame, opens the advertisement gate with PassGrace where the case needs it, makes a
 * claim and reads the bag counts. The table test covers the level and box payments with their
 * multiplied forms. The gift tests follow the path through a rewarded video, whose outcome the
 * test itself reports.
 */
namespace Driftwood.Game.Tests.Monetization;

public sealed class PayingTableTests
{
    public enum Pay { Level, LevelX2, Box, BoxX5 }

    /// <summary>
    /// The multiplied rewards pay nothing while the gate is closed; the plain ones ignore it. With
    /// a unit of 50, LevelX2 gives 2 × 50 = 100 wood and 100 gold, and no leaves. A unit of -4 pays
    /// 0 rather than taking anything away.
    /// </summary>
    public static TheoryData<Pay, bool, int, (int, int, int)> Table => new()
    {
        // reward, gate open, its unit (-1 keeps the default), expected wood, leaves, gold
        { Pay.Level, false, -1, (10, 0, 10) },
        { Pay.Level, true, -1, (10, 0, 10) },
        { Pay.Level, true, 50, (50, 0, 50) },
        { Pay.Level, true, 0, (0, 0, 0) },
        { Pay.Level, false, -4, (0, 0, 0) },
        { Pay.LevelX2, false, -1, (0, 0, 0) },
        { Pay.LevelX2, true, -1, (20, 0, 20) },
        { Pay.LevelX2, true, 50, (100, 0, 100) },
        { Pay.LevelX2, true, 0, (0, 0, 0) },
        { Pay.Box, false, -1, (5, 5, 5) },
        { Pay.Box, true, -1, (5, 5, 5) },
        { Pay.Box, true, 0, (0, 0, 0) },
        { Pay.BoxX5, false, -1, (0, 0, 0) },
        { Pay.BoxX5, true, -1, (25, 25, 25) },
        { Pay.BoxX5, true, 0, (0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_reward_pays_its_table_row_into_the_bag(Pay pay, bool gateOpen, int unit, (int Wood, int Leaf, int Gold) expected)
    {
        using var w = new RewardWorld().Load();
        w.Engine.Step();
        if (gateOpen) w.PassGrace();
        var r = w.Rewards;
        if (unit != -1)
        {
            r.rewardRes = unit;
            r.rewardBarrelRes = unit;
        }
        // Stops the player and shows the confetti first, because both start in the state the
        // clean-up leaves; without this the last assertions would pass even if no clean-up ran.
        w.Player.StopMoving();
        w.Confetti.SetActive(true);

        switch (pay)
        {
            case Pay.Level: r.GetReward(); break;
            case Pay.LevelX2: r.GetRewardX2(); break;
            case Pay.Box: r.GetRewardBarrel(); break;
            case Pay.BoxX5: r.GetRewardBarrelX5(); break;
        }

        Assert.Equal(expected, (w.Bag.woodCount, w.Bag.leafCount, w.Bag.goldCount));
        Assert.Equal(expected.Gold, w.Prefs.GetInt("Gold"));
        Assert.Equal((0, 0), (w.Bag.stoneCount, w.Bag.ironCount));
        // Whatever was paid, the clean-up ran.
        Assert.False(w.Player.IsStopped);
        Assert.False(w.Confetti.ActiveSelf);
        Assert.Equal(20f, r.timer);
    }

    [Theory]
    [InlineData("1", 15, 5, 20)]
    [InlineData("0", 0, 0, 0)]
    [InlineData(null, 0, 0, 0)]
    public void A_claimed_gift_pays_only_when_its_video_is_watched(string? answer, int wood, int leaf, int gold)
    {
        using var w = new RewardWorld().Load();
        w.Engine.Step();
        w.PassGrace();
        w.Rewards.GetGift(true);
        Assert.Equal(1, w.Native.Count(NativeSide.RewardVideo));
        // A null answer stands for a video that was requested but never reported back, so nothing
        // may be paid on the request alone.
        if (answer is not null) RewardWorld.AnswerVideo(answer);
        Assert.Equal((wood, leaf, gold), (w.Bag.woodCount, w.Bag.leafCount, w.Bag.goldCount));
        Assert.False(w.GiftPanel.ActiveSelf);
    }

    [Fact]
    public void A_declined_gift_asks_for_no_video()
    {
        using var w = new RewardWorld().Load();
        w.Engine.Step();
        w.PassGrace();
        w.Rewards.GetGift(false);
        Assert.Equal(0, w.Native.Count(NativeSide.RewardVideo));
        Assert.Equal(0, w.Bag.woodCount);
    }
}
