using Driftwood.Engine.Core;

namespace Driftwood.Game.Danger;

/// <summary>Owns the death screen and the shark's exposure countdown.</summary>
public sealed class GameManager : Component
{
}
