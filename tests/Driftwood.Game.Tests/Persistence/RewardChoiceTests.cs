/*
 * Checks what the hub pays, reports and releases when the player takes a level or box reward,
 * plain or for watching a video. World loads a RewardWorld, runs it past the grace period and
 * clears the recorded native requests. Each test then makes one choice on the hub, answers the
 * video if its case has an answer, and reads the bag, the native record and the player.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Building;
using Driftwood.Game.Tests.Monetization;

namespace Driftwood.Game.Tests.Persistence;

public sealed class RewardChoiceTests
{
    /// <summary>The reward world with a level manager at level 2 and celebration objects on the hub.</summary>
    private static (RewardWorld, GameObject, GameObject) World()
    {
        var w = new RewardWorld();
        GameObject c1 = null!, c2 = null!;
        w.Load(x =>
        {
            c1 = new GameObject("Confetti1");
            c2 = new GameObject("Confetti2");
            var lvl = (LvlManager)new GameObject("LvlManager").AddComponent(new LvlManager { currentLvl = 2 });
            x.Hub.lvlManager = lvl;
            x.Hub.confetti1 = c1;
            x.Hub.confetti2 = c2;
        });
        w.Engine.Step();
        w.PassGrace();
        // Drops what loading and the grace period recorded, so the exact counts and event lists in
        // the tests cover the choice alone.
        w.Native.Requests.Clear();
        return (w, c1, c2);
    }

    /// <summary>
    /// At level 2 the plain choice pays 10 wood and 10 gold and no leaves. The video doubles that
    /// to 20 on answer "1", falls back to 10 on "0", and pays nothing while unanswered.
    /// </summary>
    [Theory]
    [InlineData(false, null, 10)]
    [InlineData(true, "1", 20)]
    [InlineData(true, "0", 10)]
    [InlineData(true, null, 0)]
    public void The_level_choice_sends_start_level_once_at_the_choice_whatever_the_video_does(bool x2, string? answer, int paid)
    {
        var (w, _, _) = World();
        // A deconstructed variable cannot be declared with using, so a second name on the same
        // world disposes it.
        using var _w = w;
        w.Hub.GetReward(x2);
        Assert.Equal(["StartLevel level: 2"], w.Native.Events);
        Assert.Equal(x2 ? 1 : 0, w.Native.Count(NativeSide.RewardVideo));
        if (answer is not null) RewardWorld.AnswerVideo(answer);
        Assert.Equal(["StartLevel level: 2"], w.Native.Events);
        Assert.Equal((paid, 0, paid), (w.Bag.woodCount, w.Bag.leafCount, w.Bag.goldCount));
    }

    /// <summary>
    /// The box pays 5 of wood, leaf and gold alike, and 5 x 5 = 25 after a watched video.
    /// </summary>
    [Theory]
    [InlineData(false, null, 5)]
    [InlineData(true, "1", 25)]
    [InlineData(true, "0", 5)]
    [InlineData(true, null, 0)]
    public void The_box_choice_pays_plain_or_fivefold_and_sends_no_event(bool x2, string? answer, int paid)
    {
        var (w, _, _) = World();
        using var _w = w;
        w.Hub.GetRewardBarrel(x2);
        Assert.Equal(x2 ? 1 : 0, w.Native.Count(NativeSide.RewardVideo));
        if (answer is not null) RewardWorld.AnswerVideo(answer);
        Assert.Empty(w.Native.Events);
        Assert.Equal((paid, paid, paid), (w.Bag.woodCount, w.Bag.leafCount, w.Bag.goldCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Asking_for_a_video_frees_the_player_and_ends_the_celebration_at_once(bool levelPanel)
    {
        var (w, c1, c2) = World();
        using var _w = w;
        w.Native.VideoReady = false; // nothing else would free the player: no reward runs
        w.Player.StopMoving();
        var healthBar = new GameObject("HealthBar").AddComponent<Slider>();
        // The bar is attached before the choice, so it can only show 40 of 100 if the release
        // refreshes it.
        w.Player.healthSlider = healthBar;
        w.Player.health = 40f;
        if (levelPanel) w.Hub.GetReward(true);
        else w.Hub.GetRewardBarrel(true);
        Assert.False(w.Player.IsStopped);
        Assert.False(c1.ActiveSelf || c2.ActiveSelf);
        Assert.Equal((40f, 100f), (healthBar.Value, healthBar.MaxValue));
    }
}
