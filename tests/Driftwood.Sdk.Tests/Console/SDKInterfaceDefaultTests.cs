/*
 * Pins down what the simulated SDK object does for each request: one log line, at most one client
 * event, and for some requests an immediate answer. Table lists the expected line and event by
 * request name, and the shared Requests helper supplies the call and its arguments, so values such
 * as order-7 in a line come from there. One test runs each row, and another checks that no request
 * lacks a row. The remaining tests cover what the table does not show: the answer to a purchase,
 * the login state and the fixed query results.
 */
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Console.Simulated;
using Driftwood.Sdk.Interface;
using Driftwood.Sdk.Tests.Interface;

namespace Driftwood.Sdk.Tests.Console;

/// <summary>
/// Checks the XiaoMi channel's simulated object request by request, then its purchase answer, login
/// and fixed query values.
/// </summary>
public sealed class SDKInterfaceDefaultTests
{
    /// <summary>
    /// Turns each event into text so it can be compared with the table: the bare type name without
    /// parameters, otherwise the values in brackets, as in OpenIcon(0.7,0.3).
    /// </summary>
    private sealed class EventLog : IClientEventListener
    {
        public readonly List<string> Events = new();
        public void OnClientEventHandler(ClientEventType type, object[] param) =>
            Events.Add(param.Length == 0 ? type.ToString() : $"{type}({string.Join(",", param)})");
    }

    /// <summary>Each request: its log line and the client event it raises ("" for none).</summary>
    public static TheoryData<string, string, string> Table => new()
    {
        { "CentermutualPush", "CentermutualPush", "" },
        { "checkBigNative", "checkBigNative", "" },
        { "ClearGameArchive", "ClearGameArchive", "" },
        { "Exit", "退出", "" },
        { "getBlockedWords", "getBlockedWords:hello", "" },
        { "getGameArchive", "获取游戏存档：v2", "" },
        { "Gift", "兑换礼品：GIFT2026", "" },
        { "HideBanner", "隐藏 HideBanner", "HiddenBanner" },
        { "hideBigNative", "关闭原生大图", "HidenBigNative" },
        { "HideFloatIcon", "隐藏悬浮窗", "HiddenIcon" },
        { "Login", "登录", "" },
        { "Logout", "登出", "" },
        { "Openforum", "打开论坛", "" },
        { "OpenMoreGame", "打开更多游戏", "" },
        { "Pay", "支付==价格6  产品Id:gold_pack  产品名称:Gold  产品描述：A pile of gold", "" },
        { "queryGameData", "查询游戏数据：https://example.org/data", "" },
        { "setGameArchive", "设置游戏数据：v2 {\"gold\":5}", "" },
        { "SetPropDeliveredComplete", "分发道具完成：order-7", "" },
        { "setVibrator", "震动：250", "" },
        { "ShowBanner", "显示Banner:0", "OpenBanner" },
        { "showBigNative", "显示原生大图 showBigNative", "OpenBigNative" },
        { "ShowFloatIcon", "显示悬浮窗", "OpenIcon(0.7,0.3)" },
        { "ShowHiddenVideo", "显示隐藏激励视频", "OpenRewardVideo" },
        { "ShowInters", "显示插屏视频", "OpenInters" },
        { "showNativeInters", "显示原生大图 showNativeInters", "" },
        { "ShowReward", "显示激励视频", "OpenRewardVideo" },
        { "ShowSplash", "显示闪屏", "" },
        { "switchAccount", "切换账号", "" },
        { "UmCustomEvent", "打点事件名：StartLevel", "" },
        { "UmCustomEvents", "打点事件：CompleteLevel level: 3", "" },
        { "UmRegisterEvent", "注册事件：signup", "" },
    };

    /// <summary>
    /// Both lists are compared whole, so a second log line or an extra event fails the row as
    /// surely as a missing one. ShowReward and ShowHiddenVideo raise the same event and differ in
    /// their log line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_request_logs_its_line_and_raises_its_event(string operation, string line, string raised)
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        var sdk = Assert.IsType<SDKInterfaceDefault>(MivraSDKInterface.Instance);
        var events = new EventLog();
        // Listening to every event type catches an event the table does not expect. The SDK object
        // is created and the capture cleared before the request is sent, so set-up output is not
        // counted.
        foreach (var type in Enum.GetValues<ClientEventType>()) EventManager.Instance.RegisterClientEventListener(type, events);
        w.Log.ClearCapture();
        Requests.Named(operation).Send(sdk);
        Assert.Equal([line], w.Lines());
        Assert.Equal(raised.Length == 0 ? [] : [raised], events.Events);
    }

    [Fact]
    public void Every_request_is_in_the_table()
    {
        // The check runs from requests to rows: adding a request to Requests.All without a row
        // here fails.
        var named = new HashSet<string>();
        foreach (var row in Table) named.Add((string)row[0]);
        Assert.All(Requests.All, r => Assert.Contains(r.Name, named));
    }

    [Fact]
    public void A_purchase_succeeds_before_pay_returns()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        var sdk = MivraSDKInterface.Instance;
        var answers = new List<(int, string, string)>();
        // This purchase gets no second chance: its answer is not kept for a listener that arrives
        // later, so the list below holds just the second one.
        sdk.Pay(1, "p", "n", "d"); // nobody listens yet: only the log line
        sdk.OnPayResult = (code, product, order) => answers.Add((code, product, order));
        sdk.Pay(6, "gold_pack", "Gold", "A pile of gold");
        // Code 0 means success, the product id comes back unchanged, and the order id is testid.
        // No step is run, so the answer must arrive inside Pay.
        Assert.Equal([(0, "gold_pack", "testid")], answers);
    }

    [Fact]
    public void A_simulated_login_logs_the_player_in()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        // The state is read straight after the call, so the login has to complete before Login
        // returns.
        MivraSDKInterface.Instance.Login();
        Assert.True(MivraSDKCallback.InitCallback().IsLogin);
    }

    [Fact]
    public void Flags_are_true_and_the_channel_value_zero()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        var sdk = MivraSDKInterface.Instance;
        // These queries have fixed answers, so no request or set-up is needed before asking.
        Assert.True(sdk.getBigNativeFlag() && sdk.getIntersFlag() && sdk.getVideoFlag()
            && sdk.getNativeIntersFlag() && sdk.getHiddenVideoFlag() && sdk.isSupportExit());
        Assert.Equal(0, sdk.requestChannelValue());
    }
}
