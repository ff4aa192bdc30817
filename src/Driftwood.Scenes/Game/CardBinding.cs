using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Shops;

namespace Driftwood.Scenes.Game;

/// <summary>What a card's buy button does.</summary>
public enum CardAction { Create, Trade, Heal, Upgrade }

/// <summary>
/// Binds a buy button to its card's operation when the button comes to life, so a card copied from a
/// template calls its own card and not the template's.
/// </summary>
public sealed class CardBinding : Component
{
    public CardAction action;
    public int argument;

    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(Press);

    private void Press()
    {
        var card = GetComponentInParent<CardItem>(includeInactive: true);
        if (card is null) return;
        switch (action)
        {
            case CardAction.Create: card.Create(argument); break;
            case CardAction.Trade: card.Trade(); break;
            case CardAction.Heal: card.Heal(argument); break;
            case CardAction.Upgrade: card.Upgrade(); break;
        }
    }
}
