using Driftwood.Engine.Core;

namespace Driftwood.Game.Building;

/// <summary>A building site that takes resources until it stands.</summary>
public sealed class Buildings : Component
{
}
