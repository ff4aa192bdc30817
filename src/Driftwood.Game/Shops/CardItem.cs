using System.Globalization;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Fishing;
using Driftwood.Game.Hud;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Shops;

/// <summary>
/// One offer on a stall: the axe, the rod, a heal, a wood-for-gold trade or the next axe level. Its
/// buy button shows whether the bag can pay; every price is paid one unit per bag call.
/// </summary>
public sealed class CardItem : Component
{
    public const int AxeIndex = 1;
    public const int RodIndex = 2;

    /// <summary>What a card costs when the scene sets no price.</summary>
    public const int DefaultPrice = 50;
    public const float HealAmount = 30f;
    public const string MaxText = "MAX";
    public const string NoPriceText = "-";

    internal Button? buyBtn;
    internal Sprite? activeBtn;
    public Sprite? unactiveBtn;
    internal GoldUI? goldUI;
    internal Animator? goldUIAnim;
    internal AxeController? axController;
    internal BagController? bagController;
    internal PlayerControll? playerController;
    internal FishingController? fishingController;
    public int price = DefaultPrice;
    public int upgradePrice = DefaultPrice * 2; // the first upgrade (level 1 to 2) at the default price
    public bool isTrading;
    public ContentController? contentController;
    public GameObject? upgradeCard;
    public Image[] upgradeLvlImg = [];
    public Sprite? upgradedSprite;
    public TextLabel? priceText;
    public int upgradeLvl = 1;
    public bool maxLvl;
    private bool lookedUp;

    protected override void OnCreate() => LookUp();

    protected override void OnStart() => CheckCard();

    /// <summary>Sets the buy button's look from the bag.</summary>
    public void CheckCard()
    {
        LookUp();
        if (bagController is null) return;
        if (isTrading) CheckTrade();
        else CheckCreateCards();
    }

    public void CheckTrade() => ShowButton(bagController is not null && bagController.woodCount >= price);

    public void CheckCreateCards()
    {
        ShowButton(bagController is not null && bagController.goldCount >= price);
        if (upgradedSprite is not null) CheckUpgradeCard();
    }

    public void CheckUpgradeCard()
    {
        var level = axController?.axLvl ?? 0;
        upgradeLvl = level;
        upgradePrice = UpgradeCost(level);
        ShowPrice(upgradePrice);
        ShowButton(bagController is not null && bagController.goldCount >= upgradePrice);
        if (level >= upgradeLvlImg.Length)
        {
            if (buyBtn?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } caption) caption.Text = MaxText;
            if (priceText is not null) priceText.Text = NoPriceText;
            ShowButton(false);
            maxLvl = true;
        }
        for (var k = 0; k < level && k < upgradeLvlImg.Length; k++)
            if (upgradeLvlImg[k] is { } img) img.Sprite = upgradedSprite;
    }

    /// <summary>Buys a tool: 1 the axe, 2 the fishing rod.</summary>
    public void Create(int index)
    {
        LookUp();
        if (bagController is null) return;
        if (bagController.goldCount < price)
        {
            NotEnough();
            return;
        }
        Pay(BagController.Gold, price);
        if (index == RodIndex)
        {
            fishingController?.GetRod();
            if (contentController is not null)
            {
                contentController.CraftAnim();
                contentController.CardItemCheck();
            }
        }
        else if (index == AxeIndex)
        {
            axController?.Create(AxeIndex);
            if (contentController is not null)
            {
                contentController.CraftAnim();
                if (upgradeCard is not null) contentController.AddCard(upgradeCard, ContentController.UpgradeCardName);
                contentController.cards.Remove(this);
                contentController.CardItemCheck();
            }
        }
        GameObject.SetActive(false);
    }

    /// <summary>Sells <see cref="price"/> wood for as much gold; short of wood nothing happens.</summary>
    public void Trade()
    {
        LookUp();
        if (bagController is null || bagController.woodCount < price) return;
        for (var k = 0; k < price; k++)
        {
            bagController.RemoveResource(BagController.Wood);
            bagController.AddResource(BagController.Gold);
        }
        contentController?.CardItemCheck();
    }

    /// <summary>Buys 30 health up to the maximum; the argument comes from the button and changes nothing.</summary>
    public void Heal(int lifeCount)
    {
        LookUp();
        if (bagController is null) return;
        // Healing a dead player would bring him back under the death screen.
        if (playerController is null || playerController.health <= 0f) return;
        if (bagController.goldCount < price)
        {
            NotEnough();
            return;
        }
        Pay(BagController.Gold, price);
        playerController.health = Math.Min(playerController.health + HealAmount, playerController.healthValue);
        playerController.UpdateHealthDisplay();
        contentController?.CardItemCheck();
    }

    /// <summary>Buys the next axe level, priced on the level this card last saw.</summary>
    public void Upgrade()
    {
        LookUp();
        if (maxLvl || bagController is null) return;
        var cost = UpgradeCost(upgradeLvl);
        if (bagController.goldCount < cost)
        {
            NotEnough();
            return;
        }
        Pay(BagController.Gold, cost);
        contentController?.CraftAnim();
        Up();
        contentController?.CardItemCheck();
    }

    /// <summary>What the step from axe level <paramref name="level"/> to the next costs: the card's price times the next level.</summary>
    private int UpgradeCost(int level) => price * (level + 1);

    /// <summary>Raises the axe one level without paying.</summary>
    public void Up()
    {
        LookUp();
        var level = axController?.axLvl ?? 0;
        upgradeLvl = level;
        if (level < upgradeLvlImg.Length)
        {
            if (upgradeLvlImg[level] is { } img) img.Sprite = upgradedSprite;
            upgradeLvl = level + 1;
        }
        upgradePrice = UpgradeCost(upgradeLvl);
        ShowPrice(upgradePrice);
        if (axController is null) return;
        axController.axLvl = upgradeLvl;
        axController.ChangeAx();
    }

    // Done on creation and again before any use: a card copied under a hidden panel is not created
    // until the panel is first shown, and must still look and buy right before that.
    private void LookUp()
    {
        if (lookedUp) return;
        lookedUp = true;
        var player = PlayerFinder.Find();
        playerController = player;
        axController = player?.GetComponent<AxeController>();
        bagController = player?.GetComponent<BagController>();
        fishingController = player?.GetComponent<FishingController>();
        goldUI = Engine.FindObjectOfType<GoldUI>();
        goldUIAnim = goldUI?.GetComponent<Animator>();
        buyBtn = GameObject.GetComponentInChildren<Button>(includeInactive: true);
        activeBtn = buyBtn?.TargetImage?.Sprite;
        if (player is null) lookedUp = false; // no player yet: try again on the next use
    }

    private void Pay(int resource, int amount)
    {
        for (var k = 0; k < amount; k++) bagController!.RemoveResource(resource);
    }

    private void NotEnough() => goldUIAnim?.SetTrigger("NotEnough");

    private void ShowButton(bool canBuy)
    {
        if (buyBtn?.TargetImage is { } image) image.Sprite = canBuy ? activeBtn : unactiveBtn;
    }

    private void ShowPrice(int value)
    {
        if (priceText is not null) priceText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
