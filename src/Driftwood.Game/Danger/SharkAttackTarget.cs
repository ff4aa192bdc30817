using Driftwood.Engine.Core;

namespace Driftwood.Game.Danger;

/// <summary>Marks the point on the player that a charging shark steers for.</summary>
public sealed class SharkAttackTarget : Component
{
}
