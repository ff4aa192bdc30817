
namespace Driftwood.Sdk.Interface;

/// <summary>
/// What crosses the border to the native iOS side: the native functions the bridge calls, the scene
/// object that takes the answers, its answer methods and the texts they carry.
/// </summary>
public static class IOSContract
{
    // Requests: one native function per bridge operation.
    public const string ZubSDKInit = nameof(ZubSDKInit);
    public const string ZubSDKLogin = nameof(ZubSDKLogin);
    public const string ZubSDKLogOut = nameof(ZubSDKLogOut);
    public const string ZubSDKSwitchAccount = nameof(ZubSDKSwitchAccount);
    public const string ZubSDKPay = nameof(ZubSDKPay);
    public const string ZubSdkShowBanner = nameof(ZubSdkShowBanner);
    public const string ZubSdkHiddenBanner = nameof(ZubSdkHiddenBanner);
    public const string ZubSdkShowInters = nameof(ZubSdkShowInters);
    public const string ZubSdkShowVideo = nameof(ZubSdkShowVideo);
    public const string SetUpKeyValueICloudStoreWithKey = nameof(SetUpKeyValueICloudStoreWithKey);
    public const string GetKeyValueICloudStoreWithKey = nameof(GetKeyValueICloudStoreWithKey);
    public const string ShowRating = nameof(ShowRating);
    public const string ReportCustomEvents = nameof(ReportCustomEvents);
    public const string GetResult = nameof(GetResult);
    public const string GameCenter = nameof(GameCenter);
    public const string ShowAchievementUI = nameof(ShowAchievementUI);
    public const string SetAchievementProgress = nameof(SetAchievementProgress);
    public const string Pay = nameof(Pay);
    public const string ShowNativeAd = nameof(ShowNativeAd);
    public const string HiddenNativeAd = nameof(HiddenNativeAd);

    // Queries answered at once with a bool.
    public const string GetSplashFlag = nameof(GetSplashFlag);
    public const string GetIntersFlag = nameof(GetIntersFlag);
    public const string GetBannerFlag = nameof(GetBannerFlag);
    public const string GetRewradVideoFlag = nameof(GetRewradVideoFlag);
    public const string GetNativeFlag = nameof(GetNativeFlag);

    // Local notifications: schedule one (text, local date "yyyy-MM-dd HH:mm:ss", 1 = repeat daily) or clear them all.
    public const string ScheduleLocalNotification = nameof(ScheduleLocalNotification);
    public const string CleanLocalNotifications = nameof(CleanLocalNotifications);

    /// <summary>The scene object the native iOS side calls with its answers.</summary>
    public const string ReceiverObjectName = "OSEvent";

    // Answer methods of that object, each taking one text.
    public const string LogoInCallBack = nameof(LogoInCallBack);
    public const string LogoOutCallBack = nameof(LogoOutCallBack);
    public const string ShowVideoCallBack = nameof(ShowVideoCallBack);
    public const string PayCallBack = nameof(PayCallBack);
    public const string GameCenterCallBack = nameof(GameCenterCallBack);
    public const string SendPropsCallBack = nameof(SendPropsCallBack);

    /// <summary>A login answer of "200" means logged in.</summary>
    public const string LoggedIn = "200";

    /// <summary>"0" reports a failed purchase or game-centre call.</summary>
    public const string Failed = "0";

    /// <summary>Separator of order id and product id in a delivery answer.</summary>
    public const string PropsSeparator = "&zub&";

    /// <summary>The preference a native login writes: <see cref="LogoLoggedIn"/> after a login, 0 after a logout.</summary>
    public const string LogoKey = "Logo";
    public const int LogoLoggedIn = 100;
}
