/*
 * Checks SDKManager, the facade that game code calls, from request to answer. A call on the facade
 * becomes a numbered request with a message, which the fake native side in SdkWorld records;
 * Answer then feeds a numbered reply into MivraSDKCallback, which runs the registered listener.
 * Availability comes from flags that a test sets in BoolAnswers before making the request. Request
 * and answer numbers are separate sets: request 7 reports a delivered purchase, while answer 7
 * carries ad results.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Facade;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Tests.Facade;

public sealed class SDKManagerTests
{
    /// <summary>
    /// Sets the platform to Android, where requests reach w.Native and can be read back. Tests that
    /// set no flag still get their ads, so the ad flags need an entry only where a test wants a
    /// particular value.
    /// </summary>
    private static SdkWorld Android(ChannelType channel = ChannelType.XiaoMi) => new(channel, PlatformKind.Android);

    /// <summary>
    /// Plays the native side's reply. The type picks the kind of answer and the message carries its
    /// content, for example type 7 with "1" for a granted reward.
    /// </summary>
    private static void Answer(int type, string msg) => MivraSDKCallback.InitCallback().Dowork(type, msg);

    [Fact]
    public void The_facade_is_one_surviving_object_that_brings_the_receiver()
    {
        using var w = Android();
        var facade = SDKManager.Instance;
        Assert.Equal("SDKManager", facade.GameObject.Name);
        // Reading Instance is enough to create the receiver object; no request has to be made
        // first.
        Assert.NotNull(w.Engine.FindByName("ZubReceive"));
        w.Engine.LoadScene("Other");
        Assert.Same(facade, SDKManager.Instance);
        Assert.True(facade.Exists);
    }

    [Fact]
    public void Destroying_the_facade_ends_the_application()
    {
        using var w = Android();
        var facade = SDKManager.Instance;
        Assert.False(w.Engine.App.QuitRequested);
        facade.GameObject.Destroy();
        // The quit request is read after a Step, which lets the engine carry out the destruction.
        // So the facade's object must not be destroyed as part of ordinary cleanup while the game
        // is to go on.
        w.Engine.Step();
        Assert.True(w.Engine.App.QuitRequested);
    }

    /// <summary>
    /// Only "1" and "0" mean something to the reward listener. The interstitial's "106", an unknown
    /// "2" and an empty message run neither action.
    /// </summary>
    [Theory]
    [InlineData("1", "success")]
    [InlineData("0", "fail")]
    [InlineData("106", "")]
    [InlineData("2", "")]
    [InlineData("", "")]
    public void The_reward_listener_runs_exactly_one_action_for_its_codes(string code, string expected)
    {
        using var w = Android();
        var ran = new List<string>();
        SDKManager.Instance.ShowReward(() => ran.Add("success"), () => ran.Add("fail"));
        Assert.Equal([5], w.Native.Codes);
        Answer(7, code);
        Assert.Equal(expected.Length == 0 ? [] : [expected], ran);
    }

    /// <summary>
    /// An answer does not use the listener up: two "1" answers to a single request run the success
    /// action twice. A caller that pays out in that action has to expect this.
    /// </summary>
    [Fact]
    public void The_reward_listener_stays_and_runs_again_on_a_second_answer()
    {
        using var w = Android();
        var successes = 0;
        SDKManager.Instance.ShowReward(() => successes++, null);
        Answer(7, "1");
        Answer(7, "1");
        Answer(7, "0"); // no fail action given: skipped
        Assert.Equal(2, successes);
    }

    /// <summary>
    /// There is one reward slot and the later request replaces both actions of the earlier one, so
    /// a single answer cannot pay twice.
    /// </summary>
    [Fact]
    public void Two_reward_requests_in_a_row_pay_only_the_second()
    {
        using var w = Android();
        var ran = new List<string>();
        SDKManager.Instance.ShowReward(() => ran.Add("first"), () => ran.Add("first fail"));
        SDKManager.Instance.ShowReward(() => ran.Add("second"), () => ran.Add("second fail"));
        Answer(7, "1");
        Assert.Equal(["second"], ran);
    }

    /// <summary>
    /// Request 32 differs from the ordinary reward's 5, but the result arrives as answer 7 and goes
    /// through the same slot and codes.
    /// </summary>
    [Fact]
    public void A_hidden_video_uses_the_reward_listener()
    {
        using var w = Android();
        var ran = new List<string>();
        SDKManager.Instance.ShowHidenVideo(() => ran.Add("success"), () => ran.Add("fail"));
        Assert.Equal([32], w.Native.Codes);
        Answer(7, "0");
        Assert.Equal(["fail"], ran);
    }

    /// <summary>
    /// The third row fails both checks and expects the network message, which fixes the order of
    /// the two tests. In each row neither action runs, so a caller must not wait for the fail
    /// action.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, true, "请连接网络！")]
    [InlineData(NetworkReachability.ViaCarrierNetwork, false, "暂时没有广告！")]
    [InlineData(NetworkReachability.NotReachable, false, "请连接网络！")]
    public void A_reward_that_cannot_be_shown_is_logged_and_never_answers(NetworkReachability net, bool video, string line)
    {
        using var w = Android();
        w.Engine.App.ReachabilityOverride = net;
        w.Native.BoolAnswers["getVideoFlag"] = video;
        var ran = 0;
        SDKManager.Instance.ShowReward(() => ran++, () => ran++);
        Assert.True(w.Log.Contains(line, LogLevel.Info));
        Assert.Empty(w.Native.Codes);
        Assert.Equal(0, ran);
    }

    /// <summary>
    /// The listener is registered before the network check, so even a request that is stopped there
    /// replaces the first one's actions. The late "1" therefore runs "second", although only the
    /// first request was sent.
    /// </summary>
    [Fact]
    public void A_stopped_reward_request_still_takes_the_slot()
    {
        using var w = Android();
        var ran = new List<string>();
        SDKManager.Instance.ShowReward(() => ran.Add("first"), null);
        w.Engine.App.ReachabilityOverride = NetworkReachability.NotReachable;
        SDKManager.Instance.ShowReward(() => ran.Add("second"), null);
        Answer(7, "1"); // the late answer of the first request
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void The_network_is_checked_before_the_video_flag()
    {
        using var w = Android();
        w.Engine.App.ReachabilityOverride = NetworkReachability.NotReachable;
        SDKManager.Instance.ShowReward();
        // Calls, unlike Codes, also covers flag queries, so an empty list shows that the native
        // side was not even asked for getVideoFlag.
        Assert.Empty(w.Native.Calls);
    }

    /// <summary>
    /// ShowHiddenVideo is a different method from ShowHidenVideo, one letter apart, and reads its
    /// own getHiddenVideoFlag. Where ShowReward logs the reason for stopping, this one writes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, true)]
    [InlineData(NetworkReachability.ViaLocalNetwork, false)]
    public void A_hidden_video_that_cannot_be_shown_is_dropped_silently(NetworkReachability net, bool flag)
    {
        using var w = Android();
        w.Engine.App.ReachabilityOverride = net;
        w.Native.BoolAnswers["getHiddenVideoFlag"] = flag;
        _ = MivraSDKInterface.Instance;
        // Creating the SDK object beforehand and clearing the capture keeps its start-up lines out
        // of the check for an empty log.
        w.Log.ClearCapture();
        SDKManager.Instance.ShowHiddenVideo();
        Assert.Empty(w.Native.Codes);
        Assert.Empty(w.Log.Entries);
    }

    /// <summary>
    /// An interstitial succeeds by being closed, which is code "106". The reward codes "1" and "0"
    /// are ignored, and for none of these codes does the fail action run.
    /// </summary>
    [Theory]
    [InlineData("106", 1)]
    [InlineData("1", 0)]
    [InlineData("0", 0)]
    public void The_interstitial_listener_runs_success_only_when_closed(string code, int successes)
    {
        using var w = Android();
        var ran = new List<string>();
        SDKManager.Instance.ShowInters(() => ran.Add("success"), () => ran.Add("fail"));
        Assert.Equal([3], w.Native.Codes);
        Answer(7, code);
        Assert.Equal(successes, ran.Count(r => r == "success"));
        Assert.DoesNotContain("fail", ran);
    }

    /// <summary>
    /// Both listeners receive every answer of type 7 and pick by code: "106" runs only the
    /// interstitial's action and "1" only the reward's, so the two can be registered together.
    /// </summary>
    [Fact]
    public void Reward_and_interstitial_listeners_each_ignore_the_others_codes()
    {
        using var w = Android();
        var ran = new List<string>();
        SDKManager.Instance.ShowInters(() => ran.Add("inters"), null);
        SDKManager.Instance.ShowReward(() => ran.Add("reward"), () => ran.Add("reward fail"));
        Answer(7, "106");
        Answer(7, "1");
        Assert.Equal(["inters", "reward"], ran);
    }

    /// <summary>
    /// Each row holds the operation, the flag that gates it and the full request sequence. Big
    /// native sends 16 and 14, the hide requests for big native and banner, before its own 19.
    /// </summary>
    public static TheoryData<string, string, int[]> Availability => new()
    {
        { "ShowInters", "getIntersFlag", [3] },
        { "ShowBigNativeInters", "getNativeIntersFlag", [27] },
        { "ShowBigNative", "getBigNativeFlag", [16, 14, 19] },
    };

    /// <summary>
    /// Turns a row's name into a call, since the theory data carries only plain values. An unknown
    /// name throws, so a mistyped row cannot pass as a request that sent nothing.
    /// </summary>
    private static void Request(string operation)
    {
        var f = SDKManager.Instance;
        switch (operation)
        {
            case "ShowInters": f.ShowInters(); break;
            case "ShowBigNativeInters": f.ShowBigNativeInters(); break;
            case "ShowBigNative": f.ShowBigNative(); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Availability))]
    public void Ads_are_requested_only_when_available(string operation, string flag, int[] codes)
    {
        using var w = Android();
        w.Native.BoolAnswers[flag] = false;
        Request(operation);
        // With the flag off nothing at all is sent. For big native that includes the two hide
        // requests, so a refused ad leaves the ads on screen alone.
        Assert.Empty(w.Native.Codes);
        w.Native.BoolAnswers[flag] = true;
        Request(operation);
        Assert.Equal(codes, w.Native.Codes);
    }

    /// <summary>
    /// The hide requests come first, 14 for the banner and 16 for big native, and only then 4 with
    /// the banner's argument. In another order the new banner would be hidden at once.
    /// </summary>
    [Fact]
    public void A_banner_hides_both_ads_first()
    {
        using var w = Android();
        SDKManager.Instance.ShowBanner("0");
        Assert.Equal([(14, ""), (16, ""), (4, "0")], w.Native.Requests);
    }

    /// <summary>
    /// On this channel the show calls stop before even a flag query, so Calls is empty, while the
    /// hide calls are still sent.
    /// </summary>
    [Fact]
    public void The_test_channel_requests_no_banner_and_no_big_native()
    {
        using var w = Android(ChannelType.HuaweiTest);
        SDKManager.Instance.ShowBanner("0");
        SDKManager.Instance.ShowBigNative();
        Assert.Empty(w.Native.Calls);
        SDKManager.Instance.HidenBanner();
        SDKManager.Instance.HidenBigNative();
        Assert.Equal([14, 16], w.Native.Codes);
    }

    /// <summary>
    /// Each row gives the request number and the exact message. The two push calls share 37 and
    /// differ by "1" and "2", the event with a detail is joined by a space, and an archive's
    /// version and data are joined by an underscore.
    /// </summary>
    public static TheoryData<string, int, string> Forwarded => new()
    {
        { "ShowSplash", 11, "" },
        { "HidenFloatIcon", 35, "" },
        { "CentermutualPush", 37, "1" },
        { "SelectmutualPush", 37, "2" },
        { "OpenMoreGame", 18, "" },
        { "SwitchAccount", 22, "" },
        { "SetPropDeliveredComplete", 7, "o-1" },
        { "GetGift", 6, "CODE" },
        { "Exit", 8, "" },
        { "UmCustomeEvent", 20, "StartLevel" },
        { "UmCustomeEvents", 20, "StartLevel level: 2" },
        { "GetGameArchive", 26, "v1" },
        { "SetGameArchive", 25, "v1_data" },
        { "ClearGameArchive", 31, "v1" },
        { "QueryGameData", 12, "url" },
    };

    /// <summary>
    /// Arguments here must match the messages in Forwarded. The archive and query calls get empty
    /// callbacks because only the outgoing request is compared.
    /// </summary>
    private static void Forward(string operation)
    {
        var f = SDKManager.Instance;
        switch (operation)
        {
            case "ShowSplash": f.ShowSplash(); break;
            case "HidenFloatIcon": f.HidenFloatIcon(); break;
            case "CentermutualPush": f.CentermutualPush(); break;
            case "SelectmutualPush": f.SelectmutualPush(); break;
            case "OpenMoreGame": f.OpenMoreGame(); break;
            case "SwitchAccount": f.SwitchAccount(); break;
            case "SetPropDeliveredComplete": f.SetPropDeliveredComplete("o-1"); break;
            case "GetGift": f.GetGift("CODE"); break;
            case "Exit": f.Exit(); break;
            case "UmCustomeEvent": f.UmCustomeEvent("StartLevel"); break;
            case "UmCustomeEvents": f.UmCustomeEvents("StartLevel", "level: 2"); break;
            case "GetGameArchive": f.GetGameArchive("v1", _ => { }); break;
            case "SetGameArchive": f.SetGameArchive("v1", "data", _ => { }); break;
            case "ClearGameArchive": f.ClearGameArchive("v1", _ => { }); break;
            case "QueryGameData": f.QueryGameData("url", _ => { }); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Forwarded))]
    public void Plain_operations_forward_to_the_sdk_object(string operation, int code, string msg)
    {
        using var w = Android();
        Forward(operation);
        // Comparing the whole list also shows that no extra request goes out alongside the
        // expected one.
        Assert.Equal([(code, msg)], w.Native.Requests);
    }

    [Fact]
    public void Login_is_asked_only_while_not_logged_in_and_a_logout_does_not_change_that()
    {
        using var w = Android();
        var facade = SDKManager.Instance;
        // Before login a logout sends nothing, so the first recorded request is the login, 1.
        facade.LogOut();
        Assert.Empty(w.Native.Codes);
        facade.Login();
        Assert.Equal([1], w.Native.Codes);

        MivraSDKInterface.Instance.OnLoginSuccess = () => { };
        Answer(2, "");
        facade.LogOut();
        // Answer 2 marks the player as logged in and lets the logout go out as 23. The logout's
        // own answer does not clear that mark, so the next Login only logs that the player is
        // already logged in, and the list ends at 1, 23.
        Answer(9, "");
        facade.Login();
        Assert.Equal([1, 23], w.Native.Codes);
        Assert.True(w.Log.Contains("玩家已经登录", LogLevel.Info));
    }

    [Fact]
    public void Paying_before_login_asks_for_login_instead()
    {
        using var w = Android();
        SDKManager.Instance.Pay(6, "p", "n", "d");
        Assert.Equal([(1, "")], w.Native.Requests);

        // Setting IsLogin directly replaces the login answer. The refused payment is not kept and
        // sent later, so Pay has to be called again, and its request, 2, is the second entry.
        MivraSDKCallback.InitCallback().IsLogin = true;
        SDKManager.Instance.Pay(6, "p", "n", "d");
        Assert.Equal(2, w.Native.Codes[1]);
    }

    /// <summary>
    /// Null and empty text are both sent as "default", so the request never carries an empty
    /// message for them.
    /// </summary>
    [Theory]
    [InlineData("", "default")]
    [InlineData(null, "default")]
    [InlineData("shark", "shark")]
    public void Blocked_words_ask_about_the_text_or_default(string? text, string sent)
    {
        using var w = Android();
        var answers = new List<(bool, bool)>();
        SDKManager.Instance.GetBlockedWords(text, (ok, contains) => answers.Add((ok, contains)));
        Assert.Equal([(30, sent)], w.Native.Requests);
        // The answer holds two booleans around an underscore: "true_false" reaches the callback as
        // ok true and contains false.
        Answer(13, "true_false");
        Assert.Equal([(true, false)], answers);
    }

    /// <summary>
    /// Text in gameArchive is passed without its quotes, while an object or number is passed as its
    /// JSON text, such as 12 as "12". A missing member, an array at the root and text that is not
    /// JSON skip the callback and log one error each.
    /// </summary>
    [Theory]
    [InlineData("{\"gameArchive\":\"level 3\"}", "level 3")]
    [InlineData("{\"gameArchive\":{\"gold\":5}}", "{\"gold\":5}")]
    [InlineData("{\"gameArchive\":12}", "12")]
    [InlineData("{\"other\":1}", null)]
    [InlineData("[\"gameArchive\"]", null)]
    [InlineData("plain text", null)]
    public void The_archive_listener_passes_the_archive_member_or_logs_the_error(string answer, string? expected)
    {
        using var w = Android();
        var got = new List<string>();
        SDKManager.Instance.GetGameArchive("v1", got.Add);
        Answer(12, answer);
        Assert.Equal(expected is null ? [] : [expected], got);
        Assert.Equal(expected is null ? 1 : 0, w.Log.ErrorCount);
    }

    /// <summary>
    /// Set and clear share answer 12 and one slot, so the later call replaces the earlier callback.
    /// An empty archive is a valid value and still reaches the callback, which gives "clear " with
    /// nothing after it.
    /// </summary>
    [Fact]
    public void The_latest_archive_request_owns_the_answer()
    {
        using var w = Android();
        var got = new List<string>();
        SDKManager.Instance.SetGameArchive("v1", "data", a => got.Add("set " + a));
        SDKManager.Instance.ClearGameArchive("v1", a => got.Add("clear " + a));
        Answer(12, "{\"gameArchive\":\"\"}");
        Assert.Equal(["clear "], got);
    }

    /// <summary>
    /// Unlike archive answers, this text is not parsed: "{ raw }" is not valid JSON and arrives as
    /// it is.
    /// </summary>
    [Fact]
    public void Game_data_answers_reach_the_callback_unchanged()
    {
        using var w = Android();
        var got = new List<string>();
        SDKManager.Instance.QueryGameData("url", got.Add);
        Answer(8, "{ raw }");
        Assert.Equal(["{ raw }"], got);
    }

    [Fact]
    public void Flags_and_channel_value_come_from_the_sdk_object()
    {
        using var w = Android();
        // False and true alternate, so a facade method that read its neighbour's flag would give
        // the wrong value.
        w.Native.BoolAnswers["getVideoFlag"] = false;
        w.Native.BoolAnswers["getIntersFlag"] = true;
        w.Native.BoolAnswers["getBigNativeFlag"] = false;
        w.Native.BoolAnswers["getNativeIntersFlag"] = true;
        w.Native.AnswerInt("requestChannelValue", 6);
        var f = SDKManager.Instance;
        Assert.Equal((false, true, false, true, 6), (f.IsVideoFlag(), f.IsInterFlag(), f.IsBigNativeFlag(), f.IsNativeIntersFlag(), f.RequestChannelValue()));
    }

    [Fact]
    public void The_float_icon_is_forwarded()
    {
        using var w = Android();
        SDKManager.Instance.ShowFloatIcon(0.5f, 0.25f);
        var (code, msg) = Assert.Single(w.Native.Requests);
        Assert.Equal(34, code);
        // Only a part of the message is compared, so its exact format stays open; 0.25 shows that
        // the second coordinate is passed on.
        Assert.Contains("0.25", msg);
    }

    /// <summary>
    /// The count comes from request 8 on Android and from the exit log line on the desktop. Two
    /// steps follow the press, so an expected count of 1 also shows that one press is not acted on
    /// again in the next frame.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, Key.Escape, 1)]
    [InlineData(PlatformKind.Android, Key.Home, 1)]
    [InlineData(PlatformKind.Android, Key.Space, 0)]
    [InlineData(PlatformKind.Desktop, Key.Escape, 0)]
    public void Exit_keys_ask_the_sdk_to_exit_on_android_only(PlatformKind platform, Key key, int exits)
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, platform);
        _ = SDKManager.Instance;
        // A step before the key press lets the new facade settle in the engine, so the press falls
        // into a frame in which it is already running.
        w.Engine.Step();
        w.Engine.Input.PressKey(key);
        w.Engine.Step();
        w.Engine.Step();
        var logged = platform == PlatformKind.Desktop ? w.Lines().Count(l => l == "退出") : w.Native.Codes.Count(c => c == 8);
        Assert.Equal(exits, logged);
    }

    /// <summary>
    /// The two keys are checked independently in the same frame, so pressing both sends request 8
    /// twice.
    /// </summary>
    [Fact]
    public void Escape_and_home_together_exit_twice()
    {
        using var w = Android();
        _ = SDKManager.Instance;
        w.Engine.Step();
        w.Engine.Input.PressKey(Key.Escape);
        w.Engine.Input.PressKey(Key.Home);
        w.Engine.Step();
        Assert.Equal([8, 8], w.Native.Codes);
    }

    /// <summary>
    /// The channel decides here as well as the platform: with NoAd the key neither reaches the
    /// native side nor ends the application.
    /// </summary>
    [Fact]
    public void On_no_ad_escape_on_android_does_nothing()
    {
        using var w = new SdkWorld(ChannelType.NoAd, PlatformKind.Android);
        _ = SDKManager.Instance;
        w.Engine.Step();
        w.Log.ClearCapture();
        w.Engine.Input.PressKey(Key.Escape);
        w.Engine.Step();
        Assert.False(w.Engine.App.QuitRequested);
        Assert.Empty(w.Native.Calls);
    }

    /// <summary>
    /// With no ad to wait for, the success action runs inside the ShowReward call, so a caller must
    /// have its state ready beforehand. The network check still comes first: offline, neither
    /// action runs and the list keeps its single entry.
    /// </summary>
    [Fact]
    public void On_no_ad_a_reward_runs_success_before_show_reward_returns()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var ran = new List<string>();
        SDKManager.Instance.ShowReward(() => ran.Add("success"), () => ran.Add("fail"));
        Assert.Equal(["success"], ran);

        w.Engine.App.ReachabilityOverride = NetworkReachability.NotReachable;
        SDKManager.Instance.ShowReward(() => ran.Add("offline"), () => ran.Add("offline fail"));
        Assert.Equal(["success"], ran);
        Assert.True(w.Log.Contains("请连接网络！"));
    }

    [Fact]
    public void A_success_action_that_throws_is_logged_and_does_not_stop_the_interstitial_listener()
    {
        using var w = Android();
        var inters = 0;
        SDKManager.Instance.ShowInters(() => inters++, null);
        SDKManager.Instance.ShowReward(() => throw new InvalidOperationException("reward broke"), null);
        // The exception has to be caught and logged within this call. If it escaped, the test
        // would end here and the interstitial's "106" would not be delivered.
        Answer(7, "1");
        Answer(7, "106");
        Assert.Equal(1, inters);
        Assert.True(w.Log.Contains("reward broke", LogLevel.Error));
    }
}
