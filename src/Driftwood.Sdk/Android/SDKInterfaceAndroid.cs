using System.Globalization;
using System.Text.Json.Nodes;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Interface;
using MivraSDK;

namespace Driftwood.Sdk.Android;

/// <summary>
/// The SDK object on Android: every request becomes a call on the native activity, almost all of
/// them through one entry point with a request code and a text. A call that fails is logged and
/// dropped; a failed query answers false or 0.
/// </summary>
public sealed class SDKInterfaceAndroid : MivraSDKInterface
{
    private readonly Driftwood.Engine.GameEngine _engine;

    /// <summary>The current activity, read once at creation; null when the native side has none.</summary>
    public readonly NativeObject? jo;

    public SDKInterfaceAndroid()
    {
        _engine = Driftwood.Engine.GameEngine.Current;
        // The stand-in native layer hands out the activity without a class handle to hold and release.
        try { jo = _engine.NativeCalls.GetStatic(NativeContract.AndroidPlayerClass, NativeContract.AndroidActivityField); }
        catch (Exception e) { _engine.Log.Error($"SDKInterfaceAndroid: no current activity: {e.Message}"); }
    }

    /// <summary>Calls a method of the activity without a result.</summary>
    public void SDKCall(string method, object[] param)
    {
        if (jo is null)
        {
            _engine.Log.Error($"SDKCall {method}: no current activity");
            return;
        }
        try { _engine.NativeCalls.Call(jo, method, param); }
        catch (Exception e) { _engine.Log.Error($"SDKCall {method} failed: {e.Message}"); }
    }

    /// <summary>Calls a method of the activity that answers a bool or an int; a failed call answers false or 0.</summary>
    public T SDKCall<T>(string method, object[] param) where T : struct
    {
        if (jo is null)
        {
            _engine.Log.Error($"SDKCall {method}: no current activity");
            return default;
        }
        try
        {
            if (typeof(T) == typeof(bool)) return (T)(object)_engine.NativeCalls.CallBool(jo, method, param);
            if (typeof(T) == typeof(int)) return (T)(object)_engine.NativeCalls.CallInt(jo, method, param);
            _engine.Log.Error($"SDKCall {method}: no native call answers {typeof(T).Name}");
        }
        catch (Exception e) { _engine.Log.Error($"SDKCall {method} failed: {e.Message}"); }
        return default;
    }

    /// <summary>The one request entry point of the native side: a request code and its text.</summary>
    public void SendMessageToAndroid(int Type, string msg) => SDKCall(NativeContract.AndroidRequestMethod, [Type, msg ?? ""]);

    private bool Flag(string method) => SDKCall<bool>(method, []);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public override void Login() => SendMessageToAndroid(SendAndroid.Login, "");
    public override void Logout() => SendMessageToAndroid(SendAndroid.onLogout, "");

    public override void Pay(int Price, string ProductId, string ProductName, string ProductDesc)
    {
        var order = new JsonObject
        {
            ["Price"] = Price,
            ["ProductId"] = ProductId,
            ["ProductName"] = ProductName,
            ["ProductDesc"] = ProductDesc,
        };
        SendMessageToAndroid(SendAndroid.Pay, order.ToJsonString());
    }

    public override void SetPropDeliveredComplete(string orderId) => SendMessageToAndroid(SendAndroid.payOK, orderId);
    public override void Gift(string msg) => SendMessageToAndroid(SendAndroid.Gift, msg);
    public override void ShowBanner(string msg) => SendMessageToAndroid(SendAndroid.BannerAD, msg);
    public override void HideBanner() => SendMessageToAndroid(SendAndroid.HideBanner, "");
    public override void ShowSplash() => SendMessageToAndroid(SendAndroid.ShowSplash, "");
    public override void ShowInters() => SendMessageToAndroid(SendAndroid.ShowInterVideo, "");
    public override void ShowReward() => SendMessageToAndroid(SendAndroid.ShowRewardedVideo, "");
    public override void Exit() => SendMessageToAndroid(SendAndroid.Exit, "");
    public override void queryGameData(string Url) => SendMessageToAndroid(SendAndroid.queryGameData, Url);
    public override void Openforum() => SendMessageToAndroid(SendAndroid.OpenMoment, "");
    public override bool getBigNativeFlag() => Flag(NativeContract.getBigNativeFlag);
    public override bool getIntersFlag() => Flag(NativeContract.getIntersFlag);
    public override bool getVideoFlag() => Flag(NativeContract.getVideoFlag);
    public override void showBigNative() => SendMessageToAndroid(SendAndroid.showBigNative, "");
    public override void hideBigNative() => SendMessageToAndroid(SendAndroid.hideBigNative, "");
    public override void checkBigNative() => SendMessageToAndroid(SendAndroid.checkBigNative, "");
    public override void OpenMoreGame() => SendMessageToAndroid(SendAndroid.OpenMoreGame, "");
    public override bool isSupportExit() => Flag(NativeContract.isSupportExit);
    public override void UmCustomEvent(string eventName) => SendMessageToAndroid(SendAndroid.UmCustomEvent, eventName);
    public override bool getNativeIntersFlag() => Flag(NativeContract.getNativeIntersFlag);
    public override void showNativeInters() => SendMessageToAndroid(SendAndroid.showNativeInters, "");
    public override void switchAccount() => SendMessageToAndroid(SendAndroid.switchAccount, "");
    public override void setVibrator(int vibratorTime) => SendMessageToAndroid(SendAndroid.setVibrator, Decimal(vibratorTime));
    public override void UmRegisterEvent(string eventName) => SendMessageToAndroid(SendAndroid.UmRegisterEvent, eventName);

    /// <summary>The native side takes an event with a value under the single-event code, as "name value".</summary>
    public override void UmCustomEvents(string eventName, string str) => SendMessageToAndroid(SendAndroid.UmCustomEvent, eventName + " " + str);

    public override void setGameArchive(string GameArchiveVersion, string data) => SendMessageToAndroid(SendAndroid.setGameArchive, GameArchiveVersion + "_" + data);
    public override void getGameArchive(string GameArchiveVersion) => SendMessageToAndroid(SendAndroid.getGameArchive, GameArchiveVersion);
    public override void ClearGameArchive(string gameArchiveVersion) => SendMessageToAndroid(SendAndroid.ClearGameArchive, gameArchiveVersion);
    public override bool getHiddenVideoFlag() => Flag(NativeContract.getHiddenVideoFlag);
    public override void ShowHiddenVideo() => SendMessageToAndroid(SendAndroid.showHiddenVideo, "");

    public override void ShowFloatIcon(float posx, float posy)
    {
        var position = new JsonObject
        {
            ["PosX"] = (double)posx,
            ["PosY"] = (double)posy,
        };
        SendMessageToAndroid(SendAndroid.ShowFloatIcon, position.ToJsonString());
    }

    public override void HideFloatIcon() => SendMessageToAndroid(SendAndroid.HideFloatIcon, "");
    public override void CentermutualPush(int valueType) => SendMessageToAndroid(SendAndroid.CentermutualPush, Decimal(valueType));
    public override void getBlockedWords(string words) => SendMessageToAndroid(SendAndroid.getBlockedWords, words);
    public override int requestChannelValue() => SDKCall<int>(NativeContract.requestChannelValue, []);
}
