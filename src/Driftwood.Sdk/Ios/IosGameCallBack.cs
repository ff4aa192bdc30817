using System.Text.RegularExpressions;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Ios;

/// <summary>A native iOS login succeeded.</summary>
public delegate void LoginSuccessful();

/// <summary>A native iOS login failed.</summary>
public delegate void LoginFailed();

/// <summary>
/// The receiver of native iOS answers, on "OSEvent", which survives scene loads. Each answer method
/// takes one text; a missing text counts as "". Login reports to this receiver's own listeners and
/// the "Logo" preference, never to the SDK object's login listeners.
/// </summary>
public sealed class IosGameCallBack : Component
{
    private static readonly EngineLocal<IosGameCallBack> Receiver = new();
    private static readonly Regex PropsSeparator = new(Regex.Escape(IOSContract.PropsSeparator), RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    public LoginSuccessful? OnLoginSuccessful;
    public LoginFailed? OnLoginFailed;

    /// <summary>The receiver, created with its object on the first call.</summary>
    public static IosGameCallBack InitCallback()
    {
        var receiver = Receiver.Value;
        if (Alive(receiver)) return receiver!;
        var go = new GameObject(IOSContract.ReceiverObjectName);
        receiver = go.AddComponent<IosGameCallBack>();
        Receiver.Value = receiver;
        go.MarkSurviveSceneLoad();
        return receiver;
    }

    public void LogoInCallBack(string? msg)
    {
        if ((msg ?? "") == IOSContract.LoggedIn)
        {
            Log.Info("回调登录成功");
            Prefs.SetInt(IOSContract.LogoKey, IOSContract.LogoLoggedIn);
            Prefs.Save();
            ShowOnLoginSuccessful();
            return;
        }
        Log.Info("回调登录失败");
        ShowOnLoginFailed();
    }

    public void LogoOutCallBack(string? msg)
    {
        Prefs.SetInt(IOSContract.LogoKey, 0);
        Prefs.Save();
        Log.Info("回调登出");
    }

    /// <summary>
    /// A finished rewarded video. The native side sends no failure, so every answer, "0" included,
    /// counts as success: that is the contract with it, and the caller's success runs.
    /// </summary>
    public void ShowVideoCallBack(string? msg)
    {
        var listener = MivraSDKInterface.Instance.OnRewardVideo;
        if (listener is not null) ListenerCall.Run(nameof(MivraSDKInterface.OnRewardVideo), () => listener(NativeContract.RewardSuccess));
        Log.Info("播放激励视频回调");
    }

    public void GameCenterCallBack(string? msg) => Log.Info((msg ?? "") == IOSContract.Failed ? "失败" : "成功");

    public void PayCallBack(string? msg) => Log.Info((msg ?? "") == IOSContract.Failed ? "支付失败" : "支付成功");

    /// <summary>An order's goods delivered: order id and product id; only logged, nothing is granted.</summary>
    public void SendPropsCallBack(string? msg)
    {
        msg ??= "";
        var pieces = PropsSeparator.Split(msg);
        if (pieces.Length >= 2) Log.Info("订单号:" + pieces[0] + " 商品id:" + pieces[1]);
        else Log.Error("下发道具数据有误：" + msg);
    }

    public void ShowOnLoginSuccessful()
    {
        var listener = OnLoginSuccessful;
        if (listener is not null) ListenerCall.Run(nameof(OnLoginSuccessful), () => listener());
    }

    public void ShowOnLoginFailed()
    {
        var listener = OnLoginFailed;
        if (listener is not null) ListenerCall.Run(nameof(OnLoginFailed), () => listener());
    }

    /// <summary>The iOS side keeps its own login; the game is never held back waiting for it.</summary>
    public bool IsLogin() => true;
}
