/*
 * Tests how the level manager counts build reports, completes levels and paces advertisements.
 * Each test makes a LevelFixture, usually steps one frame so the manager's first activation runs,
 * then reports objects through RaftPartBuilded, directly or with FinishCurrentLevel, and reads the
 * bar, labels, preferences and recorded native events. Two numbers run side by side: currentLvl is
 * the one-based place in the chosen list, while mainLvl is the stored number shown to the player.
 * They can differ, so assertions must use the right one.
 */
using Driftwood.Engine.Core;
using Driftwood.Game.Tests.Monetization;

namespace Driftwood.Game.Tests.Building.Levels;

public sealed class LvlManagerTests
{
    /// <summary>
    /// Odd values give variant 1 and even values variant 2. The -1 row matters because -1 % 2 is -1
    /// in C#, so a test for a remainder of 1 would miss it. The null row leaves the preference
    /// unset, which behaves like an even value.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(-1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 2)]
    [InlineData(null, 2)]
    public void The_parity_of_level_picks_the_variant_list(int? level, int variant)
    {
        using var f = new LevelFixture(level);
        Assert.Same(variant == 1 ? f.Lvl.lvls1 : f.Lvl.lvls2, f.Lvl.lvls);
    }

    /// <summary>
    /// An absent preference gives 1 but a stored 0 stays 0, so a missing value and zero must be
    /// kept apart. The log line is there before any frame is stepped; the label is read after the
    /// first one.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    public void The_shown_level_number_comes_from_its_preference_and_is_logged_at_creation(int? stored, int expected)
    {
        using var f = new LevelFixture(mainLvl: stored);
        Assert.Equal(expected, f.Lvl.mainLvl);
        Assert.True(f.World.Logged("MainLvl:" + expected));
        f.World.Engine.Step();
        Assert.Equal(expected.ToString(), f.Number.Text);
    }

    /// <summary>
    /// The first level has 2 parts and 1 building, so the bar starts at 0 of 3.
    /// </summary>
    [Fact]
    public void First_activation_counts_the_first_level_onto_the_bar()
    {
        using var f = new LevelFixture();
        f.World.Engine.Step();
        Assert.Equal((2, 1), (f.Lvl.raftPartsCount, f.Lvl.buildingsCount));
        Assert.Equal((0f, 3f), (f.Bar.Value, f.Bar.MaxValue));
        Assert.Same(f.World.Player.GameObject, f.Lvl.player);
        Assert.Same(f.World.Anim, f.Lvl.playerAnimator);
    }

    [Fact]
    public void A_report_before_first_activation_still_counts_against_the_full_level()
    {
        // A builder replaying a save may report before this component's first activation.
        using var f = new LevelFixture();
        // No frame has been stepped yet, so the manager must already know the level's total of 3
        // when this report arrives; with a maximum of 0 the report would complete the level at
        // once.
        f.Lvl.RaftPartBuilded(f.Lvl.lvls[0].raftParts[0]);
        Assert.Equal(1, f.Lvl.currentLvl);
        Assert.Equal((1f, 3f), (f.Bar.Value, f.Bar.MaxValue));
        // The first activation must not count afresh: the bar stays at 1 of 3, with one part and
        // one building still open.
        f.World.Engine.Step();
        Assert.Equal((1f, 3f), (f.Bar.Value, f.Bar.MaxValue));
        Assert.Equal((1, 1), (f.Lvl.raftPartsCount, f.Lvl.buildingsCount));
    }

    /// <summary>
    /// The bar counts reports, while the part and building counts only follow objects found in the
    /// current level's lists. Completion follows the bar, so unknown objects can finish a level.
    /// </summary>
    [Fact]
    public void A_report_of_an_object_in_neither_list_advances_the_bar_but_no_count()
    {
        using var f = new LevelFixture();
        f.World.Engine.Step();
        f.Lvl.RaftPartBuilded(new GameObject("stranger"));
        f.Lvl.RaftPartBuilded(f.Lvl.lvls[1].raftParts[0]); // a part of the next level is a stranger too
        Assert.Equal(2f, f.Bar.Value);
        Assert.Equal((2, 1), (f.Lvl.raftPartsCount, f.Lvl.buildingsCount));
        // A report must leave the next level's list whole, or that level would start short by one
        // part.
        Assert.Equal(3, f.Lvl.lvls[1].raftParts.Count);
        Assert.True(f.Lvl.canBuild);
        // The third report takes the bar from 2 to 3 of 3, completing the level although its 2
        // parts and 1 building were never reported.
        f.Lvl.RaftPartBuilded(new GameObject("third stranger"));
        Assert.Equal(2, f.Lvl.currentLvl); // three reports fill a bar of three
    }

