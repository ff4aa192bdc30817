/*
 * Checks when the axe model is visible, how granting and upgrading pick a model, and how the axe
 * and a palm drive the swing. Each test builds its own ChopWorld, sets fields or moves the player,
 * and runs physics ticks so that the controllers react. No animation plays, so the tests call
 * Attack and ResetTrigger by hand at the points where the clips would. The swing and the cut are
 * read back as animator parameters.
 */
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

public sealed class AxeTests
{
    /// <summary>
    /// The expected value is owned and not in water and no rod: a single failing condition hides
    /// the model, as the row with all three flags true shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, false)]
    public void The_axe_shows_only_when_owned_out_of_the_water_and_without_the_rod(bool owned, bool inWater, bool rod, bool visible)
    {
        using var w = new ChopWorld();
        w.Axe.haveAx = owned;
        w.Axes[0].SetActive(true); // whatever the model showed before, the tick decides
        w.Player.inWater = inWater;
        w.Rod.SetActive(rod);
        w.Tick();
        Assert.Equal(visible, w.Axes[0].ActiveSelf);
    }

    /// <summary>
    /// Model 0 belongs to the freshly granted axe. The wrong index is tried first in the same
    /// world, so the later grant also shows that a refused call blocks nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Create_grants_the_axe_only_for_index_one(int index)
    {
        using var w = new ChopWorld();
        w.Axe.Create(index);
        Assert.False(w.Axe.haveAx);
        Assert.False(w.Axes[0].ActiveSelf);

        w.Axe.Create(1);
        Assert.True(w.Axe.haveAx);
        // This is read before any tick, so Create shows the model itself; the check after the tick
        // shows that the regular update agrees.
        Assert.True(w.Axes[0].ActiveSelf);
        w.Tick();
        Assert.True(w.Axes[0].ActiveSelf);
    }

    [Fact]
    public void An_upgrade_swaps_the_model_one_level_below_for_the_new_one()
    {
        using var w = new ChopWorld();
        w.Axe.Create(1);
        // The level has to be set before ChangeAx, which takes the model from it: level 1 turns
        // off model 0 and turns on model 1.
        w.Axe.axLvl = 1;
        w.Axe.ChangeAx();
        w.Tick();
        Assert.Equal(new[] { false, true, false }, Array.ConvertAll(w.Axes, a => a.ActiveSelf));
        Assert.Same(w.Axes[1], w.Axe.CurrentAx);

        // Going into the water hides the new model, not the old one.
        w.Player.inWater = true;
        w.Tick();
        Assert.Equal(new[] { false, false, false }, Array.ConvertAll(w.Axes, a => a.ActiveSelf));
    }

    /// <summary>
    /// Level 2 is the harder case. The model in hand after the grant is number 0, two below the
    /// target, so hiding just the model at level - 1 would leave two axes showing.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_loaded_axe_level_leaves_only_its_own_model_in_hand(int level)
    {
        using var w = new ChopWorld();
        // As a save loads: the axe is granted at level 0, then the stored level is set and the model refreshed.
        w.Axe.Create(1);
        w.Axe.axLvl = level;
        w.Axe.ChangeAx();
        w.Tick();
        for (var i = 0; i < w.Axes.Length; i++) Assert.Equal(i == level, w.Axes[i].ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_model_keeps_the_axe_in_hand_and_is_logged()
    {
        using var w = new ChopWorld();
        w.Axe.Create(1);
        // The world has three models, at indexes 0 to 2, so level 3 is the first one past the end.
        w.Axe.axLvl = 3;
        w.Axe.ChangeAx();
        w.Tick();
        Assert.Same(w.Axes[0], w.Axe.CurrentAx);
        Assert.True(w.Axes[0].ActiveSelf);
        Assert.True(w.T.Engine.Log.Contains("no axe model for level 3"));
    }

    [Fact]
    public void Without_an_axe_a_palm_shows_the_prompt_and_no_swing()
    {
        using var w = new ChopWorld();
        w.WalkToPalm();
        Assert.True(w.Shop.ActiveSelf);
        Assert.True(w.Axe.NearTree);
        Assert.False(w.Swinging);

        w.WalkAway();
        Assert.False(w.Shop.ActiveSelf);
        Assert.False(w.Axe.NearTree);
    }

    [Fact]
    public void Getting_the_axe_at_a_palm_closes_the_prompt_and_starts_the_swing()
    {
        using var w = new ChopWorld();
        w.WalkToPalm();
        Assert.True(w.Shop.ActiveSelf);

        // The player already stands in the reach when the axe arrives. Create has to close the
        // prompt itself, while the swing starts on the following tick.
        w.Axe.Create(1);
        Assert.False(w.Shop.ActiveSelf);
        w.Tick();
        Assert.True(w.Swinging);
        Assert.False(w.Shop.ActiveSelf);
    }

    [Fact]
    public void With_an_axe_every_hit_frame_cuts_and_the_palm_restarts_the_swing()
    {
        using var w = new ChopWorld();
        w.Axe.Create(1);
        w.WalkToPalm();
        Assert.False(w.Shop.ActiveSelf);
        // One pass is one full swing: Attack drops the Attack flag and raises the palm's Cut
        // trigger, then the palm's ResetTrigger and a tick bring the flag back for the next pass.
        for (var swing = 0; swing < 3; swing++)
        {
            Assert.True(w.Swinging);
            w.Axe.Attack();
            Assert.False(w.Swinging);
            Assert.True(w.CutPending);
            w.Palm.ResetTrigger();
            w.Tick();
        }
        Assert.True(w.Swinging);
        w.Axe.ResetTrigger();
        Assert.False(w.Swinging);
    }

    [Fact]
    public void Walking_away_mid_swing_cuts_nothing()
    {
        using var w = new ChopWorld();
        w.Axe.Create(1);
        w.WalkToPalm();
        Assert.True(w.Swinging);

        w.WalkAway();
        Assert.False(w.Swinging);
        w.Axe.Attack(); // the hit frame of the swing already under way
        Assert.False(w.CutPending);
        // Extra ticks show that a late hit frame does not start the swing again once the palm is
        // out of reach.
        w.Tick(5);
        Assert.False(w.Swinging);
    }

    [Fact]
    public void Wading_in_with_an_axe_hides_it_but_the_palm_still_asks_for_swings()
    {
        using var w = new ChopWorld();
        w.Axe.Create(1);
        w.Player.inWater = true;
        w.WalkToPalm();
        Assert.False(w.Axes[0].ActiveSelf);
        Assert.True(w.Swinging);
    }

    [Fact]
    public void A_trigger_whose_parent_is_not_a_palm_is_no_palm()
    {
        using var w = new ChopWorld();
        // The axe is owned so that a log mistaken for a palm would show up as a swing, not just as
        // NearTree.
        w.Axe.Create(1);
        // A dropped log has no parent; touching it is not standing at a palm.
        w.Palm.DropResource(0);
        w.Logs[0].Transform.Position = w.Player.Transform.Position;
        w.Tick();
        Assert.False(w.Axe.NearTree);
        Assert.False(w.Swinging);
    }
}
