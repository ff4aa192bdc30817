using Driftwood.Engine.Core;

namespace Driftwood.Game.Building;

/// <summary>One part of the raft: the player climbs onto it, drifting items dive under it.</summary>
public sealed class RaftPart : Component
{
}
