/*
 * Tests the iOS-specific operations that SDKManager offers on top of the common SDK requests. They
 * pass from the facade to IOSSDKManager and on to the engine's native call object, which is either
 * the world's recorder or NoIosNativeCalls. Tests compare the recorded calls, the returned values
 * and the debug lines. The last one covers the facade's availability check before a rewarded
 * video.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Facade;
using Driftwood.Sdk.Ios;

namespace Driftwood.Sdk.Tests.Ios;

public sealed class IosFacadeTests
{
    /// <summary>
    /// The expected texts are in the recorder's format, where numbers carry their type, such as
    /// Int32:6 or Single:0.25. Cloudload's return value is discarded here and checked in its own
    /// test.
    /// </summary>
    public static TheoryData<string, Action<SDKManager>, string> Extras => new()
    {
        { "event", f => f.UmCustomEventIOS("Shop", "{\"item\":1}"), "ReportCustomEvents(Shop,{\"item\":1})" },
        { "upload", f => f.CloudUpload("slot", "42"), "SetUpKeyValueICloudStoreWithKey(slot,42)" },
        { "download", f => f.Cloudload("slot"), "GetKeyValueICloudStoreWithKey(slot)" },
        { "rate", f => f.Rate("id123"), "ShowRating(id123)" },
        { "game centre", f => f.GameCenter(), "GameCenter()" },
        { "pay", f => f.PayIOS("gold", "Gold", "A pile", 6, 2), "Pay(gold,Gold,A pile,Int32:6,Int32:2)" },
        { "achievements", f => f.ShowAchievementUI(), "ShowAchievementUI()" },
        { "progress", f => f.SetAchievementProgress("raft", 0.25f), "SetAchievementProgress(raft,Single:0.25)" },
    };

    [Theory]
    [MemberData(nameof(Extras))]
    public void The_ios_extras_go_to_the_bridge_whatever_the_sdk_object(string _, Action<SDKManager> extra, string expected)
    {
        // The desktop's no-ads object: the extras still reach the iOS side, which is all they ever talk to.
        using var w = new SdkWorld(ChannelType.NoAd, PlatformKind.Desktop);
        extra(SDKManager.Instance);
        Assert.Equal([expected], w.Ios.Calls);
        // The other native recorder must stay empty, so an extra is not sent twice along different
        // paths.
        Assert.Empty(w.Native.Calls);
    }

    [Fact]
    public void Cloudload_returns_what_the_native_side_holds()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, PlatformKind.IOS);
        // Answers are keyed by native function name, not by slot, so the facade must return this
        // text unchanged whatever slot is asked for.
        w.Ios.TextAnswers["GetKeyValueICloudStoreWithKey"] = "{\"gold\":9}";
        Assert.Equal("{\"gold\":9}", SDKManager.Instance.Cloudload("slot"));
    }

    [Fact]
    public void Without_a_native_ios_side_everything_is_inert_and_says_so_in_debug_lines()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, PlatformKind.IOS);
        // Swapped in before the facade and bridge are used, so that the calls below go to the
        // object without a native side. It writes to the world's log, which makes its debug lines
        // available to the assertions.
        w.Engine.IosNativeCalls = new NoIosNativeCalls(w.Log);
        var facade = SDKManager.Instance;
        var bridge = IOSSDKManager.Instance;

        Assert.Equal("", facade.Cloudload("slot"));
        Assert.False(facade.IsVideoFlag());
        Assert.False(facade.IsInterFlag());
        Assert.False(bridge.GetBannerFlag());
        Assert.Equal(0, bridge.GetResult(2));
        facade.SetAchievementProgress("raft", 0.5f);

        // A missing native side is not a failure: the results are the same defaults as for a
        // failing one, but nothing is logged as an error.
        Assert.Equal(0, w.Log.ErrorCount);
        var debug = w.Lines(LogLevel.Debug);
        Assert.Contains("iOS native GetKeyValueICloudStoreWithKey(slot): no native side", debug);
        Assert.Contains("iOS native GetResult(2): no native side", debug);
        // This format differs from the recorder's: a space follows the comma and numbers have no
        // type prefix, so 0.5f appears as 0.5 and not Single:0.5.
        Assert.Contains("iOS native SetAchievementProgress(raft, 0.5): no native side", debug);
    }

    [Fact]
    public void A_rewarded_video_is_not_requested_while_ios_has_none()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, PlatformKind.IOS);
        var ran = new List<string>();
        SDKManager.Instance.ShowReward(() => ran.Add("success"), () => ran.Add("fail"));
        // No answer was prepared, so the recorder says false. The facade stops after asking, and
        // ZubSdkShowVideo is absent from the calls.
        Assert.Equal(["GetRewradVideoFlag()"], w.Ios.Calls);
        Assert.Contains("暂时没有广告！", w.Lines());
        // Neither callback runs when no video is available, so a caller learns nothing through
        // them; the log line is the visible sign.
        Assert.Empty(ran);
    }
}
