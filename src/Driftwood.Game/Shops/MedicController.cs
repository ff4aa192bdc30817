using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Game.Shops;

/// <summary>The medic's stall: health for gold. Walking into its volume shows its panel; leaving hides it.</summary>
public sealed class MedicController : Component
{
    /// <summary>Colliders with this tag do not open the panel.</summary>
    public const string IgnoredTag = "IgnoreBuilding";

    public int i;
    public GameObject? shop;

    protected override void OnTriggerEnter(Collider other) => StallDoor.Enter(ref i, other, shop, IgnoredTag);

    protected override void OnTriggerExit(Collider other) => StallDoor.Exit(other, shop);
}
