using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;
using Driftwood.Game.Start;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The card that tells a player without an axe, standing at a palm, where to get one. It does not dim
/// the screen: the player keeps walking and it hides again on leaving the palm. The "Card" slot
/// holds the tool stall's axe card, so the axe can be bought on the spot.
/// </summary>
public static class AxePrompt
{
    public static GameObject Build(GameObject canvas, GameObject[] characters)
    {
        var prompt = UiKit.Element(canvas, "AxePrompt", UiKit.Bottom, new Vector2(0f, -96f), new Vector2(560f, 150f));
        UiKit.Image(prompt, Palette.UiPanel, Sprites.PanelShape);
        var icon = UiKit.Element(prompt, "Icon", UiKit.Left, new Vector2(18f, 0f), new Vector2(96f, 96f));
        UiKit.Image(icon, Color.White, Sprites.Axe);
        UiKit.Label(prompt, "Title", "You need an axe", 30f, UiKit.TopLeft, new Vector2(132f, 18f), new Vector2(400f, 40f), TextAlignment.Left);
        UiKit.Label(prompt, "Hint", "Palms give wood to an axe. Buy one here or at the tool stall.", 19f, UiKit.TopLeft,
            new Vector2(132f, 60f), new Vector2(410f, 30f), TextAlignment.Left, new Color(1f, 1f, 1f, 0.8f));
        var slot = UiKit.Element(prompt, "Card", UiKit.Top, new Vector2(0f, -10f), new Vector2(260f, 0f));
        ShopCards.Card(slot, "Card_Axe", Vector2.Zero, Sprites.Axe, "Axe", ShopCards.AxePrice.ToString(), Sprites.Coin,
            CardAction.Create, CardItem.AxeIndex, ShopCards.AxePrice, anchor: UiKit.Bottom, background: Palette.UiPanel);

        foreach (var character in characters)
            if (character.GetComponent<AxeController>() is { } axe) axe.shop = prompt;
        prompt.SetActive(false);
        return prompt;
    }
}
