using Driftwood.Engine.Core;

namespace Driftwood.Game.Building;

/// <summary>Marks the characters: only a collider whose object carries it opens the raft end's island panel.</summary>
public sealed class MoveToIsland : Component
{
}
