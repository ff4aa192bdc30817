/*
 * Wraps the engine's native iOS call interface so that game code uses typed methods instead of
 * function names. Each operation passes a name from IOSContract through Call, Flag or a direct
 * typed call, and an exception ends in Failed, which logs it and supplies the fallback answer.
 * Results that come back at once are returned here, while later answers arrive on the separate
 * receiver that Instance sets up along with the bridge. GameToIOSManager shares the same path by
 * using Call for its notifications.
 */
using System.Globalization;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Ios;

/// <summary>
/// The iOS bridge, on "IOSSDKManager", which survives scene loads: one operation per native iOS
/// function, carrying exactly its arguments. A native call that fails is logged and answers false,
/// "" or 0, so nothing native ever throws into the game.
/// </summary>
public sealed class IOSSDKManager : Component
{
    public const string ObjectName = "IOSSDKManager";

    private static readonly EngineLocal<IOSSDKManager> Bridge = new();

    /// <summary>The bridge, created with its object and the answer receiver "OSEvent" on first use.</summary>
    public static IOSSDKManager Instance
    {
        get
        {
            var bridge = Bridge.Value;
            // A stored bridge that is no longer alive is passed over, and a new one is built and
            // stored in its place.
            if (Alive(bridge)) return bridge!;
            var go = new GameObject(ObjectName);
            bridge = go.AddComponent<IOSSDKManager>();
            // Stored before the receiver is set up, so a read of Instance during that step finds
            // this bridge instead of building another.
            Bridge.Value = bridge;
            IosGameCallBack.InitCallback();
            go.MarkSurviveSceneLoad();
            return bridge;
        }
    }

    /// <summary>
    /// Read anew inside the try block of each operation, so a failure to obtain the interface is
    /// logged and answered like a failed call.
    /// </summary>
    private IIosNativeCalls Native => Engine.IosNativeCalls;

    public void ZubSDKInit() => Call(IOSContract.ZubSDKInit);
    public void ZubSDKLogin() => Call(IOSContract.ZubSDKLogin);
    public void ZubSDKLogOut() => Call(IOSContract.ZubSDKLogOut);
    public void ZubSDKSwitchAccount() => Call(IOSContract.ZubSDKSwitchAccount);
    /// <summary>
    /// Null texts become "" here and in the other operations, so the native side is not handed a
    /// null string.
    /// </summary>
    public void ZubSDKPay(string str) => Call(IOSContract.ZubSDKPay, str ?? "");
    public void ZubSdkShowBanner() => Call(IOSContract.ZubSdkShowBanner);
    public void ZubSdkHiddenBanner() => Call(IOSContract.ZubSdkHiddenBanner);
    public void ZubSdkShowInters() => Call(IOSContract.ZubSdkShowInters);
    public void ZubSdkShowVideo() => Call(IOSContract.ZubSdkShowVideo);

    public void SetUpKeyValueICloudStoreWithKey(string key, string value) =>
        Call(IOSContract.SetUpKeyValueICloudStoreWithKey, key ?? "", value ?? "");

    public string GetKeyValueICloudStoreWithKey(string key)
    {
        // A null result, an empty stored value and a failed call all give "", so the caller cannot
        // tell them apart; only the failure leaves a log entry.
        try { return Native.CallString(IOSContract.GetKeyValueICloudStoreWithKey, key ?? "") ?? ""; }
        catch (Exception e) { return Failed(IOSContract.GetKeyValueICloudStoreWithKey, e, ""); }
    }

    public void ShowRating(string appId) => Call(IOSContract.ShowRating, appId ?? "");
    public void ReportCustomEvents(string eventName, string jsontext) => Call(IOSContract.ReportCustomEvents, eventName ?? "", jsontext ?? "");

    public int GetResult(int index)
    {
        // A failure gives 0, which looks the same as a native result of 0.
        try { return Native.CallInt(IOSContract.GetResult, index); }
        catch (Exception e) { return Failed(IOSContract.GetResult, e, 0); }
    }

    public void GameCenter() => Call(IOSContract.GameCenter);
    public void ShowAchievementUI() => Call(IOSContract.ShowAchievementUI);
    /// <summary>
    /// The progress goes over as a float, without a range check or scaling.
    /// </summary>
    public void SetAchievementProgress(string achievementId, float progress) => Call(IOSContract.SetAchievementProgress, achievementId ?? "", progress);

    /// <summary>A purchase: logged as one text, then handed to the native side with its five arguments.</summary>
    public void Pay(string productId, string productName, string productDesc, int price, int buyNum)
    {
        // The invariant culture keeps the logged numbers the same on every device. Null texts
        // print as nothing: product "p1" with no name or description, price 6 and count 1 logs
        // "productId:p1,productName:,productDesc:,price:6,buyNum:1".
        Log.Info(string.Format(CultureInfo.InvariantCulture, "productId:{0},productName:{1},productDesc:{2},price:{3},buyNum:{4}",
            productId, productName, productDesc, price, buyNum));
        Call(IOSContract.Pay, productId ?? "", productName ?? "", productDesc ?? "", price, buyNum);
    }

    public void ShowNativeAd() => Call(IOSContract.ShowNativeAd);
    public void HiddenNativeAd() => Call(IOSContract.HiddenNativeAd);

    /// <summary>
    /// False means either that the native side said no or that the call failed.
    /// </summary>
    public bool GetSplashFlag() => Flag(IOSContract.GetSplashFlag);
    public bool GetIntersFlag() => Flag(IOSContract.GetIntersFlag);
    public bool GetBannerFlag() => Flag(IOSContract.GetBannerFlag);
    public bool GetRewradVideoFlag() => Flag(IOSContract.GetRewradVideoFlag);
    public bool GetNativeFlag() => Flag(IOSContract.GetNativeFlag);

    /// <summary>Any native function without a result (the local notifications use it).</summary>
    internal void Call(string function, params object[] args)
    {
        // The arguments go over in the order given, so their order and types must match what the
        // native function expects; a scheduled notification, for example, passes its text, its
        // date text and then 1 or 0.
        try { Native.Call(function, args); }
        catch (Exception e) { Failed(function, e, 0); }
    }

    private bool Flag(string function)
    {
        try { return Native.CallBool(function); }
        catch (Exception e) { return Failed(function, e, false); }
    }

    private T Failed<T>(string function, Exception e, T answer)
    {
        // Returning the fallback from the logging method lets each catch block log and answer in
        // one statement, with T taken from the fallback passed in.
        Log.Error($"iOS native {function} failed: {e.Message}");
        return answer;
    }
}
