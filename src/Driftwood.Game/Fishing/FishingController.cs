using Driftwood.Engine.Core;

namespace Driftwood.Game.Fishing;

/// <summary>The player's fishing rod.</summary>
public sealed class FishingController : Component
{
}
