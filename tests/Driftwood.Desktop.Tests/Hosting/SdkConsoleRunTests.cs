/*
 * Turns the Steps table into a timed click script, plays it in the "SdkConsole" scene and then
 * walks the log with the same table. Each click must produce its answer lines after those of the
 * click before, so the order of the rows is part of the test: a menu or tab row comes before the
 * buttons of its page, and a Close row follows the ad it closes. The final dump then confirms the
 * coins, the login state and the rows in the console's log view.
 */
using System.Text.Json;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Console.Panels;
using Driftwood.Sdk.Console.Simulated;
using static Driftwood.Desktop.Tests.Fixtures.HeadlessRun;

namespace Driftwood.Desktop.Tests.Hosting;

/// <summary>A scripted tester clicks through every panel of the console on the simulated SDK object, headless.</summary>
public sealed class SdkConsoleRunTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    private const string Panels = "Console/Panels/";

    // (what to click, the lines its answer writes, in order). Paths without "Console/" are the simulated ads.
    private static readonly (string Click, string[] Answer)[] Steps =
    [
        ("Console/Menu/Btn_Login", []),
        (Panels + "LoginPanel/Btn_Login", ["登录"]),
        (Panels + "LoginPanel/Btn_Logout", ["登出"]),
        (Panels + "LoginPanel/Btn_SwitchAccount", ["切换账号"]),

        ("Console/Menu/Btn_Ads", []),
        (Panels + "AdsPanel/Btn_ShowSplash", ["显示闪屏"]),
        (Panels + "AdsPanel/Btn_ShowInters", ["显示插屏视频"]),
        ("SimulatedAds/Interstitial/Panel/AD/Close", ["隐藏 HideBanner", "关闭原生大图", "显示Banner:0"]),
        (Panels + "AdsPanel/Btn_HiddenBanner", ["隐藏 HideBanner"]),
        (Panels + "AdsPanel/Btn_ShowBanner", ["隐藏 HideBanner", "关闭原生大图", "显示Banner:0"]),
        (Panels + "AdsPanel/Btn_ShowBigNative", ["关闭原生大图", "隐藏 HideBanner", "显示原生大图 showBigNative"]),
        (Panels + "AdsPanel/Btn_HiddenBigNative", ["关闭原生大图"]),
        (Panels + "AdsPanel/Btn_ShowRewardVideo", ["显示激励视频"]),
        ("SimulatedAds/RewardVideo/Panel/AD/Close", ["激励视频播放成功"]),
        (Panels + "AdsPanel/Btn_ShowHiddenRewardVideo", ["显示隐藏激励视频"]),
        ("SimulatedAds/RewardVideo/Panel/AD/Close", ["激励视频播放成功"]),
        (Panels + "AdsPanel/Btn_ShowIcon", ["显示悬浮窗"]),
        (Panels + "AdsPanel/Btn_HiddenIcon", ["隐藏悬浮窗"]),

        ("Console/Menu/Btn_Pay", []),
        (Panels + "PayPanel/BtnBuyCoin1", ["支付==价格5  产品Id:Coin1  产品名称:default  产品描述：default", "支付成功", "Payment successful", "分发道具完成：testid"]),
        (Panels + "PayPanel/BtnBuyCoin2", ["支付==价格10  产品Id:Coin5  产品名称:default  产品描述：default", "支付成功", "Payment successful", "分发道具完成：testid"]),
        (Panels + "PayPanel/Coins/ResertButton", []),
        (Panels + "PayPanel/BtnBuyCoin2", ["支付==价格10  产品Id:Coin5  产品名称:default  产品描述：default", "支付成功", "Payment successful", "分发道具完成：testid"]),
        (Panels + "PayPanel/ExchangeButton", ["请输入兑换码！"]),

        ("Console/Menu/Btn_Ios", []),
        (Panels + "IosPanel/Btn_CloudUpload", ["[Debug] iOS native SetUpKeyValueICloudStoreWithKey("]),
        (Panels + "IosPanel/Btn_Cloudload", ["[Debug] iOS native GetKeyValueICloudStoreWithKey("]),
        (Panels + "IosPanel/Btn_Rate", ["[Debug] iOS native ShowRating("]),
        (Panels + "IosPanel/Btn_CustomEvent", ["[Debug] iOS native ReportCustomEvents("]),
        (Panels + "IosPanel/Btn_GameCenter", ["[Debug] iOS native GameCenter("]),
        (Panels + "IosPanel/Btn_Pay", ["productId:551565,productName:coin,productDesc:coin,price:10,buyNum:5", "[Debug] iOS native Pay("]),
        (Panels + "IosPanel/Btn_ShowAchievementUI", ["[Debug] iOS native ShowAchievementUI("]),
        (Panels + "IosPanel/Btn_SetAchievementProgress", ["[Debug] iOS native SetAchievementProgress("]),

        ("Console/Menu/Btn_Others", []),
        (Panels + "OthersPanel/Page_Data/Btn_GetObbDownloadUrl", ["查询游戏数据：1.0.1"]),
        (Panels + "OthersPanel/Page_Data/Btn_BlockdWords", ["getBlockedWords:sb"]),
        (Panels + "OthersPanel/Page_Data/Btn_SaveGame", ["设置游戏数据：1 存档的游戏数据/Game data to be archived"]),
        (Panels + "OthersPanel/Page_Data/Btn_LoadGame", ["获取游戏存档：1"]),
        (Panels + "OthersPanel/Page_Data/Btn_ClearGameData", ["ClearGameArchive"]),
        (Panels + "OthersPanel/Tab_Events", []),
        (Panels + "OthersPanel/Page_Events/Btn_UmcustomEvent", ["打点事件名：eventname"]),
        (Panels + "OthersPanel/Page_Events/Btn_UmcustomEvents", ["打点事件：coin 100"]),
        (Panels + "OthersPanel/Page_Events/Btn_GetChannelvalue", []),
        (Panels + "OthersPanel/Page_Events/Btn_SelectmutualPush", ["CentermutualPush"]),
        (Panels + "OthersPanel/Page_Events/Btn_CentermutualPush", ["CentermutualPush"]),
    ];

    /// <summary>
    /// Gives an entry the form used in Steps. Debug entries get a prefix, so "[Debug] iOS native
    /// Pay(" can be met only by a line that starts that way, while entries of other levels are
    /// compared by their bare message.
    /// </summary>
    private static string Line(LogEntry e) => e.Level == LogLevel.Debug ? "[Debug] " + e.Message : e.Message;

    [Fact]
    public void Every_panel_answers_in_the_log_when_a_script_clicks_it_through()
    {
        var script = new List<string>();
        // Clicks are 0.05 s apart in table order: row 0 at 0.2 s, row 1 at 0.25 s, and the last of
        // the 45 rows at 2.4 s. A new row shifts the later ones by itself.
        for (var i = 0; i < Steps.Length; i++)
            script.Add(JsonSerializer.Serialize(new { t = 0.2 + i * 0.05, click = Steps[i].Click }));
        // The quit falls at 0.2 + 45 * 0.05 + 0.2 = 2.65 s, a quarter of a second after the last
        // click, which leaves time for its answer to be logged.
        script.Add(JsonSerializer.Serialize(new { t = 0.2 + Steps.Length * 0.05 + 0.2, quit = true }));

        _run.Run(script, o => o with { Scene = "SdkConsole", Reachability = NetworkReachability.ViaLocalNetwork });

        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        Assert.True(_run.Logged(LogLevel.Info, "SDK object: SDKInterfaceDefault"));
        Assert.DoesNotContain(_run.Log, e => e.Level is LogLevel.Error or LogLevel.Warning);

        // Each click's answer comes after the answer of the click before.
        var lines = _run.Log.Select(Line).ToList();
        // The search starts behind the scene's loading line, so start-up messages cannot pass for
        // an answer to a click.
        var at = lines.FindIndex(l => l.StartsWith("scene 'SdkConsole' loaded", StringComparison.Ordinal));
        // Needed before the loop: with -1 the search would quietly begin at the top of the log.
        Assert.True(at >= 0);
        foreach (var (click, answer) in Steps)
        {
            // Rows with an empty answer, such as the menu clicks, check nothing here and leave the
            // position where it was.
            foreach (var expected in answer)
            {
                // Starting at + 1 uses up each matched line, so the same text expected by two rows
                // needs two entries in the log. Other lines may stand in between, and only the
                // beginning is compared, which is why the table can leave out the arguments of the
                // iOS calls.
                var found = lines.FindIndex(at + 1, l => l.StartsWith(expected, StringComparison.Ordinal));
                // A failed search returns -1, which is below any valid position and so fails here
                // too.
                Assert.True(found > at, $"after clicking {click}: no \"{expected}\" in the log");
                at = found;
            }
        }

        var dump = _run.Dump();
        // The 10 depends on the order of the pay rows: BtnBuyCoin1, BtnBuyCoin2, ResertButton,
        // then BtnBuyCoin2 again. Check this number when adding or moving a purchase.
        Assert.Equal(10, Fields(dump, Panels + "PayPanel", "PayPanel").GetProperty("CoinCount").GetInt32());
        // Expected true even though the logout row comes after the login row; the account switch
        // is the last click on that panel.
        Assert.True(MivraLogin(dump));
        // The console's own log view shows the last answers.
        var shown = dump.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("path").GetString()!.StartsWith("Console/Log/Row", StringComparison.Ordinal))
            .Select(o => Fields(dump, o.GetProperty("path").GetString()!, "TextLabel").GetProperty("_text").GetString())
            .ToList();
        // Unlike the log search above, this needs a row whose whole text is equal. Both texts come
        // from the last few clicks, so the check does not rely on the view still holding older
        // answers.
        Assert.Contains("打点事件：coin 100", shown);
        Assert.Contains("CentermutualPush", shown);
    }

    private static bool MivraLogin(JsonElement dump) => Fields(dump, "ZubReceive", "MivraSDKCallback").GetProperty("IsLogin").GetBoolean();
}
