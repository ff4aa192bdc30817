/*
 * Checks the timing of interstitials and gift offers, and the order of the native requests around
 * them. A grace period of 60 seconds keeps the gate closed; after it a gift timer of 70 seconds
 * runs, and a choice or a paid reward restarts it at 20. An offer also needs the canShowGift flag,
 * which tests set through CanShowGift or clear by hand. Most waits go through SecondsUntilOffer,
 * which measures scaled game time.
 */
namespace Driftwood.Game.Tests.Monetization;

public sealed class GiftTimelineTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Steps frames until the gift panel opens; the scaled seconds it took, or null within the limit.</summary>
    private static float? SecondsUntilOffer(RewardWorld w, float limit)
    {
        var start = w.Engine.Time.Time;
        // The limit is in scaled time, so the time scale must be above zero, or the loop could run
        // forever. A step comes before the check, so a result is at least one frame long.
        while (w.Engine.Time.Time - start < limit)
        {
            w.Engine.Step();
            if (w.GiftPanel.ActiveSelf) return w.Engine.Time.Time - start;
        }
        return null;
    }

    [Fact]
    public void The_gate_stays_closed_for_the_grace_period_then_opens_for_good()
    {
        using var w = new RewardWorld().Load();
        var opened = -1f;
        // Seventy seconds of frames, ten more than the grace period, so the gate is also watched
        // after it has opened.
        for (var i = 0; i < 60 * 70; i++)
        {
            w.Engine.Step();
            if (w.Rewards.canShowAds && opened < 0) opened = w.Engine.Time.Time;
            if (opened >= 0) Assert.True(w.Rewards.canShowAds);
        }
        Assert.InRange(opened, 60f, 60f + 3 * Frame);
    }

    [Fact]
    public void The_grace_period_stands_still_while_game_time_does()
    {
        using var w = new RewardWorld().Load();
        w.Engine.Time.TimeScale = 0f;
        w.Engine.StepSeconds(120f);
        Assert.False(w.Rewards.canShowAds);
        // ADS_ENABLE_TIME is itself the remaining time, so an unchanged 60 shows that nothing was
        // counted off.
        Assert.Equal(60f, w.Rewards.ADS_ENABLE_TIME);
    }

    [Fact]
    public void An_interstitial_during_the_grace_only_ends_the_confetti()
    {
        using var w = new RewardWorld().Load();
        w.Engine.Step();
        w.Player.StopMoving();
        w.Confetti.SetActive(true);
        w.Rewards.ShowInters();
        Assert.False(w.Confetti.ActiveSelf);
        Assert.Equal(0, w.Native.Count(NativeSide.Inters));
        // During the grace period the call neither requests an interstitial nor frees the player;
        // after it, the same call does both.
        Assert.True(w.Player.IsStopped);

        w.PassGrace();
        w.Rewards.ShowInters();
        Assert.Equal(1, w.Native.Count(NativeSide.Inters));
        Assert.False(w.Player.IsStopped);
    }

    [Fact]
    public void The_first_offer_comes_seventy_seconds_after_the_grace_once_gifts_are_allowed()
    {
        using var w = new RewardWorld().Load();
        w.Rewards.CanShowGift(true);
        var at = SecondsUntilOffer(w, 200f);
        Assert.NotNull(at);
        // The gift timer starts only when the grace period is over: 60 + 70 = 130 seconds, plus a
        // few frames of slack.
        Assert.InRange(at.Value, 130f, 130f + 3 * Frame);
        Assert.False(w.Rewards.timerEnable);
        Assert.False(w.Rewards.canShowGift);
        Assert.Equal(70f, w.Rewards.timer);
        Assert.Equal(1, w.Native.Count(NativeSide.Inters));
        Assert.Equal(NativeSide.BigNative, w.Native.Codes[^1]);
    }

    [Fact]
    public void No_offer_opens_before_gifts_are_allowed_but_one_opens_on_the_frame_they_are()
    {
        using var w = new RewardWorld().Load();
        // 300 seconds are far beyond the 130 at which an offer falls due, so only the missing
        // permission holds it back.
        Assert.Null(SecondsUntilOffer(w, 300f));
        Assert.True(w.Rewards.timer <= 0f); // due, and tried on every frame
        w.Rewards.CanShowGift(true);
        w.Engine.Step();
        Assert.True(w.GiftPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_choice_on_the_gift_closes_it_and_the_next_offer_comes_twenty_seconds_later(bool claim)
    {
        using var w = new RewardWorld().Load();
        w.Rewards.CanShowGift(true);
        Assert.NotNull(SecondsUntilOffer(w, 200f));
        // With no video able to start, a claim has to end like a refusal: panel closed and timer
        // running again.
        w.Native.VideoReady = false; // a claim whose video cannot start
        w.Rewards.GetGift(claim);
        Assert.False(w.GiftPanel.ActiveSelf);
        Assert.True(w.Rewards.timerEnable);
        var next = SecondsUntilOffer(w, 100f);
        Assert.NotNull(next);
        Assert.InRange(next.Value, 20f, 20f + 3 * Frame);
    }

    [Fact]
    public void A_box_pickup_blocks_offers_until_its_reward_is_paid()
    {
        using var w = new RewardWorld().Load();
        w.Rewards.CanShowGift(true);
        w.Rewards.canShowGift = false; // what the box pickup does
        // Longer than the 130 seconds of a normal first offer, so the cleared flag alone accounts
        // for the silence.
        Assert.Null(SecondsUntilOffer(w, 200f));
        w.Rewards.GetRewardBarrel();
        var at = SecondsUntilOffer(w, 100f);
        Assert.NotNull(at);
        Assert.InRange(at.Value, 20f, 20f + 3 * Frame);
    }

    [Fact]
    public void A_boosted_box_choice_whose_video_cannot_start_keeps_offers_blocked()
    {
        using var w = new RewardWorld().Load();
        w.Rewards.CanShowGift(true);
        w.Rewards.canShowGift = false;
        w.Native.VideoReady = false;
        w.Hub.GetRewardBarrel(true);
        // No video means no reward is paid, so nothing raises the flag again and the timer running
        // out has no effect.
        Assert.Null(SecondsUntilOffer(w, 200f));
    }

    [Fact]
    public void After_reward_restores_the_banner_frees_the_player_and_ends_the_confetti()
    {
        using var w = new RewardWorld().Load();
        w.Engine.Step();
        // Drops the requests made by the first activation, so the list below holds only what
        // AfterReward sends.
        w.Native.Requests.Clear();
        w.Player.StopMoving();
        w.Confetti.SetActive(true);
        w.Rewards.AfterReward();
        Assert.Equal(20f, w.Rewards.timer);
        Assert.True(w.Rewards.canShowGift);
        Assert.False(w.Player.IsStopped);
        Assert.False(w.Confetti.ActiveSelf);
        // Big native away first, then the banner (the facade hides both before showing the banner).
        Assert.Equal([NativeSide.HideBigNative, NativeSide.HideBanner, NativeSide.HideBigNative, NativeSide.Banner], w.Native.Codes);
        Assert.True(w.Logged("show Banner"));
    }

    [Fact]
    public void First_activation_shows_the_banner_and_hides_the_big_native()
    {
        using var w = new RewardWorld().Load();
        w.Engine.Step();
        // Showing the banner accounts for the first three requests, since it hides both kinds
        // beforehand; the last is the separate call that hides the big native.
        Assert.Equal([NativeSide.HideBanner, NativeSide.HideBigNative, NativeSide.Banner, NativeSide.HideBigNative], w.Native.Codes);
        Assert.Same(w.Bag, w.Rewards.bagController);
        Assert.Same(w.Player, w.Rewards.playerController);
    }
}
