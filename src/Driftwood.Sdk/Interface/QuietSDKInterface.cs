namespace Driftwood.Sdk.Interface;

/// <summary>
/// Base of the SDK objects that have nothing to do for most requests (the no-ads build, iOS): every
/// request does nothing unless the variant overrides it. The availability flags and the channel value
/// stay for each variant to state. The interface itself keeps every operation abstract, so a variant
/// that talks to a native side (Android, the console's simulated SDK) must answer each one.
/// </summary>
public abstract class QuietSDKInterface : MivraSDKInterface
{
    public override void Login() { }
    public override void Logout() { }
    public override void Pay(int Price, string ProductId, string ProductName, string ProductDesc) { }
    public override void SetPropDeliveredComplete(string orderId) { }
    public override void Gift(string msg) { }
    public override void ShowBanner(string msg) { }
    public override void HideBanner() { }
    public override void ShowSplash() { }
    public override void ShowInters() { }
    public override void ShowReward() { }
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