    [Fact]
    public void Building_stops_when_the_levels_parts_stand_but_buildings_remain()
    {
        using var f = new LevelFixture();
        f.World.Engine.Step();
        var level = f.Lvl.lvls[0];
        // Taken up front so the same building can be reported after both parts.
        var building = level.buildings[0];
        f.Lvl.RaftPartBuilded(level.raftParts[0]);
        Assert.True(f.Lvl.canBuild);
        // The second part report leaves no raft part open. The bar is at 2 of 3, so the level
        // stays current, but the builder may not go on into the next level's parts.
        f.Lvl.RaftPartBuilded(level.raftParts[0]);
        Assert.False(f.Lvl.canBuild);
        Assert.Equal(1, f.Lvl.currentLvl);
        // The building fills the bar, which moves to level 2 and lets building resume.
        f.Lvl.RaftPartBuilded(building);
        Assert.Equal(2, f.Lvl.currentLvl);
        Assert.True(f.Lvl.canBuild);
    }

    /// <summary>
    /// This report is the first of three and completes nothing, so the confetti goes off and stays
    /// off. A completing report switches it back on, which means the switching off has to come
    /// first.
    /// </summary>
    [Fact]
    public void Every_report_switches_the_confetti_off()
    {
        using var f = new LevelFixture();
        f.World.Engine.Step();
        f.Confetti1.SetActive(true);
        f.Confetti2.SetActive(true);
        f.Lvl.RaftPartBuilded(f.Lvl.lvls[0].raftParts[0]);
        Assert.False(f.Confetti1.ActiveSelf || f.Confetti2.ActiveSelf);
    }

    /// <summary>
    /// Finishing level 1 pays 50 and level 2 pays 20. Both have a level after them; the last level
    /// behaves differently and has its own test.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 20)]
    public void Completing_a_middle_level_opens_the_panel_and_moves_on(int finished, int reward)
    {
        using var f = new LevelFixture(mainLvl: 4);
        f.World.Engine.Step();
        // Earlier levels are finished first to reach the one under test. The recorded requests are
        // then cleared and the panel closed, so the assertions below see only the last completion.
        for (var i = 1; i < finished; i++) f.FinishCurrentLevel();
        f.World.Native.Requests.Clear();
        f.Panel.SetActive(false);
        f.World.Engine.Step();
        // Gifts are allowed beforehand so that the later false value can only come from the
        // completion.
        f.World.Rewards.CanShowGift(true);
        // Read before finishing, because completion raises it: 4 when level 1 is finished, 5 when
        // level 2 is.
        int shown = f.Lvl.mainLvl;

        f.FinishCurrentLevel();

        Assert.True(f.World.Logged("Complete " + finished));
        Assert.Equal(reward, f.World.Rewards.rewardRes);
        Assert.Equal("硬币 +" + reward, f.CoinLine.Text);
        Assert.Equal("关卡 " + shown, f.LevelLine.Text);
        // The badge keeps the finished level's number until the panel celebrating it is closed.
        f.World.Engine.Step();
        Assert.Equal(shown.ToString(), f.Number.Text);
        Assert.Equal(shown + 1, f.World.Prefs.GetInt("mainLvl"));
        Assert.Equal(finished + 1, f.Lvl.currentLvl);
        Assert.True(f.Lvl.canBuild);
        Assert.True(f.Panel.ActiveSelf && f.Confetti1.ActiveSelf && f.Confetti2.ActiveSelf);
        Assert.False(f.World.Rewards.canShowGift);
        Assert.True(f.World.Anim.GetTrigger("LvlComplete"));
        Assert.True(f.World.Player.IsStopped);
        // Analytics get the place in the list, not the shown number: finishing level 1 sends 1
        // while the label reads 4.
        Assert.Equal(["CompleteLevel level: " + finished], f.World.Native.Events);
        // The finished number is one-based and the list zero-based, so this index is the following
        // level. After level 1 it is the level with 3 parts and no building, giving a bar of 0 of
        // 3.
        var next = f.Lvl.lvls[finished];
        Assert.Equal((0f, (float)(next.raftParts.Count + next.buildings.Count)), (f.Bar.Value, f.Bar.MaxValue));
        Assert.Equal(next.raftParts.Count, f.Lvl.raftPartsCount);
        // Closing the panel lets the badge catch up on the next frame, for example from 4 to 5.
        f.Panel.SetActive(false);
        f.World.Engine.Step();
        Assert.Equal((shown + 1).ToString(), f.Number.Text);
    }

    [Fact]
    public void A_level_completed_again_by_the_load_replay_keeps_the_shown_number()
    {
        // Level 2 was reached and stored as number 5 before the reload.
        using var f = new LevelFixture(mainLvl: 5);
        // Between Begin and End a completion still moves currentLvl from 1 to 2 but leaves mainLvl
        // and its preference at 5. Otherwise each reload would raise the shown number again for
        // levels already counted.
        global::Driftwood.Game.Persistence.LoadReplay.Begin();
        f.FinishCurrentLevel();
        global::Driftwood.Game.Persistence.LoadReplay.End();
        Assert.Equal(2, f.Lvl.currentLvl);
        Assert.Equal((5, 5), (f.Lvl.mainLvl, f.World.Prefs.GetInt("mainLvl")));
        Assert.Equal("5", f.Number.Text);

        // Outside the replay the same call counts normally: the line announces 5 and the stored
        // number becomes 6.
        f.FinishCurrentLevel();
        Assert.Equal(3, f.Lvl.currentLvl);
        Assert.Equal((6, 6), (f.Lvl.mainLvl, f.World.Prefs.GetInt("mainLvl")));
        Assert.Equal("关卡 5", f.LevelLine.Text);
    }

