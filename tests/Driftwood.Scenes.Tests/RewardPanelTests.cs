/*
 * Opens the reward panels of the first raft level and checks their choices, what they pay, and how
 * the level manager is wired to them. Buttons are clicked directly on their components, not
 * through a screen point, so stacking and hit testing play no part here. Time matters: the video
 * choice appears only after about a minute of play, so tests that need it step 61 seconds first.
 * The payout test follows the whole path from finished parts through the panel to the bag and the
 * saved gold.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Game;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;

namespace Driftwood.Scenes.Tests;

public sealed class RewardPanelTests
{
    /// <summary>
    /// Without network the reachability override is set in the harness's setup callback; this is
    /// how a test makes a video unable to start.
    /// </summary>
    private static SceneHarness Raft(bool network = true)
    {
        var h = SceneHarness.Raft(1, e => { if (!network) e.App.ReachabilityOverride = NetworkReachability.NotReachable; }, settle: 0f);
        h.Engine.Step();
        return h;
    }

    private static GameObject Find(SceneHarness h, string path) => h.Engine.FindByPath(path) ?? throw new Xunit.Sdk.XunitException("no " + path);

    private static Button ButtonAt(SceneHarness h, string path) => Find(h, path).GetComponent<Button>()!;

    [Theory]
    [InlineData("RewardPanels/RewardPanel")]
    [InlineData("RewardPanels/BoxRewardPanel")]
    public void The_video_choice_shows_only_once_boosted_rewards_pay(string panelPath)
    {
        using var h = Raft();
        var panel = Find(h, panelPath);
        panel.SetActive(true);
        h.Engine.Step();
        var video = Find(h, panelPath + "/Box/Btn_Video");
        Assert.False(video.ActiveSelf);
        Assert.True(Find(h, panelPath + "/Box/Btn_Take").ActiveInHierarchy);
        // The panel stays open all this time, so the button has to appear on a panel already
        // showing, not just on one opened later.
        h.Engine.StepSeconds(61f);
        Assert.True(video.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("RewardPanels/RewardPanel", "Btn_Take")]
    [InlineData("RewardPanels/RewardPanel", "Btn_Video")]
    [InlineData("RewardPanels/BoxRewardPanel", "Btn_Take")]
    [InlineData("RewardPanels/BoxRewardPanel", "Btn_Video")]
    [InlineData("RewardPanels/GiftPanel", "Btn_Claim")]
    [InlineData("RewardPanels/GiftPanel", "Btn_Decline")]
    public void Every_choice_closes_its_panel(string panelPath, string button)
    {
        using var h = Raft();
        // Gets past the wait for the video choice, without which the Btn_Video rows would click a
        // hidden button.
        h.Engine.StepSeconds(61f);
        var panel = Find(h, panelPath);
        panel.SetActive(true);
        // The gift card's choices wait a moment after it appears; the other panels' take clicks at once.
        h.Engine.StepSeconds(Driftwood.Scenes.Game.GiftManners.ClickGuard + 0.1f);
        Assert.True(ButtonAt(h, panelPath + "/Box/" + button).Click());
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Fact]
    public void The_level_layer_is_wired_to_the_hub_the_hud_and_the_confetti()
    {
        using var h = Raft();
        var lvl = h.Engine.FindObjectOfType<LvlManager>()!;
        Assert.Equal("LvlManager", lvl.Name);
        Assert.Same(lvl, SaveManager.instance!.lvlManager);
        Assert.Equal("1", lvl.lvlNumber!.Text);
        Assert.Equal(0f, lvl.lvlProgress!.Value);
        Assert.Same(Find(h, "RewardPanels/RewardPanel"), lvl.rewardPanel);
        Assert.Equal([lvl.confetti1!, lvl.confetti2!], Rewards.Instance!.confetti);
        // Needed beside the comparison above, which would also hold if both sides were null.
        Assert.NotNull(lvl.confetti1);
        Assert.NotNull(Analytics.instance);
    }

    [Theory]
    [InlineData("RewardPanels/RewardPanel")]
    [InlineData("RewardPanels/BoxRewardPanel")]
    public void A_video_choice_that_cannot_start_keeps_the_panel_for_the_plain_reward(string panelPath)
    {
        using var h = Raft(network: false);
        h.Engine.StepSeconds(61f);
        var panel = Find(h, panelPath);
        panel.SetActive(true);
        h.Engine.Step();
        // The click itself is accepted even though no video can start; the failure shows in the
        // NoVideo notice and in the panel staying open.
        Assert.True(ButtonAt(h, panelPath + "/Box/Btn_Video").Click());
        Assert.True(panel.ActiveSelf);
        Assert.True(Find(h, panelPath + "/Box/NoVideo").ActiveSelf);
        Assert.True(ButtonAt(h, panelPath + "/Box/Btn_Take").Click());
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData("RewardPanels/RewardPanel")]
    [InlineData("RewardPanels/BoxRewardPanel")]
    public void Enter_takes_the_plain_choice_of_an_open_panel(string panelPath)
    {
        using var h = Raft();
        var bag = SaveManager.instance!.GetPlayer()!.GetComponent<Driftwood.Game.Resources.BagController>()!;
        var panel = Find(h, panelPath);
        h.Engine.Input.PressKey(Key.Enter);
        h.Engine.Step();
        Assert.Equal(0, bag.woodCount); // no panel up: the key does nothing
        panel.SetActive(true);
        h.Engine.Input.PressKey(Key.Enter);
        h.Engine.Step();
        Assert.False(panel.ActiveSelf);
        Assert.True(bag.woodCount > 0);
    }

    [Fact]
    public void Finished_levels_pay_through_their_panel_plain_then_doubled_after_the_grace()
    {
        using var h = Raft();
        var lvl = h.Engine.FindObjectOfType<LvlManager>()!;
        var player = SaveManager.instance!.GetPlayer()!;
        var bag = player.GetComponent<Driftwood.Game.Resources.BagController>()!;
        var panel = Find(h, "RewardPanels/RewardPanel");
        h.Engine.StepSeconds(4f);

        // Reporting each part as built finishes the level without delivering wood. ToArray takes a
        // copy, so the loop holds even if the list changes during the calls.
        foreach (var part in lvl.lvls[0].raftParts.ToArray()) lvl.RaftPartBuilded(part);
        Assert.True(panel.ActiveSelf);
        Assert.True(player.IsStopped);
        Assert.Equal("硬币 +50", Find(h, "RewardPanels/RewardPanel/Box/CoinRewardTxt").GetComponent<TextLabel>()!.Text);
        Assert.Equal("关卡 1", Find(h, "RewardPanels/RewardPanel/Box/LvlNumberTxt").GetComponent<TextLabel>()!.Text);
        // The game's own lines are there as soon as the level finishes, but the English ones and
        // the amounts are read only after a step, which lets the scene's code fill them in.
        h.Engine.Step();
        // Each of the game's lines has its English beside it, and the wood the reward pays shows too.
        Assert.Equal("· Level 1", Find(h, "RewardPanels/RewardPanel/Box/LvlNumberEn").GetComponent<TextLabel>()!.Text);
        Assert.Equal("· Coins +50", Find(h, "RewardPanels/RewardPanel/Box/CoinRewardEn").GetComponent<TextLabel>()!.Text);
        Assert.Equal("+50", Find(h, "RewardPanels/RewardPanel/Box/WoodRewardTxt").GetComponent<TextLabel>()!.Text);
        Assert.Equal("+50", Find(h, "RewardPanels/RewardPanel/Box/GoldRewardTxt").GetComponent<TextLabel>()!.Text);
        Assert.Equal("1", lvl.lvlNumber!.Text); // the badge moves on only once the panel is closed
        Assert.True(ButtonAt(h, "RewardPanels/RewardPanel/Box/Btn_Take").Click());
        h.Engine.Step();
        Assert.Equal("2", lvl.lvlNumber!.Text);
        // The plain choice pays 50 wood and 50 gold, once each.
        Assert.Equal((50, 50), (bag.woodCount, bag.goldCount));
        Assert.False(player.IsStopped);

        // Together with the 4 seconds at the start this passes the wait for the video choice, so
        // the second level can be paid doubled.
        h.Engine.StepSeconds(60f);
        foreach (var part in lvl.lvls[1].raftParts.ToArray()) lvl.RaftPartBuilded(part);
        // The second level also has buildings, and these are reported like parts to complete it.
        foreach (var site in lvl.lvls[1].buildings.ToArray()) lvl.RaftPartBuilded(site);
        Assert.Equal("硬币 +20", Find(h, "RewardPanels/RewardPanel/Box/CoinRewardTxt").GetComponent<TextLabel>()!.Text);
        h.Engine.Step();
        Assert.Equal("+20", Find(h, "RewardPanels/RewardPanel/Box/WoodRewardTxt").GetComponent<TextLabel>()!.Text);
        Assert.True(ButtonAt(h, "RewardPanels/RewardPanel/Box/Btn_Video").Click()); // the no-ads build grants the video at once
        // 50 from the first level plus twice 20 from the second makes 90 of each.
        Assert.Equal((90, 90), (bag.woodCount, bag.goldCount));
        Assert.False(panel.ActiveSelf);
        // Gold is also kept in the preferences, where it has to equal the bag's total and not just
        // the last payment.
        Assert.Equal(90, h.Engine.Preferences.GetInt("Gold"));
    }
}
