using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Player;

namespace Driftwood.Game.Shops;

/// <summary>
/// The rule the three stalls share: the first entry into the volume after a load only arms it (the
/// scene lets the shopkeeper's own body make that entry); later, a player walking in opens the panel
/// unless the collider carries the stall's ignored tag, and a player leaving on foot closes it.
/// </summary>
internal static class StallDoor
{
    public static void Enter(ref int i, Collider other, GameObject? shop, string ignoredTag)
    {
        if (i == 0)
        {
            i = 1;
            return;
        }
        var player = other.GameObject.GetComponent<PlayerControll>();
        if (player is null || player.inWater || other.GameObject.CompareTag(ignoredTag)) return;
        shop?.SetActive(true);
    }

    public static void Exit(Collider other, GameObject? shop)
    {
        var player = other.GameObject.GetComponent<PlayerControll>();
        if (player is null || player.inWater) return;
        shop?.SetActive(false);
    }
}
