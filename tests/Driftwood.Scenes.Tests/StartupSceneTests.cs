using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;

namespace Driftwood.Scenes.Tests;

public sealed class StartupSceneTests
{
    private static List<string> Lines(SceneHarness h, params string[] wanted) =>
        h.Engine.Log.Entries.Where(e => wanted.Contains(e.Message)).Select(e => e.Message).ToList();

    [Fact]
    public void TheStartSceneRequestsTheSplashThenTheLoginOncePerRun()
    {
        // The simulated SDK object logs its requests and logs the player in at once.
        using var h = new SceneHarness(_ => GameSetting.ChannelOverride = ChannelType.XiaoMi);
        h.Load("Start");
        h.Engine.StepFrames(3);
        h.Load("Start");
        h.Engine.StepFrames(3);

        // The second start sees the player logged in: no splash, no login request at all.
        Assert.Equal(["显示闪屏", "登录"], Lines(h, "显示闪屏", "登录", "玩家已经登录"));
        var receiver = MivraSDKCallback.InitCallback();
        Assert.True(receiver.IsShowLogin && receiver.IsLogin);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Fact]
    public void WithoutAdsTheStartUpRunsAndNothingVisibleHappens()
    {
        using var h = new SceneHarness();
        h.Load("Start");
        h.Engine.StepFrames(3);

        var receiver = MivraSDKCallback.InitCallback();
        Assert.True(receiver.IsShowLogin);
        Assert.False(receiver.IsLogin);
        Assert.IsType<SDKInterfaceNoAd>(MivraSDKInterface.Instance);
        Assert.Empty(Lines(h, "显示闪屏", "登录"));
    }

    [Fact]
    public void OnIosTheStartSceneAsksTheNativeSideForLogin()
    {
        using var h = new SceneHarness(e =>
        {
            e.App.Platform = PlatformKind.IOS;
            GameSetting.ChannelOverride = ChannelType.Ios;
        });
        h.Load("Start");
        h.Engine.StepFrames(3);

        var debug = h.Engine.Log.Entries.Where(e => e.Level == LogLevel.Debug).Select(e => e.Message).ToList();
        Assert.Equal(["iOS native ZubSDKLogin(): no native side"], debug);
        Assert.NotNull(h.Engine.FindByName("OSEvent"));
    }
}
