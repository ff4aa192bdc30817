using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// A card low on the screen offering a tool the player lacks where it is needed: its picture, what it
/// is for, and the tool stall's card for it in the "Card" slot beside it, so it can be bought on the spot.
/// The card stands to the right of the offer rather than on it: above the offer it would sit in the
/// middle of the screen, over the character the camera keeps there.
/// </summary>
public static class ToolOffer
{
    private const float Gap = 12f;

    public static GameObject Build(GameObject canvas, string name, float bottom, Sprite icon, string title, string hint,
        string cardName, string cardTitle, int price, int index)
    {
        // Left of centre just enough that the card beside it fits a 4:3 screen, yet clear of the stick on a wide one.
        var root = UiKit.Element(canvas, name, UiKit.Bottom, new Vector2(-80f, bottom), new Vector2(560f, 150f));
        UiKit.Image(root, Palette.UiPanel, Sprites.PanelShape);
        var picture = UiKit.Element(root, "Icon", UiKit.Left, new Vector2(18f, 0f), new Vector2(96f, 96f));
        UiKit.Image(picture, Color.White, icon);
        UiKit.Label(root, "Title", title, 30f, UiKit.TopLeft, new Vector2(132f, 18f), new Vector2(400f, 40f), TextAlignment.Left);
        UiKit.Label(root, "Hint", hint, 19f, UiKit.TopLeft, new Vector2(132f, 60f), new Vector2(410f, 30f), TextAlignment.Left,
            new Color(1f, 1f, 1f, 0.8f));
        var slot = UiKit.Element(root, "Card", UiKit.BottomRight, new Vector2(Gap + ShopCards.Size.X, 0f), new Vector2(ShopCards.Size.X, 0f));
        ShopCards.Card(slot, cardName, Vector2.Zero, icon, cardTitle, Sprites.Coin,
            CardAction.Create, index, price, anchor: UiKit.Bottom, background: Palette.UiPanel);
        return root;
    }
}
