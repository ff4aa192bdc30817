/*
 * Checks how the three kinds of stall open and close their panel as the player walks in and out,
 * and how the panel keeps its cards in step with what the player owns. The stall tests move the
 * player with Enter and Leave; the first entry only arms the stall, so tests of later entries
 * spend one visit first. The panel tests show the panel or call its controller directly, which
 * needs no arming.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;

namespace Driftwood.Game.Tests.Shops;

public sealed class StallTests
{
    [Theory]
    [InlineData("Bake")]
    [InlineData("Shop")]
    [InlineData("Medic")]
    public void The_first_entry_after_a_load_only_arms_the_stall_and_the_next_opens_it(string stall)
    {
        using var w = new ShopWorld(stall);
        Assert.False(w.Panel.ActiveSelf); // the panel hid itself on its first activation
        w.Enter();
        Assert.Equal(1, w.Armed);
        Assert.False(w.Panel.ActiveSelf);
        w.Leave();
        w.Enter();
        Assert.True(w.Panel.ActiveSelf);
        w.Leave();
        Assert.False(w.Panel.ActiveSelf);
    }

    /// <summary>
    /// The two spellings are different tags. Bake and Medic ignore the first and Shop the second,
    /// so changing a spelling in one stall changes who can open it.
    /// </summary>
    [Theory]
    [InlineData("Bake", "IgnoreBuilding", false)]
    [InlineData("Medic", "IgnoreBuilding", false)]
    [InlineData("Shop", "IgnoreBuilding", true)]
    [InlineData("Bake", "IgmoreBuilding", true)]
    [InlineData("Medic", "IgmoreBuilding", true)]
    [InlineData("Shop", "IgmoreBuilding", false)]
    [InlineData("Bake", "Player", true)]
    public void Each_stall_ignores_its_own_tag_only(string stall, string tag, bool opens)
    {
        using var w = new ShopWorld(stall);
        // The arming visit uses the ordinary tag, so a panel that stays shut afterwards is shut
        // because of the tag under test.
        w.Enter();
        w.Leave();
        w.Enter(tag);
        Assert.Equal(opens, w.Panel.ActiveSelf);
    }

    [Fact]
    public void A_swimmer_neither_opens_nor_closes_a_stall()
    {
        using var w = new ShopWorld();
        w.Enter();
        w.Leave();
        w.Enter(inWater: true);
        Assert.False(w.Panel.ActiveSelf);
        w.Leave();
        w.Enter();
        Assert.True(w.Panel.ActiveSelf);
        // Leaving while in water does not count as leaving, so the panel stays open.
        w.Leave(inWater: true);
        Assert.True(w.Panel.ActiveSelf);
    }

    [Fact]
    public void Showing_the_stall_after_the_axe_came_another_way_swaps_in_one_upgrade_card_however_often_it_opens()
    {
        using var w = new ShopWorld();
        // Axe and rod are obtained without their cards, so the panel must find out by itself when
        // it is shown. The second showing would reveal a duplicate upgrade card.
        w.Axe.Create(1);
        w.Fisher.GetRod();
        for (var k = 0; k < 2; k++)
        {
            w.Panel.SetActive(true);
            w.Tick();
            w.Panel.SetActive(false);
        }
        Assert.Single(w.Content.cards, c => c.Name == ContentController.UpgradeCardName);
        Assert.False(w.AxeCard.GameObject.ActiveSelf);
        Assert.False(w.RodCard.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_card_added_under_a_panel_never_shown_looks_and_buys_right()
    {
        using var w = new ShopWorld();
        w.Axe.Create(1);
        // Enough for the first upgrade at 50, and the 10 left over cannot pay for the second, so
        // the button must change its look.
        w.Give(BagController.Gold, 60);
        w.Content.LoadUpdate(); // as the save load does, with the panel hidden
        var ax = w.Content.cards[^1];
        Assert.False(ax.GameObject.ActiveInHierarchy);
        Assert.Equal("50", ax.priceText!.Text);
        Assert.True(ShopWorld.Looks(ax, ShopWorld.On));

        ax.Upgrade();
        Assert.Equal((1, 10), (w.Axe.axLvl, w.Bag.goldCount));
        Assert.True(ShopWorld.Looks(ax, ShopWorld.Off)); // 100 for the next level
    }

    [Fact]
    public void The_craft_effect_appears_at_the_player_turned_upright_and_removes_itself()
    {
        using var w = new ShopWorld();
        // A spot away from the origin, so an effect left at a default position fails the check.
        w.Player.Transform.Position = new Vector3(3f, 0.3f, -2f);
        w.Content.CraftAnim();
        var effect = w.T.Engine.FindByName("CraftEffect")!;
        Assert.Equal(new Vector3(3f, 0.3f, -2f), effect.Transform.Position);
        var euler = MathX.ToEuler(effect.Transform.Rotation);
        // Wrapping first makes equal angles compare equal: both -90 and 270 become 270, and taking
        // off 360 gives -90.
        Assert.Equal(-90f, MathX.Wrap360(euler.X) - 360f, 2);

        // Enough ticks to outlast the effect's half-second lifetime.
        w.Tick(40);
        Assert.Null(w.T.Engine.FindByName("CraftEffect"));
    }

    [Fact]
    public void Without_a_keeper_the_show_is_skipped_and_logged()
    {
        using var w = new ShopWorld();
        // The missing keeper stops the whole show, so no effect appears either, and the log entry
        // is the only trace.
        w.Content.currentShopCharachterAnim = null;
        w.Content.CraftAnim();
        Assert.True(w.T.Engine.Log.Contains("missing objects"));
        Assert.Null(w.T.Engine.FindByName("CraftEffect"));
    }
}
