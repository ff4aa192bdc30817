using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Ios;

/// <summary>
/// The SDK object on iOS: login, banner, interstitial, rewarded video and custom events go to the iOS
/// bridge. iOS has no big native ad, hidden video, native interstitial, gift code, cloud archive,
/// blocked-word check, vibration or floating icon here, and purchases go through the facade's
/// <c>PayIOS</c>: those operations do nothing.
/// </summary>
public sealed class SDKInterfaceIOS : QuietSDKInterface
{
    private static IOSSDKManager Bridge => IOSSDKManager.Instance;

    public override void Login() => Bridge.ZubSDKLogin();
    public override void Logout() => Bridge.ZubSDKLogOut();

    /// <summary>The iOS banner takes no text: msg is not passed on.</summary>
    public override void ShowBanner(string msg) => Bridge.ZubSdkShowBanner();

    public override void HideBanner() => Bridge.ZubSdkHiddenBanner();

    /// <summary>The iOS interstitial sends no answer, so an interstitial listener never runs.</summary>
    public override void ShowInters() => Bridge.ZubSdkShowInters();

    /// <summary>Answered by <see cref="IosGameCallBack.ShowVideoCallBack"/>, always as a success.</summary>
    public override void ShowReward() => Bridge.ZubSdkShowVideo();

    public override void UmCustomEvent(string eventName) => Bridge.ReportCustomEvents(eventName, "");

    public override void Exit()
    {
        var engine = Driftwood.Engine.GameEngine.Current;
        engine.Log.Info("НЛіц");
        engine.App.Quit();
    }

    public override bool getIntersFlag() => Bridge.GetIntersFlag();
    public override bool getVideoFlag() => Bridge.GetRewradVideoFlag();
    public override bool isSupportExit() => true;
    public override bool getBigNativeFlag() => false;
    public override bool getHiddenVideoFlag() => false;
    public override bool getNativeIntersFlag() => false;
    public override int requestChannelValue() => 0;
}
