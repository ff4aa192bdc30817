namespace Driftwood.Sdk.Interface;

/// <summary>
/// What crosses the border to the native publishing SDK: the addresses, method names and answer
/// members the Android bridge and the receiver rely on. The request codes and answer kinds of Android
/// are in <c>MivraSDK.SendAndroid</c> and <c>MivraSDK.FromAndroid</c>; the iOS side is <see cref="IOSContract"/>.
/// </summary>
public static class NativeContract
{
    /// <summary>The scene object the native Android side sends its answers to.</summary>
    public const string ReceiverObjectName = "ZubReceive";

    /// <summary>The method of the receiver that takes each Android answer (one JSON text).</summary>
    public const string AndroidAnswerMethod = "recieveMessageFromAndroid";

    /// <summary>The activity method that takes every Android request: (int code, string msg).</summary>
    public const string AndroidRequestMethod = "ReciveMessageFromDraxl";

    /// <summary>The engine's Android player class and its static field holding the current activity.</summary>
    public const string AndroidPlayerClass = "org.driftwood.engine.EnginePlayer";
    public const string AndroidActivityField = "currentActivity";

    // Android queries answered at once by a direct call without arguments.
    public const string getHiddenVideoFlag = nameof(getHiddenVideoFlag);
    public const string getBigNativeFlag = nameof(getBigNativeFlag);
    public const string getIntersFlag = nameof(getIntersFlag);
    public const string getVideoFlag = nameof(getVideoFlag);
    public const string isSupportExit = nameof(isSupportExit);
    public const string getNativeIntersFlag = nameof(getNativeIntersFlag);
    public const string requestChannelValue = nameof(requestChannelValue);

    // Members of an Android answer and of its structured msg texts.
    public const string AnswerType = "type";
    public const string AnswerMsg = "msg";
    public const string PayResultMember = "payResult";
    public const string ProductIdMember = "productId";
    public const string OrderIdMember = "orderId";
    public const string PropNumberMember = "propNumber";
    public const string PropTypeMember = "propType";
    public const string PropMsgMember = "msg";
    public const string GameArchiveMember = "gameArchive";

    /// <summary>Separator of the two booleans of a blocked-word answer.</summary>
    public const char BlockedWordsSeparator = '_';

    /// <summary>Answer codes the game acts on: a rewarded video's success and failure, a closed interstitial.</summary>
    public const string RewardSuccess = "1";
    public const string RewardFail = "0";
    public const string IntersClosed = "106";
}
