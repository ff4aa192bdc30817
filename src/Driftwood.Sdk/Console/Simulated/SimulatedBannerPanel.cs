using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Console.Simulated;

/// <summary>The simulated banner: shown by <see cref="ClientEventType.OpenBanner"/>, hidden by <see cref="ClientEventType.HiddenBanner"/>.</summary>
public sealed class SimulatedBannerPanel : SimulatedAdPanel
{
    protected override ClientEventType ShownBy => ClientEventType.OpenBanner;
    protected override ClientEventType? HiddenBy => ClientEventType.HiddenBanner;
}
