using Driftwood.Engine.Core;

namespace Driftwood.Game.Resources;

/// <summary>The player's bag of wood, leaves, stone, iron and gold.</summary>
public sealed class BagController : Component
{
}
