using Driftwood.Engine.Core;

namespace Driftwood.Game.Building;

/// <summary>The raft's level progression.</summary>
public sealed class LvlManager : Component
{
}
