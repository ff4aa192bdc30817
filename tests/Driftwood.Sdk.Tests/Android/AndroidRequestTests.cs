using System.Text.Json.Nodes;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Android;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;
using Driftwood.Sdk.Tests.Interface;

namespace Driftwood.Sdk.Tests.Android;

public sealed class AndroidRequestTests
{
    /// <summary>
    /// Each row holds an operation's name in Requests, its code and the text it sends; the
    /// arguments behind that text are fixed in Requests. Codes needn't be unique: UmCustomEvent and
    /// UmCustomEvents both send 20. Pay and ShowFloatIcon send JSON and have tests of their own.
    /// </summary>
    public static TheoryData<string, int, string> Codes => new()
    {
        { "Login", 1, "" },
        { "Logout", 23, "" },
        { "SetPropDeliveredComplete", 7, "order-7" },
        { "Gift", 6, "GIFT2026" },
        { "ShowBanner", 4, "0" },
        { "HideBanner", 14, "" },
        { "ShowSplash", 11, "" },
        { "ShowInters", 3, "" },
        { "ShowReward", 5, "" },
        { "Exit", 8, "" },
        { "queryGameData", 12, "https://example.org/data" },
        { "Openforum", 13, "" },
        { "showBigNative", 19, "" },
        { "hideBigNative", 16, "" },
        { "checkBigNative", 17, "" },
        { "OpenMoreGame", 18, "" },
        { "UmCustomEvent", 20, "StartLevel" },
        { "showNativeInters", 27, "" },
        { "switchAccount", 22, "" },
        { "setVibrator", 28, "250" },
        { "UmRegisterEvent", 24, "signup" },
        { "UmCustomEvents", 20, "CompleteLevel level: 3" },
        { "setGameArchive", 25, "v2_{\"gold\":5}" },
        { "getGameArchive", 26, "v2" },
        { "ClearGameArchive", 31, "v2" },
        { "ShowHiddenVideo", 32, "" },
        { "HideFloatIcon", 35, "" },
        { "CentermutualPush", 37, "2" },
        { "getBlockedWords", 30, "hello" },
    };

    /// <summary>
    /// The platform is given along with the channel, so that the interface under test is the
    /// Android one. The caller disposes the world.
    /// </summary>
    private static SdkWorld Android() => new(ChannelType.XiaoMi, PlatformKind.Android);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_request_sends_its_code_and_text_through_the_one_entry_point(string operation, int code, string msg)
    {
        using var w = Android();
        var sdk = MivraSDKInterface.Instance;
        Requests.Named(operation).Send(sdk);
        var call = Assert.Single(w.Native.Calls);
        Assert.Equal("ReciveMessageFromDraxl", call.Method);
        Assert.Equal(2, call.Args.Length);
        // The argument arrives boxed, and the cast below only unboxes an exact int; a boxed long
        // would throw there instead of failing clearly here.
        Assert.IsType<int>(call.Args[0]);
        Assert.Equal(code, (int)call.Args[0]);
        Assert.Equal(msg, call.Args[1]);
    }

    [Fact]
    public void The_activity_is_read_once_from_the_player_class()
    {
        using var w = Android();
        // The cast doubles as a check that the Android implementation was chosen.
        var sdk = (SDKInterfaceAndroid)MivraSDKInterface.Instance;
        // A request and a flag query take different routes to the native side, yet together they
        // must cause a single static read.
        sdk.Login();
        sdk.getVideoFlag();
        var read = Assert.Single(w.Native.StaticReads);
        Assert.Equal("currentActivity", read.Field);
        Assert.NotNull(sdk.jo);
    }

    [Fact]
    public void Pay_carries_its_four_members_in_order_with_price_as_a_number()
    {
        using var w = Android();
        MivraSDKInterface.Instance.Pay(6, "gold_pack", "Gold", "A \"big\" pile");
        var (code, msg) = Assert.Single(w.Native.Requests);
        Assert.Equal(2, code);
        // JsonObject keeps its members in the order of the text, so comparing the keys checks the
        // order sent, not just their presence.
        var order = Assert.IsType<JsonObject>(JsonNode.Parse(msg));
        Assert.Equal(["Price", "ProductId", "ProductName", "ProductDesc"], order.Select(p => p.Key));
        Assert.Equal(System.Text.Json.JsonValueKind.Number, order["Price"]!.GetValueKind());
        Assert.Equal(6, order["Price"]!.GetValue<int>());
        // The quotes inside the description must come back unchanged, which shows that the text is
        // escaped and not just pasted together.
        Assert.Equal("A \"big\" pile", order["ProductDesc"]!.GetValue<string>());
    }

