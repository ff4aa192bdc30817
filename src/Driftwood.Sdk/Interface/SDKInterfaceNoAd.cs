
namespace Driftwood.Sdk.Interface;

/// <summary>
/// The SDK object of a build without advertisements: every ad is "available", a rewarded video is
/// granted at once, and nothing else answers.
/// </summary>
public sealed class SDKInterfaceNoAd : MivraSDKInterface
{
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
        var listener = OnRewardVideo;
        if (listener is not null) ListenerCall.Run(nameof(OnRewardVideo), () => listener(NativeContract.RewardSuccess));
    }

    public override void Login() { }
    public override void Logout() { }
    public override void Pay(int Price, string ProductId, string ProductName, string ProductDesc) { }
    public override void SetPropDeliveredComplete(string orderId) { }
    public override void Gift(string msg) { }
    public override void ShowBanner(string msg) { }
    public override void HideBanner() { }
    public override void ShowSplash() { }
    public override void ShowInters() { }
    public override void Exit() { }
    public override void queryGameData(string Url) { }
    public override void Openforum() { }
    public override void showBigNative() { }
    public override void hideBigNative() { }
    public override void checkBigNative() { }
    public override void OpenMoreGame() { }
    public override void UmCustomEvent(string eventName) { }
    public override void showNativeInters() { }
    public override void switchAccount() { }
    public override void setVibrator(int vibratorTime) { }
    public override void UmRegisterEvent(string eventName) { }
    public override void UmCustomEvents(string eventName, string str) { }
    public override void setGameArchive(string GameArchiveVersion, string data) { }
    public override void getGameArchive(string GameArchiveVersion) { }
    public override void ClearGameArchive(string gameArchiveVersion) { }
    public override void ShowHiddenVideo() { }
    public override void ShowFloatIcon(float posx, float posy) { }
    public override void HideFloatIcon() { }
    public override void CentermutualPush(int valueType) { }
    public override void getBlockedWords(string words) { }
}
