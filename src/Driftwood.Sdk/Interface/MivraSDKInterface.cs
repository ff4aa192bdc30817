/*
 * Forms the meeting point of SDKManager and MivraSDKCallback: the facade stores a listener in a
 * slot and then calls an abstract operation, and the receiver later reads that slot and runs the
 * listener through ListenerCall. The listener must be stored before the request goes out, because
 * an answer that finds its slot null is dropped. An answer carries no link to its request, so it
 * reaches whichever listener the slot holds when it arrives. Flag queries return their result
 * directly.
 */
using Driftwood.Engine.Platform;

namespace Driftwood.Sdk.Interface;

/// <summary>
/// The SDK object: every request to the publishing SDK is one of its operations, and the answers come
/// back through its listener slots. Each slot holds at most one listener; storing replaces it.
/// </summary>
public abstract class MivraSDKInterface
{
    private static readonly EngineLocal<MivraSDKInterface> Chosen = new();

    public IntersClose? OnIntersClose;
    /// <summary>
    /// Shared by rewarded and hidden videos: after ShowReward and then ShowHidenVideo on the
    /// facade, a "1" runs only the second caller's success.
    /// </summary>
    public RewardVideo? OnRewardVideo;
    public RedeemResult? OnRedeemResult;
    public InitSDKSuccessful? OnInitSDKSuccessful;
    public InitSDKFail? OnInitSDKFail;
    /// <summary>
    /// While this is null, MivraSDKCallback.OnLoginSuccess returns before setting IsLogin, so
    /// SDKManager.Pay keeps asking for a login instead of buying.
    /// </summary>
    public LoginSuccess? OnLoginSuccess;
    public LoginFail? OnLoginFail;
    public LoginOut? OnLoginOut;
    public SwitchAccount? OnSwitchAccount;
    public PayResult? OnPayResult;
    public ResourceResult? OnResourceResult;
    /// <summary>
    /// Setting, getting and clearing an archive all answer here, so overlapping requests leave only
    /// the last callback.
    /// </summary>
    public GameArchiveResult? OnGameArchiveResult;
    public BlockedWordsResult? OnBlockedWordsResult;

    /// <summary>The SDK object of this run, chosen by platform and channel on first read and kept.</summary>
    public static MivraSDKInterface Instance
    {
        get
        {
            var chosen = Chosen.Value;
            if (chosen is not null) return chosen;
            chosen = SdkObjectChoice.Create(Driftwood.Engine.GameEngine.Current);
            // Stored before AfterChosen, so a read of Instance during that step gets this object
            // instead of creating a second one.
            Chosen.Value = chosen;
            SdkObjectChoice.AfterChosen(Driftwood.Engine.GameEngine.Current, chosen);
            return chosen;
        }
    }

    public abstract void Login();
    public abstract void Logout();
    public abstract void Pay(int Price, string ProductId, string ProductName, string ProductDesc);
    public abstract void SetPropDeliveredComplete(string orderId);
    public abstract void Gift(string msg);
    public abstract void ShowBanner(string msg);
    public abstract void HideBanner();
    public abstract void ShowSplash();
    public abstract void ShowInters();
    public abstract void ShowReward();
    public abstract void Exit();
    public abstract void queryGameData(string Url);
    public abstract void Openforum();
    public abstract bool getBigNativeFlag();
    public abstract bool getIntersFlag();
    public abstract bool getVideoFlag();
    public abstract void showBigNative();
    public abstract void hideBigNative();
    public abstract void checkBigNative();
    public abstract void OpenMoreGame();
    public abstract bool isSupportExit();
    public abstract void UmCustomEvent(string eventName);
    public abstract bool getNativeIntersFlag();
    public abstract void showNativeInters();
    public abstract void switchAccount();
    public abstract void setVibrator(int vibratorTime);
    public abstract void UmRegisterEvent(string eventName);
    public abstract void UmCustomEvents(string eventName, string str);
    public abstract void setGameArchive(string GameArchiveVersion, string data);
    public abstract void getGameArchive(string GameArchiveVersion);
    public abstract void ClearGameArchive(string gameArchiveVersion);
    public abstract bool getHiddenVideoFlag();
    public abstract void ShowHiddenVideo();
    public abstract void ShowFloatIcon(float posx, float posy);
    public abstract void HideFloatIcon();
    /// <summary>
    /// The facade passes 1 from CentermutualPush and 2 from SelectmutualPush.
    /// </summary>
    public abstract void CentermutualPush(int valueType);
    public abstract void getBlockedWords(string words);
    public abstract int requestChannelValue();
}
