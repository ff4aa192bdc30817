using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Console.Simulated;

/// <summary>The simulated rewarded video: shown by <see cref="ClientEventType.OpenRewardVideo"/>; closing it grants the video ("1").</summary>
public sealed class SimulatedRewardVideoPanel : SimulatedAdPanel
{
    protected override ClientEventType ShownBy => ClientEventType.OpenRewardVideo;

    protected override void OnClosed()
    {
        var listener = MivraSDKInterface.Instance.OnRewardVideo;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnRewardVideo), () => listener(NativeContract.RewardSuccess));
    }
}
