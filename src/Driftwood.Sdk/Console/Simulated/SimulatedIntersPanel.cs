using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Console.Simulated;

/// <summary>The simulated interstitial: shown by <see cref="ClientEventType.OpenInters"/>; closing it reports the closed code "106".</summary>
public sealed class SimulatedIntersPanel : SimulatedAdPanel
{
    protected override ClientEventType ShownBy => ClientEventType.OpenInters;

    protected override void OnClosed()
    {
        var listener = MivraSDKInterface.Instance.OnIntersClose;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnIntersClose), () => listener(NativeContract.IntersClosed));
    }
}
