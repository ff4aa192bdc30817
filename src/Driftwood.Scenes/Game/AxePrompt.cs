using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;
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
        var prompt = ToolOffer.Build(canvas, "AxePrompt", -96f, Sprites.Axe, "You need an axe",
            "Palms give wood to an axe. Buy one here or at the tool stall.", "Card_Axe", "Axe", ShopCards.AxePrice, CardItem.AxeIndex);
        foreach (var character in characters)
            if (character.GetComponent<AxeController>() is { } axe) axe.shop = prompt;
        prompt.SetActive(false);
        return prompt;
    }
}
