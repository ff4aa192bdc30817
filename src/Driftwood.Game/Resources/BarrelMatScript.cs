using Driftwood.Engine.Core;

namespace Driftwood.Game.Resources;

/// <summary>Marks the painted body of a drifting box or barrel.</summary>
public sealed class BarrelMatScript : Component
{
}
