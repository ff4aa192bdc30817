using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Game.Fishing;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Shops;

/// <summary>
/// A stall's content panel: holds its cards, refreshes their buttons each time it is shown, swaps the
/// axe creation card for the upgrade card once the player owns an axe, hides the rod card once the
/// player owns a rod, and plays the crafting show when a card makes something.
/// </summary>
public sealed class ContentController : Component
{
    /// <summary>Name of the upgrade card a stall adds in place of the axe creation card.</summary>
    public const string UpgradeCardName = "Ax";

    public Animator? currentShopCharachterAnim;
    public GameObject? craftEffect;
    public Transform? contentParent;
    public List<CardItem> cards = new();
    public GameObject? createAxCard;
    public GameObject? createRodCard;
    internal CardsManager? cardManager;
    public AxeController? axController;
    public FishingController? fishingController;
    internal GameObject? player;

    protected override void OnStart()
    {
        player = Engine.FindObjectOfType<PlayerControll>()?.GameObject;
        axController = Engine.FindObjectOfType<AxeController>() ?? axController;
        fishingController = Engine.FindObjectOfType<FishingController>() ?? fishingController;
        cardManager = GetComponent<CardsManager>();
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        CardItemCheck();
        if (createAxCard is null) return;
        if (axController is { haveAx: true } && createAxCard.ActiveSelf) LoadUpdate();
        if (createRodCard is not null && fishingController is { haveRod: true } && createRodCard.ActiveSelf) HaveRod();
    }

    /// <summary>Refreshes every card's buy button, in list order.</summary>
    public void CardItemCheck()
    {
        for (var k = 0; k < cards.Count; k++) cards[k]?.CheckCard();
    }

    /// <summary>Puts the axe upgrade card in place of the axe creation card.</summary>
    public void LoadUpdate()
    {
        cardManager ??= GetComponent<CardsManager>();
        if (cardManager?.upCardTemplate is { } template) AddCard(template, UpgradeCardName);
        else Log.Error("no upgrade card template on " + GameObject.Path);
        createAxCard?.SetActive(false);
    }

    /// <summary>Hides the rod creation card.</summary>
    public void HaveRod() => createRodCard?.SetActive(false);

    /// <summary>Adds a card made from a template under <see cref="contentParent"/>.</summary>
    public void AddCard(GameObject template, string name)
    {
        var copy = template.Instantiate(contentParent);
        var card = copy.GetComponent<CardItem>();
        copy.Name = name;
        if (card is null)
        {
            Log.Error($"card template '{template.Name}' has no card");
            return;
        }
        cards.Add(card);
        card.contentController = this;
        card.CheckCard();
    }

    /// <summary>The crafting show: the player receives, the shopkeeper crafts, the effect bursts at the player.</summary>
    public void CraftAnim()
    {
        if (currentShopCharachterAnim is null || craftEffect is null)
        {
            Log.Info("missing objects");
            return;
        }
        var at = player ?? PlayerFinder.Find()?.GameObject;
        at?.GetComponent<Animator>()?.SetTrigger("GettingItem");
        currentShopCharachterAnim.SetTrigger("Craft");
        craftEffect.Instantiate(at?.Transform.Position ?? Transform.Position, MathX.FromEuler(-90f, 0f, 0f));
    }
}
