/*
 * Follows the start scene's login sequence on three set-ups: a simulated channel, no ads, and iOS.
 * Each test picks its channel or platform before the scene loads, runs three frames, then reads
 * the log and the callback receiver's flags. What was requested is judged from exact log messages,
 * so rewording one breaks these tests.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;

namespace Driftwood.Scenes.Tests;

public sealed class StartupSceneTests
{
    /// <summary>
    /// Keeps exact matches in log order, repeats included, so comparing the result checks both the
    /// sequence and the number of requests.
    /// </summary>
    private static List<string> Lines(SceneHarness h, params string[] wanted) =>
        h.Engine.Log.Entries.Where(e => wanted.Contains(e.Message)).Select(e => e.Message).ToList();

    [Fact]
    public void The_start_scene_requests_the_splash_then_the_login_once_per_run()
    {
        // The simulated SDK object logs its requests and logs the player in at once.
        using var h = new SceneHarness(_ => GameSetting.ChannelOverride = ChannelType.XiaoMi);
        h.Load("Start");
        h.Engine.StepFrames(3);
        // Loads again in the same harness, so the login state of the first start is still there.
        h.Load("Start");
        h.Engine.StepFrames(3);

        // The second start sees the player logged in: no splash, no login request at all.
        Assert.Equal(["显示闪屏", "登录"], Lines(h, "显示闪屏", "登录", "玩家已经登录"));
        var receiver = MivraSDKCallback.InitCallback();
        Assert.True(receiver.IsShowLogin && receiver.IsLogin);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Fact]
    public void Without_ads_the_start_up_runs_and_nothing_visible_happens()
    {
        using var h = new SceneHarness();
        h.Load("Start");
        h.Engine.StepFrames(3);

        // The login step was reached, as IsShowLogin tells, but no login followed and neither
        // request was logged.
        var receiver = MivraSDKCallback.InitCallback();
        Assert.True(receiver.IsShowLogin);
        Assert.False(receiver.IsLogin);
        Assert.IsType<SDKInterfaceNoAd>(MivraSDKInterface.Instance);
        Assert.Empty(Lines(h, "显示闪屏", "登录"));
    }

    [Fact]
    public void On_ios_the_start_scene_asks_the_native_side_for_login()
    {
        using var h = new SceneHarness(e =>
        {
            e.App.Platform = PlatformKind.IOS;
            GameSetting.ChannelOverride = ChannelType.Ios;
        });
        h.Load("Start");
        h.Engine.StepFrames(3);

        // Takes in the whole debug level, so any other debug line would fail the comparison too.
        var debug = h.Engine.Log.Entries.Where(e => e.Level == LogLevel.Debug).Select(e => e.Message).ToList();
        Assert.Equal(["iOS native ZubSDKLogin(): no native side"], debug);
        Assert.NotNull(h.Engine.FindByName("OSEvent"));
    }
}
