using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Driftwood.Engine.Diagnostics;
using Driftwood.Sdk.Interface;
using MivraSDK;

namespace Driftwood.Sdk.Android;

/// <summary>
/// Decodes the native Android side's answers for the receiver. An answer that cannot be read is
/// dropped with an error line: a broken message from outside must never throw into the frame.
/// </summary>
public static class AndroidAnswer
{
    /// <summary>Reads the outer answer {"type": int or decimal text, "msg": text}.</summary>
    public static bool TryRead(string? data, Log log, out int type, out string msg)
    {
        type = 0;
        msg = "";
        // TryReadText logs and returns false for an answer of the wrong shape, so only decoding
        // exceptions reach the catch. Other exceptions fail the filter and pass on to the caller.
        try { return TryReadText(data, log, out type, out msg); }
        catch (Exception e) when (JsonText.IsDecodingFailure(e))
        {
            log.Error($"Android answer dropped: cannot be decoded ({e.Message}): {Excerpt(data)}");
            // The outputs may already be set when decoding throws, so they are cleared again.
            // Callers must go by the returned bool, since 0 is also the kind InitSDKSuccessful.
            type = 0;
            msg = "";
            return false;
        }
    }

    /// <summary>Most characters of an answer that go into a log line.</summary>
    public const int LoggedLength = 2048;

    /// <summary>An answer as it goes into a log line: cut to its first 2 KB, with its whole length, when longer.</summary>
    public static string Excerpt(string? text)
    {
        if (text is null) return "(null)";
        if (text.Length <= LoggedLength) return text;
        var cut = LoggedLength;
        // A cut after the first half of a surrogate pair would leave a broken character. If the
        // 2048th char is such a half, only 2047 are kept.
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        return $"{text[..cut]}… ({text.Length} characters in all)";
    }

    private static bool TryReadText(string? data, Log log, out int type, out string msg)
    {
        type = 0;
        msg = "";
        var answer = JsonText.ParseObject(data);
        if (answer is null)
        {
            log.Error($"Android answer dropped: not a JSON object: {Excerpt(data)}");
            return false;
        }
        // Only a sign and digits are accepted, whatever the culture: "7" and "-1" pass, while " 7"
        // and "7.0" are dropped.
        if (!JsonText.TryMemberText(answer, NativeContract.AnswerType, out var typeText)
            || !int.TryParse(typeText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out type))
        {
            log.Error($"Android answer dropped: no integer \"type\": {Excerpt(data)}");
            return false;
        }
        // By now type holds the parsed number, and it keeps that value even when this check
        // returns false.
        if (!JsonText.TryMemberText(answer, NativeContract.AnswerMsg, out msg))
        {
            log.Error($"Android answer dropped: no \"msg\": {Excerpt(data)}");
            return false;
        }
        return true;
    }

    /// <summary>Dispatches one answer by kind to the receiver's notify operations.</summary>
    public static void Dowork(MivraSDKCallback receiver, int type, string msg, Log log)
    {
        msg ??= "";
        switch (type)
        {
            case FromAndroid.InitSDKSuccessful:
                log.Info("Draxl InitSDKSuccessful ================================= KQZSDK =============================== 调用成功");
                receiver.OnInitSDKSuccessful();
                break;
            case FromAndroid.InitSDKFail:
                log.Info("Draxl InitSDKFail ================================= KQZSDK =============================== 调用失败");
                receiver.OnInitSDKFail();
                break;
            case FromAndroid.LoginSuccess:
                log.Info("Draxl LoginSuccess=================================KQZSDK===============================调用成功");
                receiver.OnLoginSuccess();
                break;
            case FromAndroid.LoginFail:
                log.Info("Draxl LoginFail====================================KQZSDK===============================调用失败");
                receiver.OnLoginFail();
                break;
            case FromAndroid.PayResult:
                PayResult(receiver, msg, log);
                break;
            case FromAndroid.onRedeemResult:
                RedeemResult(receiver, msg, log);
                break;
            case FromAndroid.onResult:
                // Rewarded videos and interstitials share this kind: each listener keeps the codes it knows.
                receiver.OnRewardVideo(msg);
                receiver.OnItersClose(msg);
                break;
            case FromAndroid.onResourceResult:
                receiver.OnResourceResult(msg);
                break;
            case FromAndroid.LogOut:
                receiver.OnLoginOut();
                break;
            case FromAndroid.onSwitchAccount:
                receiver.OnSwitchAccount();
                break;
            case FromAndroid.getGameArchive:
                log.Info("msg::::::::::存档" + Excerpt(msg));
                receiver.OnGetGameArchiveSuccessful(msg);
                break;
            case FromAndroid.OnSelectResult:
                BlockedWords(receiver, msg, log);
                break;
            default:
                // Exit (4), kind 11 and unknown kinds carry nothing the game acts on.
                break;
        }
    }

