using Driftwood.Engine.Core;

namespace Driftwood.Game.Shops;

/// <summary>A stall panel's card templates; the stall uses <see cref="upCardTemplate"/> as the axe upgrade card.</summary>
public sealed class CardsManager : Component
{
    public GameObject? createCardTemplate;
    public GameObject? buyCardTemplate;
    public GameObject? upCardTemplate;
}
