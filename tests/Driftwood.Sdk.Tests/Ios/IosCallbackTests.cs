/*
 * Checks what IosGameCallBack does with answers arriving from the native iOS side. IosWorld
 * chooses the SDK object first so that the receiver exists, and Listening attaches recorders to
 * its two login slots. Tests then call a callback method, or send it as a message to OSEvent, and
 * examine the listeners, the log lines and the stored "Logo" value. Login state lives in the
 * preferences, whereas video answers travel on to the callbacks given to SDKManager.ShowReward.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Storage;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Facade;
using Driftwood.Sdk.Interface;
using Driftwood.Sdk.Ios;

namespace Driftwood.Sdk.Tests.Ios;

public sealed class IosCallbackTests
{
    /// <summary>An iOS run with its SDK object chosen (and so "OSEvent" made) and the log cleared.</summary>
    private static SdkWorld IosWorld()
    {
        var w = new SdkWorld(ChannelType.XiaoMi, PlatformKind.IOS);
        _ = MivraSDKInterface.Instance;
        w.Log.ClearCapture();
        return w;
    }

    /// <summary>
    /// InitCallback returns the existing receiver, so the slots filled here are seen by a caller
    /// that fetched it separately. Both recorders share one list, which keeps the order of the
    /// calls.
    /// </summary>
    private static (IosGameCallBack Receiver, List<string> Heard) Listening()
    {
        var receiver = IosGameCallBack.InitCallback();
        var heard = new List<string>();
        receiver.OnLoginSuccessful = () => heard.Add("success");
        receiver.OnLoginFailed = () => heard.Add("failed");
        return (receiver, heard);
    }

    /// <summary>What the preference file on disk holds now: the answers save the store at once.</summary>
    private static int? StoredLogo(SdkWorld w)
    {
        // A second store opened on the same file sees just what was written to disk, not values
        // still in memory. It gets its own silent log, so its lines cannot disturb the ones a test
        // compares.
        var disk = new Preferences(w.Engine.Preferences.FilePath, new Log { EchoToConsole = false });
        disk.Load();
        // Null separates a key that was never saved from the 0 that a logout saves.
        return disk.HasKey("Logo") ? disk.GetInt("Logo") : null;
    }

    [Fact]
    public void A_login_answer_of200_stores_logo_and_calls_the_success_listener()
    {
        using var w = IosWorld();
        var (receiver, heard) = Listening();

        receiver.LogoInCallBack("200");

        Assert.Equal(["success"], heard);
        Assert.Equal(100, StoredLogo(w));
        Assert.Equal(["回调登录成功"], w.Lines());
    }

    /// <summary>
    /// The answer must equal "200" exactly: "2000" rules out a prefix match and " 200" rules out
    /// trimming. Null and empty text count as failures and do not throw.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("2000")]
    [InlineData(" 200")]
    public void Any_other_login_answer_calls_the_failed_listener_and_leaves_logo_alone(string? msg)
    {
        using var w = IosWorld();
        // 7 is neither the 100 of a login nor the 0 of a logout, so either write would be visible.
        w.Engine.Preferences.SetInt("Logo", 7);
        var (receiver, heard) = Listening();

        receiver.LogoInCallBack(msg);

        Assert.Equal(["failed"], heard);
        Assert.Equal(7, w.Engine.Preferences.GetInt("Logo"));
        Assert.Equal(["回调登录失败"], w.Lines());
    }

    [Fact]
    public void An_ios_login_never_marks_the_android_receiver_logged_in()
    {
        using var w = IosWorld();
        var sdk = MivraSDKInterface.Instance;
        var sdkHeard = new List<string>();
        sdk.OnLoginSuccess = () => sdkHeard.Add("sdk login");

        SDKManager.Instance.Login();
        IosGameCallBack.InitCallback().LogoInCallBack("200");
        // The second request must reach the native side again, although the iOS login has
        // succeeded in between.
        SDKManager.Instance.Login();

        Assert.False(MivraSDKCallback.InitCallback().IsLogin);
        Assert.Empty(sdkHeard);
        Assert.Equal(["ZubSDKLogin()", "ZubSDKLogin()"], w.Ios.Calls);
        // The iOS receiver keeps its own login state, separate from the IsLogin flag of
        // MivraSDKCallback checked above.
        Assert.True(IosGameCallBack.InitCallback().IsLogin());
    }

    [Fact]
    public void A_logout_stores_zero_whatever_its_text()
    {
        using var w = IosWorld();
        var (receiver, heard) = Listening();
        receiver.LogoInCallBack("200");
        // Drops the line logged by the login, so that the logout line can be compared alone.
        w.Log.ClearCapture();

        // Passes the very text that means success for a login, to show that the logout ignores it.
        receiver.LogoOutCallBack("200");

        Assert.Equal(0, StoredLogo(w));
        Assert.Equal(["回调登出"], w.Lines());
        // The single entry comes from the earlier login; logging out calls neither login listener.
        Assert.Equal(["success"], heard);
    }

    /// <summary>
    /// The text is not examined: "0", an empty answer, null and an error message all run the
    /// success callback, and the fail callback stays unused.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("0")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("error 17")]
    public void Every_video_answer_is_a_success_for_the_caller(string? msg)
    {
        using var w = IosWorld();
        // Without this the facade would find no video available and would not request one, leaving
        // no callback waiting.
        w.Ios.BoolAnswers["GetRewradVideoFlag"] = true;
        var ran = new List<string>();
        SDKManager.Instance.ShowReward(() => ran.Add("success"), () => ran.Add("fail"));
        Assert.Equal(["GetRewradVideoFlag()", "ZubSdkShowVideo()"], w.Ios.Calls);

        IosGameCallBack.InitCallback().ShowVideoCallBack(msg);

        Assert.Equal(["success"], ran);
        // Compares the last line alone, so lines logged while requesting the video do not matter.
        Assert.Equal("播放激励视频回调", w.Lines()[^1]);
    }

    [Fact]
    public void A_video_answer_with_nobody_listening_only_logs()
    {
        using var w = IosWorld();
        IosGameCallBack.InitCallback().ShowVideoCallBack("1");
        Assert.Equal(["播放激励视频回调"], w.Lines());
    }

    /// <summary>
    /// "0" is the failure answer for both methods. The other texts listed, including null for a
    /// payment and empty text for the game centre, are logged as success.
    /// </summary>
    [Theory]
    [InlineData(nameof(IosGameCallBack.PayCallBack), "0", "支付失败")]
    [InlineData(nameof(IosGameCallBack.PayCallBack), "1", "支付成功")]
    [InlineData(nameof(IosGameCallBack.PayCallBack), null, "支付成功")]
    [InlineData(nameof(IosGameCallBack.GameCenterCallBack), "0", "失败")]
    [InlineData(nameof(IosGameCallBack.GameCenterCallBack), "ok", "成功")]
    [InlineData(nameof(IosGameCallBack.GameCenterCallBack), "", "成功")]
    public void Pay_and_game_center_answers_are_only_logged(string method, string? msg, string line)
    {
        using var w = IosWorld();
        var (receiver, heard) = Listening();
        var rewards = new List<string>();
        MivraSDKInterface.Instance.OnRewardVideo = rewards.Add;

        // Sent by object and method name, as text, so renaming the receiver object or one of these
        // methods breaks the delivery. Send returning true confirms that a target was found.
        Assert.True(w.Engine.Messages.Send("OSEvent", method, msg));

        Assert.Equal([line], w.Lines());
        Assert.Empty(heard);
        Assert.Empty(rewards);
    }

    /// <summary>
    /// The separator is &amp;zub&amp; in any casing, and the first two pieces are order and
    /// product. "a&amp;Zub&amp;b&amp;zUB&amp;c" splits into a, b and c, and c is dropped.
    /// "&amp;zub&amp;" still yields two pieces, both empty, so it is logged normally.
    /// </summary>
    [Theory]
    [InlineData("order-7&ZUB&gold_pack", "订单号:order-7 商品id:gold_pack")]
    [InlineData("order-7&zub&gold_pack", "订单号:order-7 商品id:gold_pack")]
    [InlineData("a&Zub&b&zUB&c", "订单号:a 商品id:b")]
    [InlineData("&zub&", "订单号: 商品id:")]
    public void A_delivery_answer_is_split_at_the_separator_in_any_case(string msg, string line)
    {
        using var w = IosWorld();
        IosGameCallBack.InitCallback().SendPropsCallBack(msg);
        Assert.Equal([line], w.Lines());
        Assert.Equal(0, w.Log.ErrorCount);
    }

    /// <summary>
    /// Fewer than two pieces is an error that quotes the whole answer, with null shown as empty. In
    /// "order-7&amp;zu b&amp;gold" the space breaks the separator, so the text remains one piece.
    /// </summary>
    [Theory]
    [InlineData("order-7", "下发道具数据有误：order-7")]
    [InlineData("order-7&zu b&gold", "下发道具数据有误：order-7&zu b&gold")]
    [InlineData("", "下发道具数据有误：")]
    [InlineData(null, "下发道具数据有误：")]
    public void A_delivery_answer_with_too_few_pieces_is_logged_as_an_error(string? msg, string line)
    {
        using var w = IosWorld();
        IosGameCallBack.InitCallback().SendPropsCallBack(msg);
        Assert.Equal([line], w.Lines(LogLevel.Error));
        Assert.Empty(w.Lines());
    }

    [Fact]
    public void The_listener_shortcuts_call_what_is_stored_and_skip_empty_slots()
    {
        using var w = IosWorld();
        var receiver = IosGameCallBack.InitCallback();
        // Both slots are still empty here; the exception count at the end shows that these two
        // calls were skipped quietly.
        receiver.ShowOnLoginSuccessful();
        receiver.ShowOnLoginFailed();
        var (_, heard) = Listening();
        receiver.ShowOnLoginFailed();
        receiver.ShowOnLoginSuccessful();
        Assert.Equal(["failed", "success"], heard);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }
}
