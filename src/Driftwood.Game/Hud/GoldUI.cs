using Driftwood.Engine.Core;

namespace Driftwood.Game.Hud;

/// <summary>Marks the gold counter; its animator plays "NotEnough" when the player cannot pay.</summary>
public sealed class GoldUI : Component
{
}