    private static void PayResult(MivraSDKCallback receiver, string msg, Log log)
    {
        var body = JsonText.ParseObject(msg);
        // The checks run left to right and stop at the first failure, so the receiver gets all
        // three values or no call. The code is not interpreted here: any integer is passed on.
        if (body is null
            || !JsonText.TryMemberText(body, NativeContract.PayResultMember, out var codeText)
            || !int.TryParse(codeText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code)
            || !JsonText.TryMemberText(body, NativeContract.ProductIdMember, out var productId)
            || !JsonText.TryMemberText(body, NativeContract.OrderIdMember, out var orderId))
        {
            log.Error($"pay answer dropped: expected {{\"payResult\": integer, \"productId\", \"orderId\"}}: {Excerpt(msg)}");
            return;
        }
        receiver.OnPayResult(code, productId, orderId);
    }

    private static void RedeemResult(MivraSDKCallback receiver, string msg, Log log)
    {
        var body = JsonText.ParseObject(msg);
        // Stricter than payResult: propNumber must be a JSON number, so 3 is accepted but the text
        // "3" is dropped.
        if (body is null
            || !body.TryGetPropertyValue(NativeContract.PropNumberMember, out var numberNode)
            || !IsInt32(numberNode, out var propNumber)
            || !JsonText.TryMemberText(body, NativeContract.PropTypeMember, out var propType)
            || !JsonText.TryMemberText(body, NativeContract.PropMsgMember, out var text))
        {
            log.Error($"gift answer dropped: expected {{\"propNumber\": integer, \"propType\", \"msg\"}}: {Excerpt(msg)}");
            return;
        }
        receiver.OnRedeemResult(propNumber, propType, text);
    }

    private static bool IsInt32(JsonNode? node, out int value)
    {
        value = 0;
        // A missing value, a JSON null, a fraction such as 2.5 or a number beyond the int range
        // such as 3000000000 all give false.
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
    }

    private static void BlockedWords(MivraSDKCallback receiver, string msg, Log log)
    {
        // The first two pieces are the answer; a newer native side may append more, which this game ignores.
        var pieces = msg.Split(NativeContract.BlockedWordsSeparator);
        if (pieces.Length < 2 || !ExactBool(pieces[0], out var reqSuccess) || !ExactBool(pieces[1], out var isContain))
        {
            log.Error($"blocked-word answer dropped: expected two booleans joined by \"_\": {Excerpt(msg)}");
            return;
        }
        receiver.OnBlockedWordsResult(reqSuccess, isContain);
    }

    /// <summary>Exactly "true" or "false" in any letter case; bool.TryParse would also take padding and NULs.</summary>
    private static bool ExactBool(string piece, out bool value)
    {
        // The result says whether the piece was readable, and value what it said: "false" gives
        // value false but returns true, while "yes" gives false for both.
        value = string.Equals(piece, "true", StringComparison.OrdinalIgnoreCase);
        return value || string.Equals(piece, "false", StringComparison.OrdinalIgnoreCase);
    }
}
