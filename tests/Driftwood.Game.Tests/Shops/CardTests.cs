/*
 * Checks the shop cards in a ShopWorld: what a purchase takes and gives, how the buy button looks,
 * and how the axe card gives way to an upgrade card that climbs to a top level. Each test fills
 * the bag through Give, presses a card by calling its method directly, and reads the bag, the
 * player and the animator triggers. The upgrade tests first buy the axe for exactly 50 gold, which
 * empties the bag and leaves the new card last in the panel's list.
 */
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;

namespace Driftwood.Game.Tests.Shops;

public sealed class CardTests
{
    private const int Wood = BagController.Wood, Gold = BagController.Gold;

    private static CardItem Pick(ShopWorld w, string card) => card switch
    {
        "axe" => w.AxeCard,
        "rod" => w.RodCard,
        "trade" => w.TradeCard,
        _ => w.HealCard,
    };

    private static void Use(ShopWorld w, string card)
    {
        switch (card)
        {
            case "axe": w.AxeCard.Create(1); break;
            case "rod": w.RodCard.Create(2); break;
            case "trade": w.TradeCard.Trade(); break;
            default: w.HealCard.Heal(7); break;
        }
    }

    /// <summary>
    /// Rows sit on both sides of each price. One trade turns 10 wood into 10 gold however much wood
    /// there is, so 5 gold and 25 wood become 15 and 15. Healing adds 30 and stops at 100, and it
    /// still costs 40 at full health. A trade short of wood does not fire "NotEnough", unlike a
    /// card short of gold.
    /// </summary>
    public static TheoryData<string, int, int, float, int, int, float, bool> Purchases => new()
    {
        // card, gold, wood, health before → gold, wood, health after, "NotEnough" fired
        { "axe", 50, 0, 100f, 0, 0, 100f, false },
        { "axe", 49, 0, 100f, 49, 0, 100f, true },
        { "rod", 80, 0, 100f, 0, 0, 100f, false },
        { "rod", 79, 0, 100f, 79, 0, 100f, true },
        { "trade", 0, 10, 100f, 10, 0, 100f, false },
        { "trade", 0, 9, 100f, 0, 9, 100f, false },
        { "trade", 5, 25, 100f, 15, 15, 100f, false },
        { "heal", 40, 0, 90f, 0, 0, 100f, false },
        { "heal", 40, 0, 50f, 0, 0, 80f, false },
        { "heal", 45, 0, 100f, 5, 0, 100f, false },
        { "heal", 39, 0, 50f, 39, 0, 50f, true },
        // A dead player is not healed back to life under the death screen, and pays nothing.
        { "heal", 40, 0, 0f, 40, 0, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_pays_its_price_one_unit_at_a_time_or_takes_nothing(string card, int gold, int wood, float health,
        int goldAfter, int woodAfter, float healthAfter, bool notEnough)
    {
        using var w = new ShopWorld();
        w.Give(Gold, gold);
        w.Give(Wood, wood);
        w.Player.health = health;
        // A value the bag never holds marks the stored gold as untouched. It is set after the Give
        // calls, so only the purchase itself can overwrite it.
        w.T.Engine.Preferences.SetInt(BagController.GoldKey, -1);

        Use(w, card);

        Assert.Equal((goldAfter, woodAfter, healthAfter), (w.Bag.goldCount, w.Bag.woodCount, w.Player.health));
        Assert.Equal(notEnough, w.Gold.GetTrigger("NotEnough"));
        // The stored gold follows the bag whenever gold moved.
        Assert.Equal(goldAfter == gold ? -1 : goldAfter, w.T.Engine.Preferences.GetInt(BagController.GoldKey));
        // The pattern reads as card is ("axe" or "rod"), so the gold condition applies to both. It
        // stays false for trade and heal, whose cards must remain active after use.
        var bought = goldAfter != gold && card is "axe" or "rod";
        Assert.Equal(card == "axe" && bought, w.Axe.haveAx);
        Assert.Equal(card == "rod" && bought, w.Fisher.haveRod);
        Assert.Equal(!bought, Pick(w, card).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The surplus of the other resource in two rows shows which one is the price: 100 wood does
    /// not help a rod at 79 gold, and 100 gold does not help a trade at 9 wood.
    /// </summary>
    [Theory]
    [InlineData("axe", 50, 0, true)]
    [InlineData("axe", 49, 0, false)]
    [InlineData("rod", 80, 0, true)]
    [InlineData("rod", 79, 100, false)]
    [InlineData("trade", 0, 10, true)]
    [InlineData("trade", 100, 9, false)]
    [InlineData("heal", 40, 0, true)]
    public void The_buy_button_shows_whether_the_bag_can_pay(string card, int gold, int wood, bool canBuy)
    {
        using var w = new ShopWorld();
        w.Give(Gold, gold);
        w.Give(Wood, wood);
        var item = Pick(w, card);
        item.CheckCard();
        Assert.True(ShopWorld.Looks(item, canBuy ? ShopWorld.On : ShopWorld.Off));
    }

    [Fact]
    public void Buying_the_axe_puts_an_upgrade_card_named_ax_in_its_place()
    {
        using var w = new ShopWorld();
        w.Give(Gold, 50);
        w.AxeCard.Create(1);

        // The new card is a copy of a template, so its link to the panel and its place under the
        // card row have to be set when it is made; the checks below cover both.
        var ax = Assert.Single(w.Content.cards, c => c.Name == ContentController.UpgradeCardName);
        Assert.DoesNotContain(w.AxeCard, w.Content.cards);
        Assert.Same(w.Content, ax.contentController);
        Assert.Same(w.Content.contentParent, ax.Transform.Parent);
        Assert.True(w.Keeper.GetTrigger("Craft"));
        Assert.True(w.Player.GetComponent<Engine.Animation.Animator>()!.GetTrigger("GettingItem"));
    }

    [Fact]
    public void The_upgrade_card_prices_each_level_on_the_last_and_shows_MAX_after_the_last_image()
    {
        using var w = new ShopWorld();
        w.Give(Gold, 50);
        w.AxeCard.Create(1);
        var ax = w.Content.cards[^1];
        var caption = ax.GameObject.GetComponentInChildren<Engine.Overlay.TextLabel>(true)!;
        // This is the exact sum of the four prices, 500, so an empty bag after the loop confirms
        // the total.
        w.Give(Gold, 50 + 100 + 150 + 200);

        for (var level = 0; level < 4; level++)
        {
            // The price rises by 50 a level: 50 to reach level 1, then 100, 150 and 200 for level
            // 4.
            Assert.Equal(50 * (level + 1), ax.upgradePrice);
            Assert.Equal((50 * (level + 1)).ToString(), ax.priceText!.Text);
            var gold = w.Bag.goldCount;
            ax.Upgrade();
            Assert.Equal(level + 1, w.Axe.axLvl);
            Assert.Equal(gold - 50 * (level + 1), w.Bag.goldCount);
            // After reaching level n the first n images are marked; at level 2 those are images 0
            // and 1.
            for (var k = 0; k < 4; k++) Assert.Equal(k <= level, ax.upgradeLvlImg[k].Sprite == ShopWorld.Reached);
        }

        Assert.True(ax.maxLvl);
        Assert.Equal(("MAX", "-"), (caption.Text, ax.priceText!.Text));
        Assert.True(ShopWorld.Looks(ax, ShopWorld.Off));
        Assert.Equal(0, w.Bag.goldCount);
        // With plenty of gold, only the level limit can stop this press, and it must not charge
        // either.
        w.Give(Gold, 1000);
        ax.Upgrade();
        Assert.Equal((4, 1000), (w.Axe.axLvl, w.Bag.goldCount));
        Assert.True(w.Axe.allAxes[4]!.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_is_priced_on_the_level_the_card_last_saw()
    {
        using var w = new ShopWorld();
        w.Give(Gold, 50);
        w.AxeCard.Create(1);
        var ax = w.Content.cards[^1];
        // The card saw level 0; the axe was raised behind its back (a load, say): the next press still costs 50.
        w.Axe.axLvl = 2;
        w.Give(Gold, 50);
        ax.Upgrade();
        // The level rises from the axe's own value, 2 to 3, while the price is still the first
        // one, 50 rather than 150.
        Assert.Equal(0, w.Bag.goldCount);
        Assert.Equal(3, w.Axe.axLvl);
    }

    [Fact]
    public void Short_of_gold_for_an_upgrade_the_counter_shakes_and_nothing_changes()
    {
        using var w = new ShopWorld();
        w.Give(Gold, 50);
        w.AxeCard.Create(1);
        var ax = w.Content.cards[^1];
        // Buying the axe left the bag at 0, so it now holds 49, one short of the first upgrade.
        w.Give(Gold, 49);
        ax.Upgrade();
        Assert.Equal((0, 49), (w.Axe.axLvl, w.Bag.goldCount));
        Assert.True(w.Gold.GetTrigger("NotEnough"));
    }
}
