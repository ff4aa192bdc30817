
namespace Driftwood.Sdk.Interface;

/// <summary>
/// The SDK object of a build without advertisements: every ad is "available", a rewarded video is
/// granted at once, and nothing else answers.
/// </summary>
public sealed class SDKInterfaceNoAd : QuietSDKInterface
{
    /// <summary>
    /// Answering true lets game code that checks availability first go on to its request, so a
    /// check of getVideoFlag leads on to the grant in ShowReward.
    /// </summary>
    public override bool getBigNativeFlag() => true;
    public override bool getIntersFlag() => true;
    public override bool getVideoFlag() => true;
    public override bool getNativeIntersFlag() => true;
    public override bool getHiddenVideoFlag() => true;
    public override bool isSupportExit() => true;
    public override int requestChannelValue() => 0;

    /// <summary>Grants the video before returning: the caller's success runs inside its own request.</summary>
    public override void ShowReward()
    {
        // The slot is read once into a local, so a listener that replaces OnRewardVideo while
        // running does not affect this call. The listener must be stored before the request: with
        // an empty slot the grant is lost, not kept for later. A listener that throws is logged by
        // ListenerCall.Run, and ShowReward still returns normally.
        var listener = OnRewardVideo;
        if (listener is not null) ListenerCall.Run(nameof(OnRewardVideo), () => listener(NativeContract.RewardSuccess));
    }
}
