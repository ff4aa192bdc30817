using Driftwood.Engine.Core;

namespace Driftwood.Game.Monetization;

/// <summary>Analytics start-up marker; the publishing layer starts analytics itself, so it does nothing.</summary>
public sealed class GAAnilyticsInit : Component
{
}
