using Driftwood.Engine.Core;

namespace Driftwood.Game.Shops;

/// <summary>A shop stall's content panel.</summary>
public sealed class ContentController : Component
{
}
