using Driftwood.Engine.Core;

namespace Driftwood.Game.Resources;

/// <summary>Marks the volume across the current where uncaught drifting items are sent back upstream.</summary>
public sealed class Respawner : Component
{
}
