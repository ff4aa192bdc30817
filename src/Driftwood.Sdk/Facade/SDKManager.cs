using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Facade;

/// <summary>
/// The one door to the publishing SDK. Each request first checks what it depends on (network, ad
/// availability, login, channel), stores a listener that routes the answer to the caller's actions,
/// then forwards to the SDK object. Lives on "SDKManager", which survives scene loads.
/// </summary>
public sealed partial class SDKManager : Component
{
    public const string ObjectName = "SDKManager";

    private static readonly EngineLocal<SDKManager> Facade = new();

    /// <summary>The facade, created with its object (and the answer receiver) on first use.</summary>
    public static SDKManager Instance
    {
        get
        {
            var facade = Facade.Value;
            if (Alive(facade)) return facade!;
            var go = new GameObject(ObjectName);
            facade = go.AddComponent<SDKManager>();
            Facade.Value = facade;
            MivraSDKCallback.InitCallback();
            go.MarkSurviveSceneLoad();
            return facade;
        }
    }

    private static MivraSDKInterface Sdk => MivraSDKInterface.Instance;
    private static MivraSDKCallback Receiver => MivraSDKCallback.InitCallback();

    private bool NetworkReachable => App.Reachability != NetworkReachability.NotReachable;

    // --- Advertising ---

    /// <summary>Rewarded video: exactly one of the actions runs per answer ("1" success, "0" fail); none when it cannot be shown.</summary>
    public void ShowReward(Action? success, Action? fail)
    {
        // Stored before the checks: the latest request owns the slot even when it then stops.
        Sdk.OnRewardVideo = new RewardRoute(success, fail).OnAnswer;
        ShowReward();
    }

    public void ShowReward()
    {
        if (!NetworkReachable)
        {
            Log.Info("请连接网络！");
            return;
        }
        if (!Sdk.getVideoFlag())
        {
            Log.Info("暂时没有广告！");
            return;
        }
        Sdk.ShowReward();
    }

    public void ShowHidenVideo(Action? success, Action? fail)
    {
        Sdk.OnRewardVideo = new RewardRoute(success, fail).OnAnswer;
        ShowHiddenVideo();
    }

    public void ShowHiddenVideo()
    {
        if (NetworkReachable && Sdk.getHiddenVideoFlag()) Sdk.ShowHiddenVideo();
    }

    /// <summary>Interstitial: success runs when it is closed ("106"); fail is never used.</summary>
    public void ShowInters(Action? success, Action? fail)
    {
        Sdk.OnIntersClose = new IntersRoute(success).OnAnswer;
        ShowInters();
    }

    public void ShowInters()
    {
        if (IsInterFlag()) Sdk.ShowInters();
    }

    public void ShowBigNativeInters()
    {
        if (IsNativeIntersFlag()) Sdk.showNativeInters();
    }

    public void ShowSplash() => Sdk.ShowSplash();

    public void ShowBanner(string msg)
    {
        if (GameSetting.Instance.IsHuaweiTest()) return;
        HidenBanner();
        HidenBigNative();
        Sdk.ShowBanner(msg);
    }

    public void HidenBanner() => Sdk.HideBanner();

    public void ShowBigNative()
    {
        // The channel is checked first: on the test channel not even the availability is asked.
        if (GameSetting.Instance.IsHuaweiTest() || !IsBigNativeFlag()) return;
        HidenBigNative();
        HidenBanner();
        Sdk.showBigNative();
    }

    public void HidenBigNative() => Sdk.hideBigNative();

    public void ShowFloatIcon(float x, float y) => Sdk.ShowFloatIcon(x, y);

    public void HidenFloatIcon() => Sdk.HideFloatIcon();

    public bool IsVideoFlag() => Sdk.getVideoFlag();
    public bool IsInterFlag() => Sdk.getIntersFlag();
    public bool IsBigNativeFlag() => Sdk.getBigNativeFlag();
    public bool IsNativeIntersFlag() => Sdk.getNativeIntersFlag();

    public void CentermutualPush() => Sdk.CentermutualPush(1);
    public void SelectmutualPush() => Sdk.CentermutualPush(2);
    public void OpenMoreGame() => Sdk.OpenMoreGame();

    // --- Account and purchases ---

    public void Login()
    {
        if (Receiver.IsLogin)
        {
            Log.Info("玩家已经登录");
            return;
        }
        Sdk.Login();
    }

    public void LogOut()
    {
        if (Receiver.IsLogin) Sdk.Logout();
    }

    public void SwitchAccount() => Sdk.switchAccount();

    /// <summary>Buys a product; a player who is not logged in is asked to log in instead and must buy again.</summary>
    public void Pay(int Price, string ProductId, string ProductName, string ProductDesc)
    {
        if (Receiver.IsLogin) Sdk.Pay(Price, ProductId, ProductName, ProductDesc);
        else Sdk.Login();
    }

    public void SetPropDeliveredComplete(string orderId) => Sdk.SetPropDeliveredComplete(orderId);

    /// <summary>Redeems a gift code; the caller stores its own <c>OnRedeemResult</c> listener.</summary>
    public void GetGift(string code) => Sdk.Gift(code);

    public void Exit() => Sdk.Exit();

    public int RequestChannelValue() => Sdk.requestChannelValue();

    // --- Data and checks ---

    public void QueryGameData(string url, Action<string> callback)
    {
        Sdk.OnResourceResult = new TextRoute(callback).OnAnswer;
        Sdk.queryGameData(url);
    }

    public void SetGameArchive(string id, string data, Action<string> callback)
    {
        Sdk.OnGameArchiveResult = new ArchiveRoute(callback).OnAnswer;
        Sdk.setGameArchive(id, data);
    }

    public void GetGameArchive(string id, Action<string> callback)
    {
        Sdk.OnGameArchiveResult = new ArchiveRoute(callback).OnAnswer;
        Sdk.getGameArchive(id);
    }

    public void ClearGameArchive(string id, Action<string> callback)
    {
        Sdk.OnGameArchiveResult = new ArchiveRoute(callback).OnAnswer;
        Sdk.ClearGameArchive(id);
    }

    /// <summary>Checks a text against the blocked words; an empty text is asked as "default".</summary>
    public void GetBlockedWords(string? str, Action<bool, bool> callback)
    {
        Sdk.OnBlockedWordsResult = new BlockedWordsRoute(callback).OnAnswer;
        Sdk.getBlockedWords(string.IsNullOrEmpty(str) ? "default" : str);
    }

    // --- Analytics ---

    public void UmCustomeEvent(string eventName) => Sdk.UmCustomEvent(eventName);

    public void UmCustomeEvents(string eventName, string str) => Sdk.UmCustomEvents(eventName, str);

    // --- Exit keys ---

    protected override void OnFrame()
    {
        if (App.Platform != PlatformKind.Android) return;
        if (Input.GetKeyDown(Key.Escape)) Exit();
        if (Input.GetKeyDown(Key.Home)) Exit();
    }

    /// <summary>The facade lives for the whole run: losing it ends the application.</summary>
    protected override void OnDestroy() => App.Quit();
}
