/*
 * Builds a complete shop scene for stall tests and offers short steps to act in it. The
 * constructor loads the player, gold display, shopkeeper, cards and one stall, then runs a first
 * frame. Tests call Give to fill the bag and Enter or Leave to move the player, each followed by
 * one physics tick so that the stall's trigger responds. Results are read from the public fields,
 * from Armed and from Looks. The creator disposes the world.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Game.Fishing;
using Driftwood.Game.Hud;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Shops;

/// <summary>
/// A weightless player (bag, axe with five models, rod holder, health 100) found through the character
/// manager, the HUD's gold display with its "NotEnough" trigger, and one stall: its volume at
/// <see cref="StallAt"/> and a content panel with an axe card, a rod card, a trade card, a heal card and
/// an upgrade card template with four level images. Nothing stands in the volume at start.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public static readonly Vector3 StallAt = new(10f, 0f, 0f);
    public static readonly Sprite On = Sprite.Named("on"), Off = Sprite.Named("off"), Reached = Sprite.Named("reached");

    public readonly GameTestEngine T = new();
    public PlayerControll Player = null!;
    public BagController Bag = null!;
    public AxeController Axe = null!;
    public FishingController Fisher = null!;
    public Animator Gold = null!, Keeper = null!;
    public GameObject Panel = null!, Volume = null!, Effect = null!;
    public ContentController Content = null!;
    public CardItem AxeCard = null!, RodCard = null!, TradeCard = null!, HealCard = null!;

    /// <summary>The stall component on the volume: "Bake", "Shop" or "Medic".</summary>
    public Component Stall = null!;

    /// <summary>
    /// The name selects the stall component; anything other than "Shop" or "Medic" yields a
    /// BakeController.
    /// </summary>
    public ShopWorld(string stall = "Bake")
    {
        T.Load(_ => Build(stall));
        T.Engine.StepFrames(1);
        // Switched off only after the first frame; from then on Tick advances by exactly one fixed
        // time step at a time.
        T.Engine.FixedStep = false;
    }

    private void Build(string stall)
    {
        var player = new GameObject("Player");
        Player = Players.Add(player, Players.Moves(triggers: ["GettingItem"]));
        Bag = player.AddComponent<BagController>();
        var axes = new GameObject[5];
        for (var i = 0; i < axes.Length; i++)
        {
            axes[i] = new GameObject($"Axe{i}", player.Transform);
            axes[i].SetActive(false);
        }
        Axe = (AxeController)player.AddComponent(new AxeController { allAxes = axes });
        Fisher = player.AddComponent<FishingController>();
        // This names the player to the scene, since the stall component is given only the panel.
        new GameObject("Characters").AddComponent(new CharactersManager { maleCharacter = player });

        var gold = new GameObject("GoldCounter");
        var shake = new AnimatorController();
        // A single looping state and no transition on "NotEnough" mean a test can read the trigger
        // after it is set; the keeper's "Craft" is set up the same way.
        shake.AddTrigger("NotEnough").AddState("Still", new AnimationClip("Still", 1f, loop: true));
        Gold = (Animator)gold.AddComponent(new Animator { Controller = shake });
        gold.AddComponent<GoldUI>();

        var keeper = new GameObject("Keeper");
        var craft = new AnimatorController();
        craft.AddTrigger("Craft").AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        Keeper = (Animator)keeper.AddComponent(new Animator { Controller = craft });

        Effect = GameObject.CreateTemplate("CraftEffect");
        // Half a second is 25 ticks of 0.02 s, so a test must step beyond that to see an effect
        // expire.
        Effect.AddComponent(new EffectLifetime { seconds = 0.5f });

        Panel = new GameObject("Panel");
        var row = new GameObject("Content", Panel.Transform);
        AxeCard = Card(row, "Card_Axe", 50);
        RodCard = Card(row, "Card_Rod", 80);
        // The only card with isTrading set; the others keep the default of false.
        TradeCard = Card(row, "Card_Trade", 10, trading: true);
        HealCard = Card(row, "Card_Heal", 40);
        var upgrade = GameObject.CreateTemplate("AxUpgrade");
        // A null name makes Card put the component on the template itself, so the level images and
        // cost label below become children of the card's own object.
        var up = Card(upgrade, null, 50);
        up.upgradedSprite = Reached;
        // The array starts with four empty slots, and the loop must fill each one before the
        // template is used.
        up.upgradeLvlImg = new Image[4];
        for (var i = 0; i < 4; i++) up.upgradeLvlImg[i] = (Image)new GameObject($"Lvl{i}", upgrade.Transform).AddComponent(new Image());
        up.priceText = (TextLabel)new GameObject("Cost", upgrade.Transform).AddComponent(new TextLabel());
        // The axe card and the CardsManager share this one template object.
        AxeCard.upgradeCard = upgrade;
        // createAxCard and createRodCard refer to the same objects as the first two entries of
        // cards, so a change made through one is seen through the other.
        Content = (ContentController)Panel.AddComponent(new ContentController
        {
            currentShopCharachterAnim = Keeper, craftEffect = Effect, contentParent = row.Transform,
            cards = [AxeCard, RodCard, TradeCard, HealCard], createAxCard = AxeCard.GameObject, createRodCard = RodCard.GameObject,
        });
        Panel.AddComponent(new CardsManager { upCardTemplate = upgrade });
        // Cards and content refer to each other. The cards have to exist before the content can
        // list them, so their link back is set afterwards.
        foreach (var card in Content.cards) card.contentController = Content;

        Volume = new GameObject("Stall");
        Volume.Transform.Position = StallAt;
        // The volume spans x 9 to 11, z -1 to 1 and heights 0 to 2. Enter's position lies within
        // it and Leave's, at the origin, is far outside.
        Volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f), Center = new Vector3(0f, 1f, 0f) });
        Stall = stall switch
        {
            "Shop" => Volume.AddComponent(new ShopController { shop = Panel }),
            "Medic" => Volume.AddComponent(new MedicController { shop = Panel }),
            _ => Volume.AddComponent(new BakeController { shop = Panel }),
        };
    }

    /// <summary>A card under <paramref name="parent"/> (or on it, for a template) with its buy button and caption.</summary>
    private static CardItem Card(GameObject parent, string? name, int price, bool trading = false)
    {
        var o = name is null ? parent : new GameObject(name, parent.Transform);
        var button = new GameObject("Btn_Buy", o.Transform);
        // The button gets this same image as its target, so the sprite that Looks compares starts
        // as On; Off is the card's sprite for an inactive button.
        var image = (Image)button.AddComponent(new Image { Sprite = On });
        button.AddComponent(new Button { TargetImage = image });
        new GameObject("Text", button.Transform).AddComponent(new TextLabel { Text = "Buy" });
        return (CardItem)o.AddComponent(new CardItem { price = price, isTrading = trading, unactiveBtn = Off });
    }

    public void Give(int resource, int count)
    {
        // Units go in one at a time through the bag's own method; a count of zero or less adds
        // nothing.
        for (var i = 0; i < count; i++) Bag.AddResource(resource);
    }

    public void Tick(int ticks = 1)
    {
        for (var i = 0; i < ticks; i++) T.Engine.Step(T.Engine.Time.FixedDeltaTime);
    }

    public void Enter(string tag = "Player", bool inWater = false)
    {
        // Tag and water flag are set before the move, so they already hold when the tick reports
        // the contact. The tag persists: Leave does not restore it, but a later Enter without
        // arguments does.
        Player.GameObject.Tag = tag;
        Player.inWater = inWater;
        Player.Transform.Position = StallAt;
        Tick();
    }

    public void Leave(bool inWater = false)
    {
        // Leaving also writes the water flag, so the default clears what Enter(inWater: true) had
        // set.
        Player.inWater = inWater;
        Player.Transform.Position = Vector3.Zero;
        Tick();
    }

    /// <summary>The stall's first-entry counter.</summary>
    public int Armed => Stall switch { ShopController s => s.i, MedicController m => m.i, _ => ((BakeController)Stall).i };

    /// <summary>
    /// Reads the first button found under the card and throws if there is none, so it suits only
    /// cards built by Card.
    /// </summary>
    public static bool Looks(CardItem card, Sprite sprite) => card.GameObject.GetComponentInChildren<Button>(true)!.TargetImage!.Sprite == sprite;

    public void Dispose() => T.Dispose();
}