    [Fact]
    public void Completing_the_last_level_shows_the_big_native_and_stays_put()
    {
        using var f = new LevelFixture();
        f.World.Engine.Step();
        // Two completions raise both numbers from 1 to 3, the last level. The clearing, panel and
        // trigger resets that follow keep their traces out of the checks on the third.
        f.FinishCurrentLevel();
        f.FinishCurrentLevel();
        f.World.Native.Requests.Clear();
        f.Panel.SetActive(false);
        f.World.Engine.Step();
        f.World.Anim.ResetTrigger("LvlComplete");

        f.FinishCurrentLevel();

        Assert.True(f.World.Logged("Complete 3"));
        // With no level to move to, neither number rises, building stays off and the bar remains
        // full at 1 of 1.
        Assert.Equal((3, 3), (f.Lvl.currentLvl, f.Lvl.mainLvl));
        Assert.Equal(3, f.World.Prefs.GetInt("mainLvl"));
        Assert.False(f.Lvl.canBuild);
        Assert.Equal((1f, 1f), (f.Bar.Value, f.Bar.MaxValue));
        Assert.Equal(20, f.World.Rewards.rewardRes); // kept from the level before
        Assert.Equal("硬币 +20", f.CoinLine.Text);
        Assert.Equal("关卡 3", f.LevelLine.Text);
        Assert.Equal("3", f.Number.Text);
        Assert.True(f.Panel.ActiveSelf && f.Confetti1.ActiveSelf);
        // The player's celebration trigger was reset above, so this shows that the last completion
        // does not set it again.
        Assert.False(f.World.Anim.GetTrigger("LvlComplete"));
        Assert.Equal(["CompleteLevel level: 3"], f.World.Native.Events);
        Assert.True(f.World.Logged("show big native"));
        // The banner goes and the big native comes (the facade hides the banner again before showing it).
        var codes = f.World.Native.Codes;
        // Other request codes are filtered out, so only the order of the banner and big native
        // requests matters.
        Assert.Equal([NativeSide.HideBanner, NativeSide.HideBigNative, NativeSide.HideBanner, NativeSide.BigNative],
            codes.FindAll(c => c is NativeSide.HideBanner or NativeSide.HideBigNative or NativeSide.BigNative or NativeSide.Banner));
    }

    [Fact]
    public void Completion_asks_for_an_interstitial_only_once_the_grace_is_over()
    {
        using var f = new LevelFixture();
        f.World.Engine.Step();
        // The first completion falls within the grace period and sends no request; after PassGrace
        // the second sends exactly one.
        f.FinishCurrentLevel();
        Assert.Equal(0, f.World.Native.Count(NativeSide.Inters));
        f.World.PassGrace();
        f.FinishCurrentLevel();
        Assert.Equal(1, f.World.Native.Count(NativeSide.Inters));
        // The interstitial's own release of the player comes first; the completion then stops it.
        Assert.True(f.World.Player.IsStopped);
    }

    [Fact]
    public void A_level_with_nothing_in_it_completes_on_its_first_report()
    {
        using var f = new LevelFixture();
        // Inserted before the first step so that first activation counts the empty level. The
        // fixture's default level of 1 is odd, so lvls1 is the list in use.
        f.Lvl.lvls1.Insert(0, new Driftwood.Game.Building.LvlManager.serializableClass());
        f.World.Engine.Step();
        Assert.Equal((0f, 0f), (f.Bar.Value, f.Bar.MaxValue));
        f.Lvl.RaftPartBuilded(new GameObject("anything"));
        Assert.Equal(2, f.Lvl.currentLvl);
    }

    [Fact]
    public void Advertisement_pacing_opens_strictly_after_fifty_seconds()
    {
        using var f = new LevelFixture();
        var engine = f.World.Engine;
        engine.Step();
        // The condition looks one frame ahead: it steps only while the coming 1/60 second keeps
        // the time at or below 50, so the flag must still be closed after each of these steps.
        while (f.Lvl.time + 1f / 60f <= 50f)
        {
            engine.Step();
            Assert.False(f.Lvl.canOnAds, $"open at {f.Lvl.time}");
        }
        // Two frames rather than one leave room for rounding in the summed frame times near 50.
        engine.StepFrames(2);
        Assert.True(f.Lvl.time > 50f);
        Assert.True(f.Lvl.canOnAds);
    }

    [Fact]
    public void Pacing_time_stands_still_while_game_time_does()
    {
        using var f = new LevelFixture();
        // Set before any frame runs, so no time has been gathered. Sixty stepped seconds would
        // exceed the limit of 50 if pacing ignored the time scale.
        f.World.Engine.Time.TimeScale = 0f;
        f.World.Engine.StepSeconds(60f);
        Assert.Equal(0f, f.Lvl.time);
        Assert.False(f.Lvl.canOnAds);
    }
}
