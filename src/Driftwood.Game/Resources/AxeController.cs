using Driftwood.Engine.Core;

namespace Driftwood.Game.Resources;

/// <summary>The player's axe: owned level, swing and chopping.</summary>
public sealed class AxeController : Component
{
}
