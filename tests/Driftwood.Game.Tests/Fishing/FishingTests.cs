/*
 * Checks the fishing bar, what a catch gives, and what the fishing zone opens and closes. Presses
 * fill the bar, a tick either drains it or, at 95 percent, turns it into a catch, and a catch
 * empties it, heals the player and speeds up the drain. The tests act through FishingWorld, whose
 * Tick, Enter, Leave and ShowPanel move the scene on, then read the bar, the player, the animators
 * and the panels.
 */
using Driftwood.Game.Fishing;

namespace Driftwood.Game.Tests.Fishing;

public sealed class FishingTests
{
    /// <summary>
    /// The catch is tested before the drain: 0.95 lands a fish, although a drain first would leave
    /// 0.946. A miss just loses 0.004.
    /// </summary>
    [Theory]
    [InlineData(0.90f, false)]
    [InlineData(0.94f, false)]
    [InlineData(0.9499f, false)]
    [InlineData(0.95f, true)]
    [InlineData(0.97f, true)]
    [InlineData(1f, true)]
    public void A_bar_at_95_percent_lands_a_fish_before_it_drains(float fill, bool caught)
    {
        using var w = new FishingWorld();
        w.Player.health = 80f;
        w.ShowPanel(fill);
        // The press starts the attempt, setting startFishing and the Fishing flag, so the checks
        // below can tell whether the catch ended it.
        w.Panel.FishingBtnClick();
        w.Bar.FillAmount = fill; // the press's own fill set aside: the tick alone decides
        w.Tick();

        Assert.Equal(caught, w.Fisher.fished);
        Assert.Equal(caught ? 0f : fill - 0.004f, w.Bar.FillAmount, 5);
        Assert.Equal(caught ? 85f : 80f, w.Player.health);
        Assert.Equal(caught ? 0.007f : 0.004f, w.Panel.reduceSpeed, 5);
        Assert.Equal(!caught, w.Panel.startFishing);
        Assert.Equal(!caught, w.PlayerAnim.GetBool("Fishing"));
        Assert.Equal(caught, w.PanelAnim.GetTrigger("Reward"));
        Assert.Equal(caught, w.PlayerAnim.GetTrigger("FishEnd"));
    }

    /// <summary>
    /// The drain starts at 0.004 and gains 0.003 per catch: two catches give 0.010, five give
    /// 0.019, and a sixth adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0.007f)]
    [InlineData(2, 0.010f)]
    [InlineData(3, 0.013f)]
    [InlineData(4, 0.016f)]
    [InlineData(5, 0.019f)]
    [InlineData(6, 0.019f)]
    public void Each_catch_drains_the_bar_faster_up_to_a_limit(int catches, float drain)
    {
        using var w = new FishingWorld();
        w.ShowPanel();
        for (var k = 0; k < catches; k++)
        {
            // A catch empties the bar, so it has to be refilled for the next one.
            w.Bar.FillAmount = 1f;
            w.Tick();
        }
        Assert.Equal(drain, w.Panel.reduceSpeed, 5);
        w.Bar.FillAmount = 0.5f;
        w.Tick();
        Assert.Equal(0.5f - drain, w.Bar.FillAmount, 5);
    }

    /// <summary>
    /// From 97 the five points would give 102, cut to 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(97f, 100f)]
    [InlineData(50f, 55f)]
    // At 0 the death screen is up: no fish, no health, and the bar simply drains.
    [InlineData(0f, 0f)]
    public void A_catch_heals_five_up_to_the_maximum_and_none_for_a_dead_player(float health, float after)
    {
        using var w = new FishingWorld();
        w.Player.health = health;
        w.ShowPanel(1f);
        w.Tick();
        Assert.Equal(after, w.Player.health);
        Assert.Equal(health > 0f, w.Fisher.fished);
        Assert.Equal(health > 0f ? 0f : 0.996f, w.Bar.FillAmount, 5);
    }

    [Fact]
    public void Five_presses_from_empty_reach_the_catch_and_the_bar_never_passes_full()
    {
        using var w = new FishingWorld();
        w.ShowPanel();
        // No tick runs between the presses, so nothing drains and five of them alone must reach
        // the mark.
        for (var k = 0; k < 5; k++) w.Panel.FishingBtnClick();
        Assert.True(w.Bar.FillAmount >= FishingPanel.CatchAt);
        w.Panel.FishingBtnClick();
        Assert.Equal(1f, w.Bar.FillAmount);
        Assert.True(w.PlayerAnim.GetBool("Fishing"));
    }

    [Fact]
    public void A_player_with_a_rod_gets_the_panel_and_the_rod_and_one_without_the_offer()
    {
        using var w = new FishingWorld();
        Assert.False(w.Rod.ActiveSelf); // hidden when the holder first activated
        w.Enter();
        Assert.True(w.Offer.ActiveSelf);
        Assert.False(w.FishingPanel.ActiveSelf);
        w.Leave();
        Assert.False(w.Offer.ActiveSelf);

        w.Fisher.GetRod();
        // Set beforehand so that the check at the end proves entering clears it.
        w.Panel.startFishing = true;
        w.Enter();
        Assert.True(w.FishingPanel.ActiveSelf);
        Assert.False(w.Offer.ActiveSelf);
        Assert.True(w.Rod.ActiveSelf);
        Assert.False(w.Panel.startFishing);
    }

    [Fact]
    public void Leaving_mid_attempt_puts_everything_away_but_the_bar_keeps_its_fill()
    {
        using var w = new FishingWorld();
        w.Fisher.GetRod();
        w.Enter();
        w.Panel.FishingBtnClick();
        w.Panel.FishingBtnClick();
        w.Leave();
        Assert.False(w.FishingPanel.ActiveSelf);
        Assert.False(w.Rod.ActiveSelf);
        Assert.False(w.Panel.startFishing);
        Assert.False(w.PlayerAnim.GetBool("Fishing"));
        var kept = w.Bar.FillAmount;
        // Two presses' worth, with room for a little drain in the tick that leaves the zone.
        Assert.InRange(kept, 0.35f, 0.4f);
        w.Tick(5);
        Assert.Equal(kept, w.Bar.FillAmount); // a hidden panel does not drain
    }

    [Fact]
    public void A_collider_tagged_to_be_ignored_opens_nothing_but_its_exit_still_clears_the_spot()
    {
        using var w = new FishingWorld();
        w.Fisher.GetRod();
        w.Enter("IgnoreBuilding");
        Assert.False(w.FishingPanel.ActiveSelf);
        Assert.False(w.Offer.ActiveSelf);
        Assert.False(w.Rod.ActiveSelf);

        // Shown some other way meanwhile: the exit puts it away whatever the tag.
        w.Rod.SetActive(true);
        w.FishingPanel.SetActive(true);
        // Leave does not put the tag back, so the exit arrives with the ignored tag still on the
        // player.
        w.Leave();
        Assert.False(w.FishingPanel.ActiveSelf);
        Assert.False(w.Rod.ActiveSelf);
    }
}
