/*
 * Feeds MivraSDKCallback the text answers of the Android side, JSON objects with a type and a msg,
 * and checks what becomes of them. Each test creates its own SdkWorld first; those that check
 * calls then store recording listeners on MivraSDKInterface.Instance, so calls can be compared as
 * text and in order. Valid and Malformed are the tables for the two theories, one for answers that
 * must be handled without an error and one for answers that must be dropped. The other tests cover
 * the cut of long log lines, the login flag and a msg that is not a string.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;
using Driftwood.Sdk.Tests.Interface;

namespace Driftwood.Sdk.Tests.Android;

public sealed class AndroidAnswerTests
{
    /// <summary>Well-formed answers: the listener calls they make, in order, and the log line they write (or "").</summary>
    public static TheoryData<string, string[], string> Valid => new()
    {
        { """{"type":0,"msg":""}""", ["InitSDKSuccessful()"], "Draxl InitSDKSuccessful ================================= KQZSDK =============================== 调用成功" },
        { """{"type":1,"msg":""}""", ["InitSDKFail()"], "Draxl InitSDKFail ================================= KQZSDK =============================== 调用失败" },
        { """{"type":2,"msg":""}""", ["LoginSuccess()"], "Draxl LoginSuccess=================================KQZSDK===============================调用成功" },
        { """{"type":3,"msg":""}""", ["LoginFail()"], "Draxl LoginFail====================================KQZSDK===============================调用失败" },
        { """{"type":"2","msg":""}""", ["LoginSuccess()"], "Draxl LoginSuccess" },
        { """{"type":5,"msg":"{\"payResult\":\"0\",\"productId\":\"pack\",\"orderId\":\"o-9\"}"}""", ["PayResult(0,pack,o-9)"], "" },
        { """{"type":5,"msg":"{\"payResult\":-2,\"productId\":\"pack\",\"orderId\":\"o-9\"}"}""", ["PayResult(-2,pack,o-9)"], "" },
        { """{"type":6,"msg":"{\"propNumber\":3,\"propType\":\"gold\",\"msg\":\"ok\"}"}""", ["RedeemResult(3,gold,ok)"], "" },
        { """{"type":7,"msg":"1"}""", ["RewardVideo(1)", "IntersClose(1)"], "插屏关闭的回调：1" },
        { """{"type":"7","msg":"1"}""", ["RewardVideo(1)", "IntersClose(1)"], "插屏关闭的回调：1" },
        { """{"type":7,"msg":"106"}""", ["RewardVideo(106)", "IntersClose(106)"], "插屏关闭的回调：106" },
        { """{"type":8,"msg":"some data"}""", ["ResourceResult(some data)"], "" },
        { """{"type":9,"msg":""}""", ["LoginOut()"], "" },
        { """{"type":10,"msg":""}""", ["SwitchAccount()"], "" },
        { """{"type":12,"msg":"{\"gameArchive\":\"abc\"}"}""", ["GameArchiveResult({\"gameArchive\":\"abc\"})"], "msg::::::::::存档{\"gameArchive\":\"abc\"}" },
        { """{"type":13,"msg":"true_false"}""", ["BlockedWordsResult(True,False)"], "" },
        { """{"type":13,"msg":"FALSE_True"}""", ["BlockedWordsResult(False,True)"], "" },
        // Pieces after the first two are ignored, whatever they hold.
        { """{"type":13,"msg":"false_true_more"}""", ["BlockedWordsResult(False,True)"], "" },
        { """{"type":13,"msg":"true_true_extra"}""", ["BlockedWordsResult(True,True)"], "" },
        { """{"type":13,"msg":"true_false_"}""", ["BlockedWordsResult(True,False)"], "" },
        { """{"type":13,"msg":"true_false_ x\u0000_y"}""", ["BlockedWordsResult(True,False)"], "" },
        { """{"type":4,"msg":"bye"}""", [], "" },
        { """{"type":11,"msg":"x"}""", [], "" },
        { """{"type":99,"msg":"1"}""", [], "" },
        { """{"type":-7,"msg":"1"}""", [], "" },
    };

    /// <summary>
    /// The type may be a number or digits in quotes. Types 5 and 6 carry a second JSON document
    /// inside msg, while type 7 hands the same msg to two listeners, RewardVideo before
    /// IntersClose. Types 4, 11, 99 and -7 call nobody, yet they are not errors. For type 13 the
    /// case of the letters is ignored: "FALSE_True" arrives as False and True.
    /// </summary>
    [Theory]
    [MemberData(nameof(Valid))]
    public void Each_answer_kind_reaches_its_listeners(string data, string[] expected, string logLine)
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var calls = new List<string>();
        Listeners.StoreAll(MivraSDKInterface.Instance, calls);
        var receiver = MivraSDKCallback.InitCallback();
        receiver.recieveMessageFromAndroid(data);
        Assert.Equal(expected, calls);
        // An empty logLine only skips this check; it does not assert that nothing was logged.
        if (logLine.Length > 0) Assert.True(w.Log.Contains(logLine, LogLevel.Info), logLine);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    /// <summary>Answers that cannot be read: dropped with one error line, no listener called.</summary>
    public static TheoryData<string?> Malformed => new()
    {
        null,
        "",
        "not json",
        "[7,\"1\"]",
        "\"7\"",
        """{"type":7""",
        """{"msg":"1"}""",
        """{"type":7}""",
        """{"type":"seven","msg":"1"}""",
        """{"type":7.5,"msg":"1"}""",
        """{"type":"","msg":"1"}""",
        """{"type":99999999999,"msg":"1"}""",
        """{"type":null,"msg":"1"}""",
        """{"type":5,"msg":"not json"}""",
        """{"type":5,"msg":"{\"payResult\":\"ok\",\"productId\":\"p\",\"orderId\":\"o\"}"}""",
        """{"type":5,"msg":"{\"payResult\":0,\"orderId\":\"o\"}"}""",
        """{"type":6,"msg":"{\"propNumber\":\"3\",\"propType\":\"gold\",\"msg\":\"ok\"}"}""",
        """{"type":6,"msg":"{\"propNumber\":3.5,\"propType\":\"gold\",\"msg\":\"ok\"}"}""",
        """{"type":6,"msg":"{\"propNumber\":3,\"msg\":\"ok\"}"}""",
        """{"type":6,"msg":"[]"}""",
        """{"type":13,"msg":"true"}""",
        """{"type":13,"msg":"yes_no"}""",
        """{"type":13,"msg":"_"}""",
        """{"type":7,"type":8,"msg":"1"}""",
        """{"type":5,"msg":"{\"payResult\":0,\"payResult\":1,\"productId\":\"p\",\"orderId\":\"o\"}"}""",
        new string('[', 200) + new string(']', 200),
        "{\"type\":7,\"msg\":\"1\"} trailing",
        // Escapes of half a surrogate pair parse as JSON but have no text: in a member name, a type, a msg, a body.
        """{"\ud800type":7,"msg":"1"}""",
        """{"type":"\udc00","msg":"1"}""",
        """{"type":7,"msg":"a\ud800"}""",
        """{"type":5,"msg":"{\"payResult\":0,\"productId\":\"\\ud800\",\"orderId\":\"o\"}"}""",
        """{"type":6,"msg":"{\"propNumber\":3,\"\\udc00\":1,\"propType\":\"gold\",\"msg\":\"ok\"}"}""",
        // The two blocked-word pieces read are exactly "true" or "false": no padding, no NULs, even with more pieces after them.
        """{"type":13,"msg":"true_ false"}""",
        """{"type":13,"msg":" TRUE_false"}""",
        """{"type":13,"msg":"true_false\u0000"}""",
        """{"type":13,"msg":"true_false\u0000_more"}""",
        """{"type":13,"msg":"true _false_more"}""",
        """{"type":13,"msg":"_true_false"}""",
    };

    /// <summary>
    /// The answer is well-formed on the outside, but its type 5 body is not JSON, so it is dropped
    /// while the body is being read.
    /// </summary>
    [Fact]
    public void A_dropped_answer_is_logged_cut_to_its_first_two_kilobytes_with_its_length()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var receiver = MivraSDKCallback.InitCallback();
        // The msg is exactly 1,000,000 characters and the JSON around it adds 19 more. The length
        // expected in the log is therefore that of the msg, not of the whole answer.
        var huge = "{\"type\":5,\"msg\":\"" + new string('x', 1_000_000) + "\"}";

        receiver.recieveMessageFromAndroid(huge);

        var line = Assert.Single(w.Log.Entries, e => e.Level == LogLevel.Error).Message;
        // At least 2048 characters in all, with up to 252 more left for the words around the cut
        // text.
        Assert.InRange(line.Length, 2048, 2300);
        Assert.Contains("1000000 characters in all", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Some rows differ from a valid one in a single detail. A quoted payResult of "0" is accepted
    /// but a quoted propNumber of "3" is not; "true_false_more" passes but "true_false" with a NUL
    /// at its end does not. A type of 99999999999 is past the int range, and a member name given
    /// twice is rejected instead of one value winning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_answers_are_dropped_with_an_error_and_never_throw(string? data)
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var calls = new List<string>();
        Listeners.StoreAll(MivraSDKInterface.Instance, calls);
        var receiver = MivraSDKCallback.InitCallback();
        receiver.recieveMessageFromAndroid(data);
        Assert.Empty(calls);
        // Exactly one error: an answer dropped silently fails here, and so does one reported
        // twice, for instance by both the outer and the inner read.
        Assert.Equal(1, w.Log.ErrorCount);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    /// <summary>
    /// Dowork is called directly with a type and a msg, which skips the JSON reading and leaves
    /// only the handling of the type.
    /// </summary>
    [Fact]
    public void A_login_answer_marks_the_player_logged_in_only_when_someone_listens()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var receiver = MivraSDKCallback.InitCallback();
        // Type 2 is the login success answer. With no OnLoginSuccess set, the flag stays false, so
        // code that reads IsLogin depends on a listener having been stored before the answer came.
        receiver.Dowork(2, "");
        Assert.False(receiver.IsLogin);
        MivraSDKInterface.Instance.OnLoginSuccess = () => { };
        receiver.Dowork(2, "");
        Assert.True(receiver.IsLogin);
        // Type 9 is the logout answer. Nobody listens for it here, and the flag keeps its value.
        receiver.Dowork(9, "");
        Assert.True(receiver.IsLogin);
    }

    /// <summary>
    /// The other pay answers carry their body as an escaped string; here it is a nested object, and
    /// it must give the same PayResult call.
    /// </summary>
    [Fact]
    public void A_msg_given_as_an_object_is_read_as_its_json_text()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var calls = new List<string>();
        Listeners.StoreAll(MivraSDKInterface.Instance, calls);
        MivraSDKCallback.InitCallback().recieveMessageFromAndroid("""{"type":5,"msg":{"payResult":1,"productId":"p","orderId":"o"}}""");
        Assert.Equal(["PayResult(1,p,o)"], calls);
    }
}
