/*
 * Plays the "Start" scene headless through one HeadlessRun per test and judges it by exit code,
 * log and final dump. One test varies only the platform kind and expects the matching SDK object
 * in the log. The other plays an iOS run in which script lines made by Send stand in for the
 * native side's callbacks, then checks the answers and the state they leave behind.
 */
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Console.Simulated;
using static Driftwood.Desktop.Tests.Fixtures.HeadlessRun;

namespace Driftwood.Desktop.Tests.Hosting;

public sealed class PlatformRunTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Gives one script line such as
    /// {"t":0.2,"send":{"object":"OSEvent","method":"LogoInCallBack","text":"0"}}. The @ only
    /// escapes the C# keyword, so the JSON name is "object".
    /// </summary>
    private static string Send(double t, string method, string text) =>
        System.Text.Json.JsonSerializer.Serialize(new { t, send = new { @object = "OSEvent", method, text } });

    [Theory]
    [InlineData(PlatformKind.Desktop, "SDKInterfaceDefault")]
    [InlineData(PlatformKind.Android, "SDKInterfaceAndroid")]
    [InlineData(PlatformKind.IOS, "SDKInterfaceIOS")]
    public void The_platform_kind_picks_the_sdk_object_of_the_start_up(PlatformKind platform, string sdkObject)
    {
        _run.Run(adjust: o => o with { Scene = "Start", Channel = "XiaoMi", Platform = platform, Frames = 5 });

        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        Assert.True(_run.Logged(LogLevel.Info, "SDK object: " + sdkObject));
        Assert.Equal(0, _run.Log.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void An_ios_run_takes_the_native_answers_a_script_sends_to_OS_event()
    {
        _run.Run(
        [
            Send(0.1, "LogoOutCallBack", ""),
            Send(0.2, "LogoInCallBack", "0"),
            Send(0.3, "LogoInCallBack", "200"),
            Send(0.4, "SendPropsCallBack", "order-7&ZUB&gold_pack"),
            Send(0.5, "SendPropsCallBack", "order-7"),
            Send(0.6, "ShowVideoCallBack", "0"),
            Send(0.7, "PayCallBack", "0"),
            Send(0.8, "GameCenterCallBack", "1"),
            """{"t":1,"quit":true}""",
        ], o => o with { Scene = "Start", Channel = "XiaoMi", Platform = PlatformKind.IOS });

        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        Assert.True(_run.Logged(LogLevel.Info, "platform set to IOS"));
        Assert.True(_run.Logged(LogLevel.Debug, "iOS native ZubSDKLogin(): no native side"));
        // One answer for each of the eight sends, in sending order. The text with "&ZUB&" splits
        // into order and product; the bare "order-7" gives the bad-data line instead.
        string[] expected = ["回调登出", "回调登录失败", "回调登录成功", "订单号:order-7 商品id:gold_pack", "下发道具数据有误：order-7", "播放激励视频回调", "支付失败", "成功"];
        var answered = _run.Log.Where(e => e.Level != LogLevel.Debug && Array.IndexOf(expected, e.Message) >= 0).Select(e => e.Message);
        // Compares whole sequences, so a missing, repeated or reordered answer fails.
        Assert.Equal(expected, answered);
        Assert.DoesNotContain(_run.Log, e => e.Message.Contains("reached no component", StringComparison.Ordinal));

        var dump = _run.Dump();
        Assert.Equal(100, dump.GetProperty("preferences").GetProperty("Logo").GetInt32());
        // Still false at the end, although the "200" at 0.3 s logged a successful login.
        Assert.False(Fields(dump, "ZubReceive", "MivraSDKCallback").GetProperty("IsLogin").GetBoolean());
        Assert.True(Fields(dump, "ZubReceive", "MivraSDKCallback").GetProperty("IsShowLogin").GetBoolean());
    }
}