    [Fact]
    public void The_float_icon_position_is_sent_as_doubles()
    {
        using var w = Android();
        MivraSDKInterface.Instance.ShowFloatIcon(0.7f, -0.25f);
        var (code, msg) = Assert.Single(w.Native.Requests);
        Assert.Equal(34, code);
        var pos = Assert.IsType<JsonObject>(JsonNode.Parse(msg));
        Assert.Equal(["PosX", "PosY"], pos.Select(p => p.Key));
        // Widening 0.7f gives about 0.69999999, not 0.7, so the expected value needs the same
        // cast. A quarter is exact in both types, so -0.25 can be written plainly.
        Assert.Equal((double)0.7f, pos["PosX"]!.GetValue<double>());
        Assert.Equal(-0.25, pos["PosY"]!.GetValue<double>());
    }

    [Fact]
    public void No_request_ever_sends_the_unused_codes()
    {
        using var w = Android();
        var sdk = MivraSDKInterface.Instance;
        // The result covers what Requests.All lists, so a new operation has to be added there to
        // be checked.
        foreach (var r in Requests.All) r.Send(sdk);
        Assert.DoesNotContain(0, w.Native.Codes);
        Assert.DoesNotContain(15, w.Native.Codes);
        Assert.DoesNotContain(21, w.Native.Codes);
    }

    public static TheoryData<string> FlagNames => new()
    {
        "getBigNativeFlag", "getIntersFlag", "getVideoFlag", "isSupportExit", "getNativeIntersFlag", "getHiddenVideoFlag",
    };

    /// <summary>
    /// An unknown name throws, so a misspelt flag can't pass as one that reads false.
    /// </summary>
    private static bool Query(MivraSDKInterface sdk, string flag) => flag switch
    {
        "getBigNativeFlag" => sdk.getBigNativeFlag(),
        "getIntersFlag" => sdk.getIntersFlag(),
        "getVideoFlag" => sdk.getVideoFlag(),
        "isSupportExit" => sdk.isSupportExit(),
        "getNativeIntersFlag" => sdk.getNativeIntersFlag(),
        "getHiddenVideoFlag" => sdk.getHiddenVideoFlag(),
        _ => throw new ArgumentException(flag),
    };

    /// <summary>
    /// The answer is switched between two queries, so a cached first value would fail the second
    /// assertion. Each query must arrive as a call under the flag's own name with no arguments, not
    /// through the numbered entry point.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlagNames))]
    public void Flags_are_direct_calls_asked_again_each_time(string flag)
    {
        using var w = Android();
        var sdk = MivraSDKInterface.Instance;
        w.Native.BoolAnswers[flag] = true;
        Assert.True(Query(sdk, flag));
        w.Native.BoolAnswers[flag] = false;
        Assert.False(Query(sdk, flag));
        Assert.Equal(2, w.Native.Calls.Count);
        Assert.All(w.Native.Calls, c => { Assert.Equal(flag, c.Method); Assert.Empty(c.Args); });
    }

    /// <summary>
    /// A native failure doesn't reach the caller: it turns into false and one logged error.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlagNames))]
    public void A_failed_flag_query_is_logged_and_reads_false(string flag)
    {
        using var w = Android();
        w.Native.FailCalls = true;
        Assert.False(Query(MivraSDKInterface.Instance, flag));
        Assert.Equal(1, w.Log.ErrorCount);
    }

    [Fact]
    public void The_channel_value_is_a_direct_call_that_reads_zero_on_failure()
    {
        using var w = Android();
        var sdk = MivraSDKInterface.Instance;
        // Reading 4 first shows that the later 0 comes from the failure and that the earlier value
        // isn't kept.
        w.Native.AnswerInt("requestChannelValue", 4);
        Assert.Equal(4, sdk.requestChannelValue());
        w.Native.FailCalls = true;
        Assert.Equal(0, sdk.requestChannelValue());
        Assert.True(w.Log.Contains("requestChannelValue", LogLevel.Error));
    }

    [Fact]
    public void Without_an_activity_every_request_is_logged_and_every_flag_reads_false()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, PlatformKind.Android);
        // Must be set before Instance is first read, because that is when the activity is looked
        // up and the first error is logged.
        w.Native.NoActivity = true;
        var sdk = MivraSDKInterface.Instance;
        Assert.Equal(1, w.Log.ErrorCount);
        var errors = w.Log.ErrorCount;
        foreach (var r in Requests.All) r.Send(sdk);
        foreach (var flag in FlagNames) Assert.False(Query(sdk, flag));
        Assert.Equal(0, sdk.requestChannelValue());
        Assert.Empty(w.Native.Calls);
        // One error came from the set-up, then one for each request, one for each of the six flags
        // and one for the channel value: the number of requests plus 8 in all.
        Assert.Equal(errors + Requests.All.Length + FlagNames.Count + 1, w.Log.ErrorCount);
    }

    [Fact]
    public void A_failed_request_is_logged_and_the_game_goes_on()
    {
        using var w = Android();
        w.Native.FailCalls = true;
        // Returning normally is part of the test: an exception that escaped here would fail it
        // before the log is read.
        MivraSDKInterface.Instance.ShowReward();
        Assert.True(w.Log.Contains("native failure in ReciveMessageFromDraxl", LogLevel.Error));
    }
}
