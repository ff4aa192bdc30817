using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;
using Driftwood.Sdk.Startup;

namespace Driftwood.Sdk.Tests.Startup;

public sealed class FirstInTests
{
    private static void AddFirstIn(Driftwood.Engine.Engine _) => new GameObject("Startup").AddComponent<FirstIn>();

    private static SdkWorld World(ChannelType channel, PlatformKind platform)
    {
        var w = new SdkWorld(channel, platform, AddFirstIn);
        w.Engine.Scenes.Register(2, "Again", e =>
        {
            new GameObject("Settings").AddComponent<GameSetting>().appChannelType = channel;
            AddFirstIn(e);
        });
        w.Engine.Step();
        return w;
    }

    [Fact]
    public void AFreshRunRequestsTheSplashThenTheLogin()
    {
        using var w = World(ChannelType.XiaoMi, PlatformKind.Android);
        Assert.Equal([11, 1], w.Native.Codes);
        var receiver = MivraSDKCallback.InitCallback();
        Assert.True(receiver.IsShowLogin);
        Assert.False(receiver.IsLogin);
    }

    [Fact]
    public void ALaterSceneAsksForLoginAgainButShowsNoSplash()
    {
        using var w = World(ChannelType.XiaoMi, PlatformKind.Android);
        w.Engine.LoadScene("Again");
        w.Engine.Step();
        Assert.Equal([11, 1, 1], w.Native.Codes);
    }

    [Fact]
    public void ASuccessfulLoginIsHeardAndStopsFurtherLoginRequests()
    {
        using var w = World(ChannelType.XiaoMi, PlatformKind.Android);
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
    public void TheStoredListenersLogTheNativeAnswers(int type, string line, LogLevel level)
    {
        using var w = World(ChannelType.XiaoMi, PlatformKind.Android);
        MivraSDKCallback.InitCallback().Dowork(type, "");
        Assert.Single(w.Log.Entries, e => e.Message == line && e.Level == level);
    }

    [Fact]
    public void OnNoAdTheLoginDoesNothingAndEveryStartAsksAgain()
    {
        using var w = World(ChannelType.NoAd, PlatformKind.Desktop);
        var receiver = MivraSDKCallback.InitCallback();
        Assert.True(receiver.IsShowLogin);
        Assert.False(receiver.IsLogin);
        w.Engine.LoadScene("Again");
        w.Engine.Step();
        Assert.False(receiver.IsLogin);
        Assert.False(w.Log.Contains("玩家已经登录"));
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void TheListenersAreMadeOncePerRun()
    {
        using var w = World(ChannelType.NoAd, PlatformKind.Desktop);
        var sdk = MivraSDKInterface.Instance;
        var first = (sdk.OnLoginSuccess, sdk.OnLoginFail, sdk.OnInitSDKSuccessful, sdk.OnInitSDKFail);
        sdk.OnLoginSuccess = null;
        w.Engine.LoadScene("Again");
        Assert.Same(first.OnLoginSuccess, sdk.OnLoginSuccess);
        Assert.Same(first.OnInitSDKFail, sdk.OnInitSDKFail);
    }

    [Fact]
    public void InitKeepsOneStartupAcrossScenes()
    {
        using var w = World(ChannelType.NoAd, PlatformKind.Desktop);
        var first = w.Engine.FindObjectOfType<FirstIn>()!;
        first.Init();
        Assert.Same(first, FirstIn.Instance);
        w.Engine.LoadScene("Again");
        var second = w.Engine.FindObjectsOfType<FirstIn>().Single(f => f != first);
        second.Init();
        Assert.False(second.GameObject.ActiveSelf);
        w.Engine.Step();
        Assert.False(second.GameObject.Exists);
        Assert.True(first.Exists);
        Assert.Same(first, FirstIn.Instance);
    }
}
