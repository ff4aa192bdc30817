using Driftwood.Sdk.Console.Events;

namespace Driftwood.Sdk.Console.Simulated;

/// <summary>The simulated big native ad: shown by <see cref="ClientEventType.OpenBigNative"/>, hidden by <see cref="ClientEventType.HidenBigNative"/>.</summary>
public sealed class SimulatedBigNativePanel : SimulatedAdPanel
{
    protected override ClientEventType ShownBy => ClientEventType.OpenBigNative;
    protected override ClientEventType? HiddenBy => ClientEventType.HidenBigNative;
}
