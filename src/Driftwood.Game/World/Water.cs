using Driftwood.Engine.Core;

namespace Driftwood.Game.World;

/// <summary>Marks the objects whose colliders are sea water: touching them makes the player swim.</summary>
public sealed class Water : Component
{
}
