/*
 * Covers the outgoing iOS path, from a request on the SDK object through IOSSDKManager to the
 * native functions. The world replaces the native side with a recorder, w.Ios, which writes each
 * call as text and returns prepared answers. Some tests enter through MivraSDKInterface.Instance,
 * others call the bridge directly, and they compare the recorded calls, the answers and the log.
 * Creation, survival across scene loads and a failing native side are checked as well.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;
using Driftwood.Sdk.Ios;
using Driftwood.Sdk.Tests.Interface;

namespace Driftwood.Sdk.Tests.Ios;

public sealed class IosBridgeTests
{
    /// <summary>
    /// The channel must not be NoAd, since that would select the no-ads object even on iOS.
    /// </summary>
    private static SdkWorld IosWorld() => new(ChannelType.XiaoMi, PlatformKind.IOS);

    /// <summary>
    /// An empty expected text means that no native call may be made at all. UmCustomEvent has a
    /// single argument, but its native function takes two, so the second is sent blank:
    /// ReportCustomEvents(StartLevel,).
    /// </summary>
    [Theory]
    [InlineData("Login", "ZubSDKLogin()")]
    [InlineData("Logout", "ZubSDKLogOut()")]
    [InlineData("ShowBanner", "ZubSdkShowBanner()")]
    [InlineData("HideBanner", "ZubSdkHiddenBanner()")]
    [InlineData("ShowInters", "ZubSdkShowInters()")]
    [InlineData("ShowReward", "ZubSdkShowVideo()")]
    [InlineData("UmCustomEvent", "ReportCustomEvents(StartLevel,)")]
    [InlineData("Pay", "")]
    [InlineData("SetPropDeliveredComplete", "")]
    [InlineData("Gift", "")]
    [InlineData("ShowSplash", "")]
    [InlineData("queryGameData", "")]
    [InlineData("Openforum", "")]
    [InlineData("showBigNative", "")]
    [InlineData("hideBigNative", "")]
    [InlineData("checkBigNative", "")]
    [InlineData("OpenMoreGame", "")]
    [InlineData("showNativeInters", "")]
    [InlineData("switchAccount", "")]
    [InlineData("setVibrator", "")]
    [InlineData("UmRegisterEvent", "")]
    [InlineData("UmCustomEvents", "")]
    [InlineData("setGameArchive", "")]
    [InlineData("getGameArchive", "")]
    [InlineData("ClearGameArchive", "")]
    [InlineData("ShowHiddenVideo", "")]
    [InlineData("ShowFloatIcon", "")]
    [InlineData("HideFloatIcon", "")]
    [InlineData("CentermutualPush", "")]
    [InlineData("getBlockedWords", "")]
    public void Each_request_of_the_ios_sdk_object_reaches_its_native_function_or_nothing(string request, string expected)
    {
        using var w = IosWorld();
        // Confirms the variant first, so that a row expecting silence cannot pass just because
        // another SDK object was chosen.
        var sdk = Assert.IsType<SDKInterfaceIOS>(MivraSDKInterface.Instance);
        var answers = new List<string>();
        Listeners.StoreAll(sdk, answers);
        // Choosing the object may log, so the capture is emptied before the request whose silence
        // is tested.
        w.Log.ClearCapture();

        Requests.Named(request).Send(sdk);

        // An empty text becomes an empty list here; comparing with a list holding "" would demand
        // one call with a blank name.
        Assert.Equal(expected.Length == 0 ? [] : [expected], w.Ios.Calls);
        Assert.Empty(answers);
        Assert.Empty(w.Log.Entries);
        // w.Native is a separate recorder from w.Ios, so a request that strayed to it would be
        // noticed here.
        Assert.Empty(w.Native.Calls);
    }

    /// <summary>
    /// Columns are the query, what the native side says, the expected answer and the expected
    /// native call. Interstitial and video flags have a true and a false row to show that the
    /// native answer is passed on. The others get the opposite of what they return, or no call is
    /// expected, which shows that their answer is fixed. The expected value is an object because
    /// requestChannelValue returns a number.
    /// </summary>
    public static TheoryData<string, bool, object, string> Queries => new()
    {
        { nameof(MivraSDKInterface.getIntersFlag), true, true, "GetIntersFlag()" },
        { nameof(MivraSDKInterface.getIntersFlag), false, false, "GetIntersFlag()" },
        { nameof(MivraSDKInterface.getVideoFlag), true, true, "GetRewradVideoFlag()" },
        { nameof(MivraSDKInterface.getVideoFlag), false, false, "GetRewradVideoFlag()" },
        { nameof(MivraSDKInterface.getBigNativeFlag), true, false, "" },
        { nameof(MivraSDKInterface.getHiddenVideoFlag), true, false, "" },
        { nameof(MivraSDKInterface.getNativeIntersFlag), true, false, "" },
        { nameof(MivraSDKInterface.isSupportExit), false, true, "" },
        { nameof(MivraSDKInterface.requestChannelValue), true, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void The_ios_flags_ask_only_the_kinds_ios_has(string query, bool nativeSays, object expected, string nativeCall)
    {
        using var w = IosWorld();
        // Prepares more flags than the SDK object asks for. GetNativeFlag would say true, so
        // getBigNativeFlag returning false proves that it does not consult it.
        foreach (var f in new[] { "GetIntersFlag", "GetRewradVideoFlag", "GetNativeFlag", "GetSplashFlag", "GetBannerFlag" })
            w.Ios.BoolAnswers[f] = nativeSays;
        var sdk = MivraSDKInterface.Instance;

        // The method is looked up on the base type, but the call still dispatches to the iOS
        // override. Lookup is by name alone, so adding an overload of one of these queries would
        // make it ambiguous and throw.
        var answer = typeof(MivraSDKInterface).GetMethod(query)!.Invoke(sdk, null);

        Assert.Equal(expected, answer);
        Assert.Equal(nativeCall.Length == 0 ? [] : [nativeCall], w.Ios.Calls);
    }

    [Fact]
    public void Exit_logs_and_quits_the_application()
    {
        using var w = IosWorld();
        MivraSDKInterface.Instance.Exit();
        // The entry is compared by value, so both level and exact text must match.
        Assert.Contains(new LogEntry(LogLevel.Info, "НЛіц"), w.Log.Entries);
        Assert.True(w.Engine.App.QuitRequested);
        // Quitting goes through the engine's application object without involving the native side.
        Assert.Empty(w.Ios.Calls);
    }

    [Fact]
    public void On_ios_the_bridge_and_its_receiver_are_made_once_and_outlive_scene_loads()
    {
        using var w = IosWorld();
        // Read for its side effect: choosing the iOS object is what brings the bridge and the
        // OSEvent receiver into being.
        _ = MivraSDKInterface.Instance;
        var bridge = w.Engine.FindByName(IOSSDKManager.ObjectName);
        var receiver = w.Engine.FindByName("OSEvent");
        Assert.NotNull(bridge?.GetComponent<IOSSDKManager>());
        Assert.NotNull(receiver?.GetComponent<IosGameCallBack>());

        w.Engine.LoadScene("Other");
        // The component references were found before the load, so sameness here rules out a silent
        // rebuild under the same name.
        Assert.Same(bridge!.GetComponent<IOSSDKManager>(), IOSSDKManager.Instance);
        Assert.Same(receiver!.GetComponent<IosGameCallBack>(), IosGameCallBack.InitCallback());
        Assert.Single(w.Engine.FindObjectsOfType<IOSSDKManager>());
        Assert.Single(w.Engine.FindObjectsOfType<IosGameCallBack>());
    }

    /// <summary>
    /// The recorder prefixes numbers with their .NET type and leaves strings bare, so Int32:6 and
    /// Single:0.5 also pin the argument types handed to the native side. For operations that return
    /// a value the lambda discards it, and just the call is checked.
    /// </summary>
    public static TheoryData<string, Action<IOSSDKManager>, string> BridgeOperations => new()
    {
        { "init", b => b.ZubSDKInit(), "ZubSDKInit()" },
        { "switch account", b => b.ZubSDKSwitchAccount(), "ZubSDKSwitchAccount()" },
        { "pay by text", b => b.ZubSDKPay("gold_pack"), "ZubSDKPay(gold_pack)" },
        { "cloud store", b => b.SetUpKeyValueICloudStoreWithKey("slot", "42"), "SetUpKeyValueICloudStoreWithKey(slot,42)" },
        { "cloud read", b => b.GetKeyValueICloudStoreWithKey("slot"), "GetKeyValueICloudStoreWithKey(slot)" },
        { "rating", b => b.ShowRating("id123"), "ShowRating(id123)" },
        { "custom event", b => b.ReportCustomEvents("Shop", "{\"item\":1}"), "ReportCustomEvents(Shop,{\"item\":1})" },
        { "result", b => b.GetResult(3), "GetResult(Int32:3)" },
        { "game centre", b => b.GameCenter(), "GameCenter()" },
        { "achievements", b => b.ShowAchievementUI(), "ShowAchievementUI()" },
        { "achievement progress", b => b.SetAchievementProgress("raft", 0.5f), "SetAchievementProgress(raft,Single:0.5)" },
        { "pay", b => b.Pay("gold", "Gold", "A pile", 6, 2), "Pay(gold,Gold,A pile,Int32:6,Int32:2)" },
        { "native ad", b => b.ShowNativeAd(), "ShowNativeAd()" },
        { "hide native ad", b => b.HiddenNativeAd(), "HiddenNativeAd()" },
        { "splash flag", b => b.GetSplashFlag(), "GetSplashFlag()" },
        { "banner flag", b => b.GetBannerFlag(), "GetBannerFlag()" },
        { "native flag", b => b.GetNativeFlag(), "GetNativeFlag()" },
    };

    [Theory]
    [MemberData(nameof(BridgeOperations))]
    public void Each_bridge_operation_carries_exactly_its_arguments(string _, Action<IOSSDKManager> operation, string expected)
    {
        using var w = IosWorld();
        operation(IOSSDKManager.Instance);
        // Comparing the full list also shows that obtaining the bridge makes no native call of its
        // own.
        Assert.Equal([expected], w.Ios.Calls);
    }

    [Fact]
    public void A_purchase_is_logged_as_one_text()
    {
        using var w = IosWorld();
        IOSSDKManager.Instance.Pay("gold", "Gold", "A pile", 600, 2);
        // The price is logged as passed in, 600, and is not multiplied by the quantity of 2.
        Assert.Contains(new LogEntry(LogLevel.Info, "productId:gold,productName:Gold,productDesc:A pile,price:600,buyNum:2"), w.Log.Entries);
    }

    [Fact]
    public void A_failing_native_side_is_logged_and_answers_false_empty_or_zero()
    {
        using var w = IosWorld();
        // From here on native calls fail. The bridge has to absorb that and return the default of
        // the result type: false, empty text or 0.
        w.Ios.Fail = true;
        var bridge = IOSSDKManager.Instance;
        bridge.ZubSdkShowVideo();
        Assert.False(bridge.GetRewradVideoFlag());
        Assert.Equal("", bridge.GetKeyValueICloudStoreWithKey("slot"));
        Assert.Equal(0, bridge.GetResult(1));
        // One error for each of the four calls above, including ZubSdkShowVideo, which has no
        // result to fall back on.
        Assert.Equal(4, w.Log.ErrorCount);
        Assert.True(w.Log.Contains("iOS native ZubSdkShowVideo failed", LogLevel.Error));
        // The failures are handled inside the bridge, so the engine counts no exception.
        Assert.Equal(0, w.Engine.ExceptionCount);
    }
}
