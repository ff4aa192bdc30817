/*
 * Starts a FirstIn component in a simulated game and checks the native request codes, log lines
 * and login flags that follow. The helper World puts one in scene "Test" and registers a scene
 * "Again" with another, so loading "Again" plays a later start within the same run. The callback
 * receiver and the SDK interface are reached through static members, so a test builds its world
 * first and asks for them afterwards.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;
using Driftwood.Sdk.Startup;

namespace Driftwood.Sdk.Tests.Startup;

public sealed class FirstInTests
{
    private static void AddFirstIn(Driftwood.Engine.GameEngine _) => new GameObject("Startup").AddComponent<FirstIn>();

    /// <summary>
    /// Takes index 2 because SdkWorld already registers 0 and 1. The caller owns the returned world
    /// and must dispose it.
    /// </summary>
    private static SdkWorld World(ChannelType channel, PlatformKind platform)
    {
        var w = new SdkWorld(channel, platform, AddFirstIn);
        w.Engine.Scenes.Register(2, "Again", e =>
        {
            // Without its own settings object, "Again" would not carry the channel under test, as
            // SdkWorld adds one only to the scenes it registers itself.
            new GameObject("Settings").AddComponent<GameSetting>().appChannelType = channel;
            AddFirstIn(e);
        });
        w.Engine.Step();
        return w;
    }

    [Fact]
    public void A_fresh_run_requests_the_splash_then_the_login()
    {
        using var w = World(ChannelType.XiaoMi, PlatformKind.Android);
        // 11 is the splash request and 1 the login request; the list is compared in order, so
        // swapping the two calls fails.
        Assert.Equal([11, 1], w.Native.Codes);
        var receiver = MivraSDKCallback.InitCallback();
        Assert.True(receiver.IsShowLogin);
        Assert.False(receiver.IsLogin);
    }

    [Fact]
    public void A_later_scene_asks_for_login_again_but_shows_no_splash()
    {
        using var w = World(ChannelType.XiaoMi, PlatformKind.Android);
        w.Engine.LoadScene("Again");
        w.Engine.Step();
        // No login answer was played, so the second start sends another 1, while 11 stays at a
        // single entry.
        Assert.Equal([11, 1, 1], w.Native.Codes);
    }

    [Fact]
    public void A_successful_login_is_heard_and_stops_further_login_requests()
    {
        using var w = World(ChannelType.XiaoMi, PlatformKind.Android);
        // Plays the native side's reply as the JSON text it would send; type 2 is the login
        // success, which sets IsLogin and so keeps the later start from adding a third code.
        MivraSDKCallback.InitCallback().recieveMessageFromAndroid("{\"type\":2,\"msg\":\"\"}");
        Assert.True(w.Log.Contains("OnLoginSuccess...", LogLevel.Info));
        Assert.True(MivraSDKCallback.InitCallback().IsLogin);
        w.Engine.LoadScene("Again");
        w.Engine.Step();
        Assert.Equal([11, 1], w.Native.Codes);
    }

    [Theory]
    [InlineData(3, "OnLoginFail！", LogLevel.Error)]
    [InlineData(0, "OnInitSDKSuccessful", LogLevel.Info)]
    [InlineData(1, "OnInitSDKFail！", LogLevel.Info)]
    public void The_stored_listeners_log_the_native_answers(int type, string line, LogLevel level)
    {
        using var w = World(ChannelType.XiaoMi, PlatformKind.Android);
        // Calls Dowork with the type directly, skipping the JSON step. The level is checked along
        // with the text: type 3 is logged as an error, type 1 as info.
        MivraSDKCallback.InitCallback().Dowork(type, "");
        Assert.Single(w.Log.Entries, e => e.Message == line && e.Level == level);
    }

    [Fact]
    public void On_no_ad_the_login_does_nothing_and_every_start_asks_again()
    {
        using var w = World(ChannelType.NoAd, PlatformKind.Desktop);
        var receiver = MivraSDKCallback.InitCallback();
        Assert.True(receiver.IsShowLogin);
        Assert.False(receiver.IsLogin);
        // The receiver fetched before the load is read again after it, so a login made by the
        // second start would show in IsLogin.
        w.Engine.LoadScene("Again");
        w.Engine.Step();
        Assert.False(receiver.IsLogin);
        Assert.False(w.Log.Contains("玩家已经登录"));
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void The_listeners_are_made_once_per_run()
    {
        using var w = World(ChannelType.NoAd, PlatformKind.Desktop);
        var sdk = MivraSDKInterface.Instance;
        var first = (sdk.OnLoginSuccess, sdk.OnLoginFail, sdk.OnInitSDKSuccessful, sdk.OnInitSDKFail);
        // Clearing one listener makes reuse visible: the next start must put back the very same
        // delegate, not an equal new one.
        sdk.OnLoginSuccess = null;
        w.Engine.LoadScene("Again");
        Assert.Same(first.OnLoginSuccess, sdk.OnLoginSuccess);
        Assert.Same(first.OnInitSDKFail, sdk.OnInitSDKFail);
    }

    [Fact]
    public void Init_keeps_one_startup_across_scenes()
    {
        using var w = World(ChannelType.NoAd, PlatformKind.Desktop);
        var first = w.Engine.FindObjectOfType<FirstIn>()!;
        first.Init();
        Assert.Same(first, FirstIn.Instance);
        w.Engine.LoadScene("Again");
        // The first FirstIn outlives the scene change after Init, so two exist here and the new
        // one is picked by exclusion.
        var second = w.Engine.FindObjectsOfType<FirstIn>().Single(f => f != first);
        second.Init();
        // The duplicate is switched off at once by its own Init but is gone only after the next
        // step, hence the two separate checks.
        Assert.False(second.GameObject.ActiveSelf);
        w.Engine.Step();
        Assert.False(second.GameObject.Exists);
        Assert.True(first.Exists);
        Assert.Same(first, FirstIn.Instance);
    }
}
