using Driftwood.Engine.Core;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Player;

namespace Driftwood.Game.Resources;

/// <summary>Points back to the raft while the player swims or cannot move (climbing out, say).</summary>
public sealed class RaftOffScreen : Component
{
    internal WaypointIndicator? wayPointScript1;
    internal WaypointIndicator? wayPointScript2;
    private PlayerControll? player;
    private PointerPair pair;

    protected override void OnStart() => player = PlayerFinder.Find() ?? Engine.FindObjectOfType<PlayerControll>();

    protected override void OnPhysicsTick()
    {
        var show = player is not null && (player.inWater || !player.canMove);
        pair.Apply(show, wayPointScript1, wayPointScript2);
    }
}
