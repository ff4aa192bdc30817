/*
 * Checks how the callback receiver hands SDK answers to the listeners stored on the SDK object. A
 * test builds a fresh SdkWorld, fills slots on MivraSDKInterface.Instance, fetches the receiver
 * with InitCallback and then calls a notification method or sends it an engine message. The
 * Notifications table drives two theories through Notify: one with all slots filled by
 * Listeners.StoreAll, one with the slots left empty. The remaining tests pin down ordering,
 * replacement of listeners, error handling and the receiver's lifetime. The world has to exist
 * before the SDK object or receiver is fetched, because both belong to the current engine.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Tests.Interface;

public sealed class ReceiverTests
{
    /// <summary>
    /// Pairs a receiver method with the text its slot's recorder writes. The method and slot names
    /// can differ: OnItersClose fills IntersClose, and OnGetGameArchiveSuccessful fills
    /// GameArchiveResult. The arguments must equal the ones Notify passes, so a change here needs
    /// the same change there and in Listeners.StoreAll. Booleans appear as True and False because
    /// that is how .NET formats them.
    /// </summary>
    public static TheoryData<string, string> Notifications => new()
    {
        { "OnItersClose", "IntersClose(106)" },
        { "OnRewardVideo", "RewardVideo(1)" },
        { "OnRedeemResult", "RedeemResult(3,gold,thanks)" },
        { "OnInitSDKSuccessful", "InitSDKSuccessful()" },
        { "OnInitSDKFail", "InitSDKFail()" },
        { "OnLoginSuccess", "LoginSuccess()" },
        { "OnLoginFail", "LoginFail()" },
        { "OnLoginOut", "LoginOut()" },
        { "OnSwitchAccount", "SwitchAccount()" },
        { "OnPayResult", "PayResult(0,pack,o-1)" },
        { "OnResourceResult", "ResourceResult(data)" },
        { "OnGetGameArchiveSuccessful", "GameArchiveResult({})" },
        { "OnBlockedWordsResult", "BlockedWordsResult(True,False)" },
    };

    /// <summary>
    /// Turns the operation name from the table into a direct call with fixed sample arguments. A
    /// switch is needed because the methods differ in parameter count and type.
    /// </summary>
    private static void Notify(MivraSDKCallback r, string operation)
    {
        switch (operation)
        {
            case "OnItersClose": r.OnItersClose("106"); break;
            case "OnRewardVideo": r.OnRewardVideo("1"); break;
            case "OnRedeemResult": r.OnRedeemResult(3, "gold", "thanks"); break;
            case "OnInitSDKSuccessful": r.OnInitSDKSuccessful(); break;
            case "OnInitSDKFail": r.OnInitSDKFail(); break;
            case "OnLoginSuccess": r.OnLoginSuccess(); break;
            case "OnLoginFail": r.OnLoginFail(); break;
            case "OnLoginOut": r.OnLoginOut(); break;
            case "OnSwitchAccount": r.OnSwitchAccount(); break;
            case "OnPayResult": r.OnPayResult(0, "pack", "o-1"); break;
            case "OnResourceResult": r.OnResourceResult("data"); break;
            case "OnGetGameArchiveSuccessful": r.OnGetGameArchiveSuccessful("{}"); break;
            case "OnBlockedWordsResult": r.OnBlockedWordsResult(true, false); break;
            // A table row without a matching case fails loudly here instead of passing as a
            // notification that did nothing.
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Notifications))]
    public void Each_notification_reaches_only_its_own_slot_with_its_arguments(string operation, string expected)
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var calls = new List<string>();
        Listeners.StoreAll(MivraSDKInterface.Instance, calls);
        Notify(MivraSDKCallback.InitCallback(), operation);
        // Since StoreAll fills the other slots too, comparing the whole list catches a misrouted
        // or doubled call as well as a missing one.
        Assert.Equal([expected], calls);
    }

    [Theory]
    [MemberData(nameof(Notifications))]
    public void An_empty_slot_makes_the_notification_do_nothing(string operation, string _)
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var receiver = MivraSDKCallback.InitCallback();
        Notify(receiver, operation);
        // The receiver has to skip the empty slot itself: calling a null delegate and logging the
        // exception would raise this count.
        Assert.Equal(0, w.Log.ErrorCount);
        Assert.False(receiver.IsLogin);
    }

    [Fact]
    public void Only_a_heard_login_marks_the_player_logged_in_and_nothing_clears_it()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var sdk = MivraSDKInterface.Instance;
        var receiver = MivraSDKCallback.InitCallback();
        // With no listener stored the login is dropped completely, so the flag stays false.
        receiver.OnLoginSuccess();
        Assert.False(receiver.IsLogin);

        // Starts as true so that the later False assertion can hold only if the listener really
        // ran and read the flag before it was set.
        var loggedInWhenCalled = true;
        sdk.OnLoginSuccess = () => loggedInWhenCalled = receiver.IsLogin;
        receiver.OnLoginSuccess();
        Assert.False(loggedInWhenCalled);
        Assert.True(receiver.IsLogin);

        var outs = 0;
        sdk.OnLoginOut = () => outs++;
        receiver.OnLoginOut();
        Assert.Equal(1, outs);
        // Logging out runs its listener but leaves the flag as it was, so IsLogin means that a
        // login has been heard, not that a session is still open.
        Assert.True(receiver.IsLogin);
    }

    [Fact]
    public void A_closed_interstitial_is_logged_before_its_listener_runs()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var loggedFirst = false;
        // The check runs inside the listener, so the line must already be in the log at that
        // moment. Starting from false also makes the test fail if the listener is never called.
        MivraSDKInterface.Instance.OnIntersClose = _ => loggedFirst = w.Log.Contains("插屏关闭的回调：106");
        MivraSDKCallback.InitCallback().OnItersClose("106");
        Assert.True(loggedFirst);
    }

    [Fact]
    public void The_latest_stored_listener_takes_the_answer()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var sdk = MivraSDKInterface.Instance;
        var first = new List<string>();
        var second = new List<string>();
        sdk.OnRewardVideo = first.Add;
        // Slots are plain assignments: the second listener replaces the first instead of joining
        // it.
        sdk.OnRewardVideo = second.Add;
        MivraSDKCallback.InitCallback().OnRewardVideo("1");
        Assert.Empty(first);
        Assert.Equal(["1"], second);
    }

    [Fact]
    public void A_throwing_listener_is_logged_not_thrown()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        MivraSDKInterface.Instance.OnResourceResult = _ => throw new InvalidOperationException("boom");
        MivraSDKCallback.InitCallback().OnResourceResult("x");
        // The exception stops at the receiver and its message goes to the log at Error level; if
        // it escaped, the call above would fail the test.
        Assert.True(w.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void The_receiver_is_one_object_named_zub_receive_that_survives_scene_loads()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var receiver = MivraSDKCallback.InitCallback();
        Assert.Equal("ZubReceive", receiver.GameObject.Name);
        // Marks this instance, so that a receiver rebuilt by the scene load would show up as
        // having lost the flag.
        receiver.IsShowLogin = true;
        w.Engine.LoadScene("Other");
        Assert.Same(receiver, MivraSDKCallback.InitCallback());
        Assert.True(receiver.Exists);
        Assert.True(receiver.IsShowLogin);
        Assert.Single(w.Engine.FindObjectsOfType<MivraSDKCallback>());
    }

    [Fact]
    public void An_answer_delivered_as_a_message_reaches_the_listener()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var codes = new List<string>();
        MivraSDKInterface.Instance.OnRewardVideo = codes.Add;
        // Makes sure an object named ZubReceive exists, since the message below is addressed by
        // object name.
        MivraSDKCallback.InitCallback();
        // The method name is matched as text, so its spelling must stay as it is. Type 7 leads to
        // the reward slot, and msg arrives there unchanged as "1".
        Assert.True(w.Engine.Messages.Send("ZubReceive", "recieveMessageFromAndroid", "{\"type\":7,\"msg\":\"1\"}"));
        Assert.Equal(["1"], codes);
    }
}
