using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Android;

namespace Driftwood.Sdk.Interface;

/// <summary>
/// The receiver of native answers, on its own object "ZubReceive" that survives scene loads: each
/// notify operation hands its answer to the SDK object's listener of that kind, if one is stored.
/// It also keeps the run's login state.
/// </summary>
public sealed class MivraSDKCallback : Component
{
    private static readonly EngineLocal<MivraSDKCallback> Receiver = new();

    /// <summary>Set by a successful login; never cleared, a logout included.</summary>
    public bool IsLogin;

    /// <summary>The start-up has shown the splash or asked for login in this run.</summary>
    public bool IsShowLogin;

    /// <summary>The receiver, created with its object on the first call.</summary>
    public static MivraSDKCallback InitCallback()
    {
        var receiver = Receiver.Value;
        if (Alive(receiver)) return receiver!;
        var go = new GameObject(NativeContract.ReceiverObjectName);
        receiver = go.AddComponent<MivraSDKCallback>();
        Receiver.Value = receiver;
        go.MarkSurviveSceneLoad();
        return receiver;
    }

    private static MivraSDKInterface Sdk => MivraSDKInterface.Instance;

    public void OnItersClose(string code)
    {
        Log.Info("插屏关闭的回调：" + code);
        var listener = Sdk.OnIntersClose;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnIntersClose), () => listener(code));
    }

    public void OnRewardVideo(string code)
    {
        var listener = Sdk.OnRewardVideo;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnRewardVideo), () => listener(code));
    }

    public void OnRedeemResult(int propNumber, string propType, string msg)
    {
        var listener = Sdk.OnRedeemResult;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnRedeemResult), () => listener(propNumber, propType, msg));
    }

    public void OnInitSDKSuccessful()
    {
        var listener = Sdk.OnInitSDKSuccessful;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnInitSDKSuccessful), () => listener());
    }

    public void OnInitSDKFail()
    {
        var listener = Sdk.OnInitSDKFail;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnInitSDKFail), () => listener());
    }

    /// <summary>Calls the login listener; only a login that someone heard marks the player as logged in.</summary>
    public void OnLoginSuccess()
    {
        var listener = Sdk.OnLoginSuccess;
        if (listener is null) return;
        ListenerCall.Run(nameof(MivraSDKInterface.OnLoginSuccess), () => listener());
        IsLogin = true;
    }

    public void OnLoginFail()
    {
        var listener = Sdk.OnLoginFail;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnLoginFail), () => listener());
    }

    public void OnLoginOut()
    {
        var listener = Sdk.OnLoginOut;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnLoginOut), () => listener());
    }

    public void OnSwitchAccount()
    {
        var listener = Sdk.OnSwitchAccount;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnSwitchAccount), () => listener());
    }

    public void OnPayResult(int code, string productId, string orderId)
    {
        var listener = Sdk.OnPayResult;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnPayResult), () => listener(code, productId, orderId));
    }

    public void OnResourceResult(string msg)
    {
        var listener = Sdk.OnResourceResult;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnResourceResult), () => listener(msg));
    }

    public void OnGetGameArchiveSuccessful(string msg)
    {
        var listener = Sdk.OnGameArchiveResult;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnGameArchiveResult), () => listener(msg));
    }

    public void OnBlockedWordsResult(bool reqSuccess, bool isContain)
    {
        var listener = Sdk.OnBlockedWordsResult;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnBlockedWordsResult), () => listener(reqSuccess, isContain));
    }

    /// <summary>The native Android side's entry point: one JSON answer of "type" and "msg".</summary>
    public void recieveMessageFromAndroid(string? data)
    {
        if (AndroidAnswer.TryRead(data, Log, out var type, out var msg)) Dowork(type, msg);
    }

    /// <summary>Hands a decoded Android answer to the notify operation of its kind.</summary>
    public void Dowork(int Type, string msg) => AndroidAnswer.Dowork(this, Type, msg, Log);
}
