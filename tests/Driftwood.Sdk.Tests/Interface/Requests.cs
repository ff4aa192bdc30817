/*
 * Supplies the shared test data for exercising the SDK object from both directions. Requests holds
 * outgoing calls as named delegates, which tests either loop over or pick by name, and Listeners
 * fills the incoming slots with recorders that write to a list. A test usually stores the
 * recorders first, sends requests or notifications, and then compares the list with the expected
 * texts.
 */
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Tests.Interface;

/// <summary>Every request of the SDK object with sample arguments, named after its operation.</summary>
public static class Requests
{
    /// <summary>
    /// Send takes the SDK object as a parameter, so the same entry can run against whichever
    /// variant the test's world has chosen.
    /// </summary>
    public sealed record Request(string Name, Action<MivraSDKInterface> Send)
    {
        /// <summary>
        /// Replaces the record's generated text, which would print the delegate next to the name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The no-ads test loops over this whole array, so a new entry is covered there at once; the
    /// iOS theory needs its own row naming it. Names follow the method's exact casing, as in Login
    /// but queryGameData.
    /// </summary>
    public static readonly Request[] All =
    [
        new("Login", s => s.Login()),
        new("Logout", s => s.Logout()),
        new("Pay", s => s.Pay(6, "gold_pack", "Gold", "A pile of gold")),
        new("SetPropDeliveredComplete", s => s.SetPropDeliveredComplete("order-7")),
        new("Gift", s => s.Gift("GIFT2026")),
        new("ShowBanner", s => s.ShowBanner("0")),
        new("HideBanner", s => s.HideBanner()),
        new("ShowSplash", s => s.ShowSplash()),
        new("ShowInters", s => s.ShowInters()),
        new("ShowReward", s => s.ShowReward()),
        new("Exit", s => s.Exit()),
        new("queryGameData", s => s.queryGameData("https://example.org/data")),
        new("Openforum", s => s.Openforum()),
        new("showBigNative", s => s.showBigNative()),
        new("hideBigNative", s => s.hideBigNative()),
        new("checkBigNative", s => s.checkBigNative()),
        new("OpenMoreGame", s => s.OpenMoreGame()),
        new("UmCustomEvent", s => s.UmCustomEvent("StartLevel")),
        new("showNativeInters", s => s.showNativeInters()),
        new("switchAccount", s => s.switchAccount()),
        new("setVibrator", s => s.setVibrator(250)),
        new("UmRegisterEvent", s => s.UmRegisterEvent("signup")),
        new("UmCustomEvents", s => s.UmCustomEvents("CompleteLevel", "level: 3")),
        new("setGameArchive", s => s.setGameArchive("v2", "{\"gold\":5}")),
        new("getGameArchive", s => s.getGameArchive("v2")),
        new("ClearGameArchive", s => s.ClearGameArchive("v2")),
        new("ShowHiddenVideo", s => s.ShowHiddenVideo()),
        new("ShowFloatIcon", s => s.ShowFloatIcon(0.7f, 0.3f)),
        new("HideFloatIcon", s => s.HideFloatIcon()),
        new("CentermutualPush", s => s.CentermutualPush(2)),
        new("getBlockedWords", s => s.getBlockedWords("hello")),
    ];

    /// <summary>
    /// Matching is case-sensitive and returns the first hit, so names must stay unique. An unknown
    /// name throws and reports itself, which exposes a mistyped test row.
    /// </summary>
    public static Request Named(string name) => Array.Find(All, r => r.Name == name) ?? throw new ArgumentException(name);
}

/// <summary>Fills every listener slot with a recorder that notes "Slot(args)".</summary>
public static class Listeners
{
    /// <summary>
    /// Overwrites listeners stored earlier, so a test's own listener must be set afterwards. The
    /// recorders append to the caller's list in call order.
    /// </summary>
    public static void StoreAll(MivraSDKInterface sdk, List<string> into)
    {
        sdk.OnIntersClose = c => into.Add($"IntersClose({c})");
        sdk.OnRewardVideo = c => into.Add($"RewardVideo({c})");
        sdk.OnRedeemResult = (n, t, m) => into.Add($"RedeemResult({n},{t},{m})");
        sdk.OnInitSDKSuccessful = () => into.Add("InitSDKSuccessful()");
        sdk.OnInitSDKFail = () => into.Add("InitSDKFail()");
        sdk.OnLoginSuccess = () => into.Add("LoginSuccess()");
        sdk.OnLoginFail = () => into.Add("LoginFail()");
        sdk.OnLoginOut = () => into.Add("LoginOut()");
        sdk.OnSwitchAccount = () => into.Add("SwitchAccount()");
        // Arguments are joined by commas without spaces: 0, "pack" and "o-1" become
        // PayResult(0,pack,o-1). The receiver tests compare against this exact form.
        sdk.OnPayResult = (c, p, o) => into.Add($"PayResult({c},{p},{o})");
        sdk.OnResourceResult = m => into.Add($"ResourceResult({m})");
        sdk.OnGameArchiveResult = m => into.Add($"GameArchiveResult({m})");
        sdk.OnBlockedWordsResult = (r, c) => into.Add($"BlockedWordsResult({r},{c})");
    }
}
