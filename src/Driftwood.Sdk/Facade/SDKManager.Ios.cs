using Driftwood.Sdk.Ios;

namespace Driftwood.Sdk.Facade;

// The facade's iOS extras: they always go to the iOS bridge, whatever the SDK object is, and are
// inert where there is no iOS side (false, "" or nothing).
public sealed partial class SDKManager
{
    private static IOSSDKManager IosBridge => IOSSDKManager.Instance;

    /// <summary>A custom analytics event with its parameters as JSON text.</summary>
    public void UmCustomEventIOS(string eventName, string json) => IosBridge.ReportCustomEvents(eventName, json);

    /// <summary>Stores value under key in the iCloud key/value store.</summary>
    public void CloudUpload(string key, string value) => IosBridge.SetUpKeyValueICloudStoreWithKey(key, value);

    /// <summary>The value stored under key in the iCloud key/value store; "" when there is none.</summary>
    public string Cloudload(string key) => IosBridge.GetKeyValueICloudStoreWithKey(key);

    /// <summary>Opens the store rating of the app.</summary>
    public void Rate(string appId) => IosBridge.ShowRating(appId);

    /// <summary>Signs in to Game Center; the answer is only logged.</summary>
    public void GameCenter() => IosBridge.GameCenter();

    /// <summary>An iOS purchase; answered by the receiver's pay and delivery answers.</summary>
    public void PayIOS(string productId, string productName, string productDesc, int price, int buyNum) =>
        IosBridge.Pay(productId, productName, productDesc, price, buyNum);

    public void ShowAchievementUI() => IosBridge.ShowAchievementUI();

    public void SetAchievementProgress(string achievementId, float progress) => IosBridge.SetAchievementProgress(achievementId, progress);
}
