using Driftwood.Engine.Core;

namespace Driftwood.Game.Resources;

/// <summary>The resource a gatherable object gives: 1 wood, 2 leaf, 3 stone, 4 iron, 5 gold.</summary>
public sealed class ResourceType : Component
{
    public int type;
}
