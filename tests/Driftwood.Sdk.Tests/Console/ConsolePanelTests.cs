/*
 * Presses console buttons one at a time and compares what reaches the native sides, and what is
 * logged, with a table. For each row of Rows, Build makes the panel through ConsoleRig, Click runs
 * the button, the row's Answer plays the native reply on MivraSDKCallback, and Recorded joins the
 * calls of both recorders into one list. Two further tests cover answers that must lead to nothing
 * and the Back button.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Panels;
using Driftwood.Sdk.Interface;
using static Driftwood.Sdk.Tests.Console.ConsoleRig;

namespace Driftwood.Sdk.Tests.Console;

/// <summary>
/// Every console button against a recording native side (Android requests as "code:text", other
/// native calls by name, iOS calls as recorded), then the answer the native side would give and the
/// line the console writes for it.
/// </summary>
public sealed class ConsolePanelTests
{
    /// <summary>
    /// Requests is the full list in order, including what the Answer sets off. For Btn_ShowInters
    /// the click sends "3:", and the close answer then adds "14:", "16:" and "4:0". An empty array
    /// means that nothing may be sent; a null Logged means that the log lines are not compared.
    /// </summary>
    public sealed record Row(string Panel, string Button, bool LoggedIn, string[] Requests, Action<MivraSDKCallback>? Answer, string? Logged)
    {
        /// <summary>
        /// Names a case by its panel and button, as the text a record makes by itself would show
        /// the array and the delegate only as type names. It is not unique: Login.Btn_Login and
        /// Pay.BtnBuyCoin1 have two rows each, told apart by LoggedIn.
        /// </summary>
        public override string ToString() => $"{Panel}.{Button}";
    }

    /// <summary>
    /// Puts the optional parts last and takes the player as logged in, so a row only mentions what
    /// differs.
    /// </summary>
    private static Row R(string panel, string button, string[] requests, Action<MivraSDKCallback>? answer = null, string? logged = null, bool loggedIn = true) =>
        new(panel, button, loggedIn, requests, answer, logged);

    /// <summary>
    /// The login state decides some rows: Btn_Login sends "1:" when logged out but only logs a line
    /// when logged in. The long decimals of Btn_ShowIcon are the floats 0.7 and 0.3 widened to
    /// double, so they change if the position is kept in another number type.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        R("Login", "Btn_Login", ["1:"], loggedIn: false),
        R("Login", "Btn_Login", [], logged: "玩家已经登录"),
        R("Login", "Btn_Logout", ["23:"]),
        R("Login", "Btn_SwitchAccount", ["22:"]),

        R("Ads", "Btn_ShowSplash", ["11:"]),
        // A closed interstitial brings the banner back: the banner request hides the others first.
        R("Ads", "Btn_ShowInters", ["3:", "14:", "16:", "4:0"], r => r.OnItersClose("106"), "插屏关闭的回调：106"),
        R("Ads", "Btn_ShowBanner", ["14:", "16:", "4:0"]),
        R("Ads", "Btn_HiddenBanner", ["14:"]),
        R("Ads", "Btn_ShowBigNative", ["16:", "14:", "19:"]),
        R("Ads", "Btn_HiddenBigNative", ["16:"]),
        R("Ads", "Btn_ShowRewardVideo", ["5:"], r => r.OnRewardVideo("1"), "激励视频播放成功"),
        R("Ads", "Btn_ShowHiddenRewardVideo", ["32:"], r => r.OnRewardVideo("1"), "激励视频播放成功"),
        R("Ads", "Btn_ShowIcon", ["34:{\"PosX\":0.699999988079071,\"PosY\":0.30000001192092896}"]),
        R("Ads", "Btn_HiddenIcon", ["35:"]),

        R("Pay", "BtnBuyCoin1", ["2:{\"Price\":5,\"ProductId\":\"Coin1\",\"ProductName\":\"default\",\"ProductDesc\":\"default\"}", "7:order-1"],
            r => r.OnPayResult(0, "Coin1", "order-1"), "支付成功"),
        R("Pay", "BtnBuyCoin2", ["2:{\"Price\":10,\"ProductId\":\"Coin5\",\"ProductName\":\"default\",\"ProductDesc\":\"default\"}"],
            r => r.OnPayResult(1, "Coin5", "order-2"), "Payment failed"),
        // Not logged in: the purchase asks for the login instead.
        R("Pay", "BtnBuyCoin1", ["1:"], loggedIn: false),
        R("Pay", "ResertButton", []),
        R("Pay", "ExchangeButton", [], logged: "请输入兑换码！"),

        R("Ios", "Btn_CloudUpload", ["SetUpKeyValueICloudStoreWithKey(1,data)"]),
        R("Ios", "Btn_Cloudload", ["GetKeyValueICloudStoreWithKey(1)"]),
        R("Ios", "Btn_Rate", ["ShowRating(5215451)"]),
        R("Ios", "Btn_CustomEvent", ["ReportCustomEvents(eventname,)"]),
        R("Ios", "Btn_GameCenter", ["GameCenter()"]),
        R("Ios", "Btn_Pay", ["Pay(551565,coin,coin,Int32:10,Int32:5)"]),
        R("Ios", "Btn_ShowAchievementUI", ["ShowAchievementUI()"]),
        R("Ios", "Btn_SetAchievementProgress", ["SetAchievementProgress(achievementId,Single:1)"]),

        R("Other", "Btn_GetObbDownloadUrl", ["12:1.0.1"], r => r.OnResourceResult("https://cdn.example/obb"), "url地址：https://cdn.example/obb"),
        R("Other", "Btn_BlockdWords", ["30:sb"], r => r.OnBlockedWordsResult(true, false), "查询是否成功：True      是否包括敏感词：False"),
        R("Other", "Btn_SaveGame", ["25:1_存档的游戏数据/Game data to be archived"], r => r.OnGetGameArchiveSuccessful("{\"gameArchive\":\"saved\"}"), "存档数据saved"),
        R("Other", "Btn_LoadGame", ["26:1"], r => r.OnGetGameArchiveSuccessful("{\"gameArchive\":\"gold=9\"}"), "读档数据gold=9"),
        R("Other", "Btn_UmcustomEvent", ["20:eventname"]),
        R("Other", "Btn_UmcustomEvents", ["20:coin 100"]),
        R("Other", "Btn_GetChannelvalue", ["requestChannelValue()"]),
        R("Other", "Btn_ClearGameData", ["31:1"], r => r.OnGetGameArchiveSuccessful("{\"gameArchive\":\"\"}"), "删除存档数据"),
        R("Other", "Btn_SelectmutualPush", ["37:2"]),
        R("Other", "Btn_CentermutualPush", ["37:1"]),
    };

    /// <summary>
    /// A panel name missing from this switch throws, so a mistyped row fails instead of testing
    /// another panel.
    /// </summary>
    private static Component Build(string panel) => panel switch
    {
        "Login" => Panel<LoginPanel>(),
        "Ads" => Panel<AdsPanel>(),
        "Pay" => Panel<PayPanel>(),
        "Ios" => Panel<IOSPanel>(),
        "Other" => Panel<OtherPanel>(),
        _ => throw new ArgumentException(panel),
    };

    /// <summary>What reached the native sides, flag checks left out: they ask, they request nothing.</summary>
    private static List<string> Recorded(SdkWorld w)
    {
        var recorded = new List<string>();
        foreach (var call in w.Native.Calls)
        {
            // An Android request has its code and text as the first two arguments, so 4 and "0"
            // become "4:0". Other calls keep their name, with the arguments joined by commas.
            if (call.Method == "ReciveMessageFromDraxl") recorded.Add($"{call.Args[0]}:{call.Args[1]}");
            else if (!call.Method.EndsWith("Flag", StringComparison.Ordinal)) recorded.Add($"{call.Method}({string.Join(",", call.Args)})");
        }
        // The iOS calls are appended after the Android ones, so the list does not show how calls
        // to the two sides were interleaved.
        recorded.AddRange(w.Ios.Calls);
        return recorded;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_button_makes_its_request_and_logs_its_answer(Row row)
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, PlatformKind.Android);
        var receiver = MivraSDKCallback.InitCallback();
        receiver.IsLogin = row.LoggedIn;
        var panel = Build(row.Panel);
        // The step lets the new panel start up before the recorders are emptied; otherwise calls
        // and lines from its start could be mixed with those of the click.
        w.Engine.Step();
        w.Native.Calls.Clear();
        w.Log.ClearCapture();

        Click(panel, row.Button);
        row.Answer?.Invoke(receiver);

        Assert.Equal(row.Requests, Recorded(w));
        if (row.Logged is not null) Assert.Contains(row.Logged, w.Lines());
        Assert.Equal(0, w.Log.ErrorCount);
    }

    /// <summary>
    /// The counterpart of the Ads rows above: the same buttons, but answered with "0" where the
    /// video row gives "1", and with "1" where the interstitial row gives "106".
    /// </summary>
    [Fact]
    public void A_video_that_fails_or_an_interstitial_that_is_not_closed_logs_nothing_and_shows_no_banner()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, PlatformKind.Android);
        var receiver = MivraSDKCallback.InitCallback();
        var ads = Panel<AdsPanel>();
        w.Engine.Step();
        Click(ads, "Btn_ShowRewardVideo");
        receiver.OnRewardVideo("0");
        Click(ads, "Btn_ShowInters");
        receiver.OnItersClose("1");
        Assert.DoesNotContain(AdsPanel.VideoWatched, w.Lines());
        // In the table a closed interstitial ends in the banner request "4:0"; here no banner
        // request may appear at all.
        Assert.DoesNotContain(w.Native.Requests, r => r.Code == MivraSDK.SendAndroid.BannerAD);
    }

    /// <summary>
    /// Both panels live in the same engine, so a Back handler that reached beyond its own panel
    /// would turn off the ads panel too.
    /// </summary>
    [Fact]
    public void Back_hides_its_own_panel_only()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, PlatformKind.Android);
        var login = Panel<LoginPanel>();
        var ads = Panel<AdsPanel>();
        w.Engine.Step();
        Click(login, "Btn_Back");
        Assert.False(login.GameObject.ActiveSelf);
        Assert.True(ads.GameObject.ActiveSelf);
    }
}
