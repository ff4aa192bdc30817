using Driftwood.Engine.Core;

namespace Driftwood.Game.Shops;

/// <summary>Marks a buy button's "need more gold" look in the scene; it carries no behaviour.</summary>
public sealed class BuyBtnNeedMoreGold : Component
{
}
