using Driftwood.Engine.Core;

namespace Driftwood.Game.Monetization;

/// <summary>Analytics controller marker; events go through <see cref="Analytics"/>, so it does nothing.</summary>
public sealed class GameAnalyticsController : Component
{
}
