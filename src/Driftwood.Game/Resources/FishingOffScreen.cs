/*
 * Each physics tick decides afresh, from references looked up once at start, whether both
 * indicators should show, and the pointer pair passes on only changes.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Fishing;
using Driftwood.Game.Player;

namespace Driftwood.Game.Resources;

/// <summary>Points to the fishing spot from the rod's purchase until the first fish is caught.</summary>
public sealed class FishingOffScreen : Component
{
    internal WaypointIndicator? wayPointScript1;
    internal WaypointIndicator? wayPointScript2;
    private PlayerControll? player;
    private FishingController? fishingController;
    /// <summary>
    /// Must not become readonly: Apply would then change a copy of this struct and forget the last
    /// state.
    /// </summary>
    private PointerPair pair;

    protected override void OnStart()
    {
        player = PlayerFinder.Find() ?? Engine.FindObjectOfType<PlayerControll>();
        fishingController = player?.GetComponent<FishingController>();
    }

    protected override void OnPhysicsTick()
    {
        // Height 20 exactly still shows; a null fishingController fails the pattern, which hides
        // the pointers.
        var show = player is not null && !player.inWater && player.canMove && Transform.Position.Y <= BuildOffScreen.ParkedAbove
            && fishingController is { haveRod: true, fished: false };
        pair.Apply(show, wayPointScript1, wayPointScript2);
    }
}
