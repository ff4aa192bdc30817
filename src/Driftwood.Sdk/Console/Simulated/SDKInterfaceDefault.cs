/*
 * Answers SDK requests in-process, mostly by writing a log line through Say. Banner, big native,
 * floating icon, interstitial and video requests then dispatch a client event, which listening
 * panels turn into showing or hiding. Pay and Login go further: Pay calls the OnPayResult listener
 * and Login sets a flag on the callback object, both before they return. The class keeps no state
 * between calls.
 */
using System.Globalization;
using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Console.Simulated;

/// <summary>
/// The simulated SDK object: needs no native SDK, logs every request and opens the simulated ad
/// panels through client events. Purchases succeed at once; a video or interstitial completes when
/// the tester closes its panel.
/// </summary>
public sealed class SDKInterfaceDefault : MivraSDKInterface
{
    /// <summary>
    /// Shared by the events that carry no data, so handlers receive an empty array and not null.
    /// Being shared, it must keep its zero length.
    /// </summary>
    private static readonly object[] NoParams = [];

    /// <summary>
    /// Without a current engine the text is dropped and the request carries on.
    /// </summary>
    private static void Say(string text) => Driftwood.Engine.GameEngine.CurrentOrNull?.Log.Info(text);

    private static void Raise(ClientEventType type) => EventManager.Instance.DispatchClientEvent(type, NoParams);

    /// <summary>
    /// The invariant culture keeps the logged number the same on machines with different regional
    /// settings.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public override void CentermutualPush(int valueType) => Say("CentermutualPush");
    public override void checkBigNative() => Say("checkBigNative");
    public override void ClearGameArchive(string gameArchiveVersion) => Say("ClearGameArchive");
    public override void Exit() => Say("退出");

    /// <summary>
    /// The availability flags are constantly true, so a caller that checks one before asking for an
    /// ad goes on to ask.
    /// </summary>
    public override bool getBigNativeFlag() => true;
    public override bool getIntersFlag() => true;
    public override bool getVideoFlag() => true;
    public override bool getNativeIntersFlag() => true;
    public override bool getHiddenVideoFlag() => true;
    public override bool isSupportExit() => true;

    public override void getBlockedWords(string words) => Say("getBlockedWords:" + words);
    /// <summary>
    /// The archive requests log their arguments and stop there: nothing is stored, and no answer is
    /// sent from here.
    /// </summary>
    public override void getGameArchive(string GameArchiveVersion) => Say("获取游戏存档：" + GameArchiveVersion);
    public override void Gift(string msg) => Say("兑换礼品：" + msg);

    public override void HideBanner()
    {
        Say("隐藏 HideBanner");
        Raise(ClientEventType.HiddenBanner);
    }

    public override void hideBigNative()
    {
        Say("关闭原生大图");
        Raise(ClientEventType.HidenBigNative);
    }

    public override void HideFloatIcon()
    {
        Say("隐藏悬浮窗");
        Raise(ClientEventType.HiddenIcon);
    }

    /// <summary>A simulated login always succeeds at once.</summary>
    public override void Login()
    {
        Say("登录");
        // The flag lives on the shared callback object, and Logout below leaves it set.
        MivraSDKCallback.InitCallback().IsLogin = true;
    }

    public override void Logout() => Say("登出");
    public override void Openforum() => Say("打开论坛");
    public override void OpenMoreGame() => Say("打开更多游戏");

    /// <summary>A simulated purchase succeeds before the request returns, with the order id "testid".</summary>
    public override void Pay(int Price, string ProductId, string ProductName, string ProductDesc)
    {
        Say("支付==价格" + Decimal(Price) + "  产品Id:" + ProductId + "  产品名称:" + ProductName + "  产品描述：" + ProductDesc);
        // The listener is copied to a local, so the one tested for null is the one called, even if
        // the slot changes in between.
        var listener = OnPayResult;
        // Code 0 means success to PayPanel. Pay(5, "Coin1", ...) therefore makes its listener add
        // 5 coins and then report order "testid" as delivered, which comes back to
        // SetPropDeliveredComplete. All of that is logged before Pay returns.
        if (listener is not null) ListenerCall.Run(nameof(OnPayResult), () => listener(0, ProductId, "testid"));
    }

    public override void queryGameData(string Url) => Say("查询游戏数据：" + Url);
    public override int requestChannelValue() => 0;
    public override void setGameArchive(string GameArchiveVersion, string data) => Say("设置游戏数据：" + GameArchiveVersion + " " + data);
    public override void SetPropDeliveredComplete(string orderId) => Say("分发道具完成：" + orderId);
    public override void setVibrator(int vibratorTime) => Say("震动：" + Decimal(vibratorTime));

    public override void ShowBanner(string msg)
    {
        Say("显示Banner:" + msg);
        Raise(ClientEventType.OpenBanner);
    }

    public override void showBigNative()
    {
        Say("显示原生大图 showBigNative");
        Raise(ClientEventType.OpenBigNative);
    }

    public override void ShowFloatIcon(float posx, float posy)
    {
        Say("显示悬浮窗");
        // The position travels as two boxed floats, x first and then y, so a handler must unbox
        // them as float and in that order.
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenIcon, [posx, posy]);
    }

    public override void ShowHiddenVideo()
    {
        Say("显示隐藏激励视频");
        // This is the event ShowReward raises too, so a listener cannot tell from it which of the
        // two requests was made.
        Raise(ClientEventType.OpenRewardVideo);
    }

    public override void ShowInters()
    {
        Say("显示插屏视频");
        Raise(ClientEventType.OpenInters);
    }

    /// <summary>
    /// Logs without raising an event, unlike showBigNative, so no panel opens; ShowSplash behaves
    /// the same way.
    /// </summary>
    public override void showNativeInters() => Say("显示原生大图 showNativeInters");

    public override void ShowReward()
    {
        Say("显示激励视频");
        Raise(ClientEventType.OpenRewardVideo);
    }

    public override void ShowSplash() => Say("显示闪屏");
    public override void switchAccount() => Say("切换账号");
    public override void UmCustomEvent(string eventName) => Say("打点事件名：" + eventName);
    public override void UmCustomEvents(string eventName, string str) => Say("打点事件：" + eventName + " " + str);
    public override void UmRegisterEvent(string eventName) => Say("注册事件：" + eventName);
}
