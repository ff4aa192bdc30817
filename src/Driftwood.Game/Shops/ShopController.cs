using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Game.Shops;

/// <summary>The trader's stall: wood for gold. Walking into its volume shows its panel; leaving hides it.</summary>
public sealed class ShopController : Component
{
    /// <summary>Colliders with this tag do not open the panel.</summary>
    public const string IgnoredTag = "IgmoreBuilding";

    public int i;
    public GameObject? shop;

    protected override void OnTriggerEnter(Collider other) => StallDoor.Enter(ref i, other, shop, IgnoredTag);

    protected override void OnTriggerExit(Collider other) => StallDoor.Exit(other, shop);
}
