using Driftwood.Engine.Core;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Player;

namespace Driftwood.Game.Resources;

/// <summary>Points to the build site while the player walks the raft; hidden while the site is parked out of sight above.</summary>
public sealed class BuildOffScreen : Component
{
    /// <summary>Above this height the goal has been parked out of play.</summary>
    public const float ParkedAbove = 20f;

    internal WaypointIndicator? wayPointScript1;
    internal WaypointIndicator? wayPointScript2;
    private PlayerControll? player;
    private PointerPair pair;

    protected override void OnStart() => player = PlayerFinder.Find() ?? Engine.FindObjectOfType<PlayerControll>();

    protected override void OnPhysicsTick()
    {
        var show = player is not null && !player.inWater && player.canMove && Transform.Position.Y <= ParkedAbove;
        pair.Apply(show, wayPointScript1, wayPointScript2);
    }
}
