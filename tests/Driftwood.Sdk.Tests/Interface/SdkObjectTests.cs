/*
 * Tests which SDK object a world gets and how the no-ad one behaves. The choice depends on
 * platform and channel, is made when Instance is first read, and then holds for that engine, so
 * settings have to be in place before the first read. The no-ad tests use the shared Requests and
 * Listeners helpers to send requests and collect the answers.
 */
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Android;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Simulated;
using Driftwood.Sdk.Interface;
using Driftwood.Sdk.Ios;

namespace Driftwood.Sdk.Tests.Interface;

public sealed class SdkObjectTests
{
    /// <summary>
    /// NoAd wins on every platform. For other channels the platform decides: Desktop gives the
    /// simulated object, Android and IOS their native ones, even when the channel is named after
    /// the other platform, as with Ios on Android.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, ChannelType.NoAd, typeof(SDKInterfaceNoAd))]
    [InlineData(PlatformKind.Desktop, ChannelType.XiaoMi, typeof(SDKInterfaceDefault))]
    [InlineData(PlatformKind.Desktop, ChannelType.HuaweiTest, typeof(SDKInterfaceDefault))]
    [InlineData(PlatformKind.Android, ChannelType.NoAd, typeof(SDKInterfaceNoAd))]
    [InlineData(PlatformKind.Android, ChannelType.Oppo, typeof(SDKInterfaceAndroid))]
    [InlineData(PlatformKind.Android, ChannelType.Ios, typeof(SDKInterfaceAndroid))]
    [InlineData(PlatformKind.IOS, ChannelType.NoAd, typeof(SDKInterfaceNoAd))]
    [InlineData(PlatformKind.IOS, ChannelType.Ios, typeof(SDKInterfaceIOS))]
    [InlineData(PlatformKind.IOS, ChannelType.XiaoMi, typeof(SDKInterfaceIOS))]
    public void The_sdk_object_is_chosen_by_platform_and_channel_once_for_the_run(PlatformKind platform, ChannelType channel, Type expected)
    {
        using var w = new SdkWorld(channel, platform);
        var first = MivraSDKInterface.Instance;
        Assert.IsType(expected, first);
        // Scene loads are where an object would normally be lost, so the same reference afterwards
        // shows that it is kept and not rebuilt.
        w.Engine.LoadScene("Other");
        Assert.Same(first, MivraSDKInterface.Instance);
    }

    [Fact]
    public void A_missing_setting_on_android_gives_the_native_variant()
    {
        // With no channel configured, Android does not fall back to the no-ad object.
        using var w = new SdkWorld(channel: null, PlatformKind.Android);
        Assert.IsType<SDKInterfaceAndroid>(MivraSDKInterface.Instance);
    }

    [Fact]
    public void The_channel_override_picks_the_object()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        // The override is set before Instance is read, since the object is kept once chosen. It
        // takes precedence over the world's own NoAd setting.
        GameSetting.ChannelOverride = ChannelType.XiaoMi;
        Assert.IsType<SDKInterfaceDefault>(MivraSDKInterface.Instance);
    }

    [Fact]
    public void Engines_side_by_side_keep_their_own_objects()
    {
        using var a = new SdkWorld(ChannelType.NoAd);
        var noAd = MivraSDKInterface.Instance;
        // Creating the second world makes its engine the current one, so Instance now answers for
        // that. Making the first engine current again must bring back its existing object, not a
        // new one.
        using var b = new SdkWorld(ChannelType.XiaoMi);
        Assert.IsType<SDKInterfaceDefault>(MivraSDKInterface.Instance);
        a.Engine.MakeCurrent();
        Assert.Same(noAd, MivraSDKInterface.Instance);
    }

    [Fact]
    public void No_ad_grants_a_rewarded_video_before_show_reward_returns()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var sdk = MivraSDKInterface.Instance;
        // This request is made with no listener and its reward is not saved up, so the list later
        // holds a single code, delivered before the second call returns.
        sdk.ShowReward(); // nobody listens: nothing happens
        var codes = new List<string>();
        sdk.OnRewardVideo = codes.Add;
        sdk.ShowReward();
        Assert.Equal(["1"], codes);
    }

    [Fact]
    public void No_ad_answers_nothing_else_and_reports_every_ad_available()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var sdk = MivraSDKInterface.Instance;
        var answers = new List<string>();
        Listeners.StoreAll(sdk, answers);
        var receiver = MivraSDKCallback.InitCallback();
        w.Log.ClearCapture();

        // ShowReward is left out because it is the one request that does answer. All the others
        // must leave the listeners, the log and the login state untouched, and Login itself is
        // among them.
        foreach (var request in Requests.All)
            if (request.Name != nameof(MivraSDKInterface.ShowReward)) request.Send(sdk);

        Assert.Empty(answers);
        Assert.Empty(w.Log.Entries);
        Assert.False(receiver.IsLogin);
        // Ads are reported as available although none will be shown, so callers that check a flag
        // first still go on to make the request.
        Assert.True(sdk.getBigNativeFlag() && sdk.getIntersFlag() && sdk.getVideoFlag()
            && sdk.getNativeIntersFlag() && sdk.getHiddenVideoFlag() && sdk.isSupportExit());
        Assert.Equal(0, sdk.requestChannelValue());
    }
}
