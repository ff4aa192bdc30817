using System.Globalization;
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Shops;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>The stalls' cards: a picture, a title, what it costs and a buy button that greys out when the bag cannot pay.</summary>
public static class ShopCards
{
    public static readonly Vector2 Size = new(210f, 270f);

    public const int AxePrice = 50, RodPrice = 80, HealPrice = 40, TradeWood = 10, UpgradeBase = 50;

    /// <summary>
    /// One card, showing its price as its cost; <paramref name="parent"/> null makes a template kept out of
    /// the scene. On a stall's panel it is a light tile; a card floating over the world (the prompts') takes a solid background.
    /// </summary>
    public static CardItem Card(GameObject? parent, string name, Vector2 position, Sprite icon, string title, Sprite costIcon,
        CardAction action, int argument, int price, bool trading = false, string caption = "Buy", Vector2? anchor = null, Color? background = null)
    {
        var o = parent is null ? GameObject.CreateTemplate(name) : UiKit.Element(parent, name, anchor ?? UiKit.Left, position, Size);
        if (parent is null)
        {
            var rect = RectTransform.Of(o);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = UiKit.Left;
            rect.AnchoredPosition = position;
            rect.SizeDelta = Size;
        }
        UiKit.Image(o, background ?? new Color(1f, 1f, 1f, 0.1f), Sprites.PanelShape);
        var pic = UiKit.Element(o, "Icon", UiKit.Top, new Vector2(0f, 18f), new Vector2(84f, 84f));
        UiKit.Image(pic, Color.White, icon);
        UiKit.Label(o, "Title", title, 24f, UiKit.Top, new Vector2(0f, 108f), new Vector2(200f, 32f));
        var coin = UiKit.Element(o, "CostIcon", UiKit.Top, new Vector2(-44f, 150f), new Vector2(30f, 30f));
        UiKit.Image(coin, Color.White, costIcon);
        UiKit.Label(o, "Cost", price.ToString(CultureInfo.InvariantCulture), 24f, UiKit.Top, new Vector2(40f, 148f), new Vector2(110f, 34f),
            TextAlignment.Left, Palette.Gold);
        var button = UiKit.Button(o, "Btn_Buy", caption, UiKit.Bottom, new Vector2(0f, -16f), new Vector2(176f, 56f), Color.White, null, 26f);
        button.TargetImage!.Sprite = ShopSprites.BuyOn;
        button.GameObject.AddComponent(new CardBinding { action = action, argument = argument });
        // A greyed button is the only sign of too little to pay; with colour-blind-safe cues it says so in words.
        var shortOfGold = UiKit.Label(o, "NotEnough", "× too few", 18f, UiKit.TopRight, new Vector2(-8f, 8f), new Vector2(96f, 24f),
            TextAlignment.Right, Palette.Health);
        shortOfGold.GameObject.SetActive(false);
        o.AddComponent(new ColourCueMark { mark = shortOfGold.GameObject, image = button.TargetImage, cueSprite = ShopSprites.BuyOff });
        return o.Add(new CardItem { price = price, isTrading = trading, unactiveBtn = ShopSprites.BuyOff });
    }

    /// <summary>
    /// The next axe level: the price follows the level, one pip per level above the first lights up as
    /// it is reached. Kept as a template; the tool stall copies it in when the axe is bought.
    /// </summary>
    public static GameObject UpgradeTemplate(Vector2 slot)
    {
        var card = Card(null, "AxUpgrade", slot, Sprites.Axe, "Sharper axe", Sprites.Coin,
            CardAction.Upgrade, 0, UpgradeBase, caption: "Upgrade");
        var o = card.GameObject;
        var levels = Models.AxeModel.Levels - 1;
        var pips = new Image[levels];
        var row = UiKit.Element(o, "Levels", UiKit.Top, new Vector2(0f, 84f), new Vector2(levels * 26f, 22f));
        for (var k = 0; k < levels; k++)
        {
            var pip = UiKit.Element(row, $"Lvl{k + 1}", UiKit.Left, new Vector2(13f + k * 26f, 0f), new Vector2(20f, 20f));
            pips[k] = UiKit.Image(pip, Color.White, ShopSprites.PipOff);
        }
        card.upgradeLvlImg = pips;
        card.upgradedSprite = ShopSprites.PipOn;
        card.priceText = o.Transform.Find("Cost")!.GameObject.GetComponent<TextLabel>();
        return o;
    }
}
