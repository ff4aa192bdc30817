/*
 * Splits the template's state between memory and the preference store. Plain properties read and
 * write one lazily made field object and are gone with the engine; the Get, Set, Add and Reset
 * methods go through two private helpers to integer preferences, which outlive the run. Day-bound
 * keys start with the remembered date text, so a new date finds no flag and counts as a fresh day.
 * Several methods named Set do not take a value: they add one to a counter, or report a choice
 * while counting the call.
 */
using System.Globalization;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Storage;
using Driftwood.Sdk.Channel;

namespace Driftwood.Sdk.Template;

/// <summary>
/// The publishing template's stored counters and flags: daily rewards, video rewards, trial items and
/// orders, each an integer in the preference store, saved on every write. The static fields belong
/// to the running engine.
/// </summary>
public static class PrefsTool
{
    private static readonly EngineLocal<PrefsToolFields> State = new();

    /// <summary>
    /// Made on first use, which also fixes the date text: a run that goes past midnight keeps the
    /// earlier day until TodayTimeStr is assigned.
    /// </summary>
    private static PrefsToolFields Fields => State.Value ??= new PrefsToolFields(Today(Driftwood.Engine.GameEngine.Current.Time.LocalNow));
    private static Preferences Prefs => Driftwood.Engine.GameEngine.Current.Preferences;

    /// <summary>
    /// These properties live in memory only. A value that must survive a restart has to go through
    /// Set instead.
    /// </summary>
    public static bool IsAutoStart { get => Fields.IsAutoStart; set => Fields.IsAutoStart = value; }
    public static bool IsFirstIntoGame { get => Fields.IsFirstIntoGame; set => Fields.IsFirstIntoGame = value; }
    public static int ADTime { get => Fields.ADTime; set => Fields.ADTime = value; }
    public static bool IsGameSuccess { get => Fields.IsGameSuccess; set => Fields.IsGameSuccess = value; }
    public static bool IsReplayGame { get => Fields.IsReplayGame; set => Fields.IsReplayGame = value; }
    public static bool IsStartGame { get => Fields.IsStartGame; set => Fields.IsStartGame = value; }
    public static int CurrentLevel { get => Fields.CurrentLevel; set => Fields.CurrentLevel = value; }
    public static bool IsShowSpecialRewardPanel { get => Fields.IsShowSpecialRewardPanel; set => Fields.IsShowSpecialRewardPanel = value; }
    public static bool IsGameFailed { get => Fields.IsGameFailed; set => Fields.IsGameFailed = value; }
    public static int SellPrice { get => Fields.SellPrice; set => Fields.SellPrice = value; }
    public static int SellId { get => Fields.SellId; set => Fields.SellId = value; }
    public static int budget { get => Fields.budget; set => Fields.budget = value; }
    public static int GameMode { get => Fields.GameMode; set => Fields.GameMode = value; }

    /// <summary>The local date when the template was first used in this run, as year_month_day.</summary>
    public static string TodayTimeStr { get => Fields.TodayTimeStr; set => Fields.TodayTimeStr = value ?? ""; }

    /// <summary>
    /// Order1_Time1 to Order1_Time4 map to slots 0 to 3. They are separate from the stored count
    /// under "Ordercount1", and resetting that count leaves them as they are.
    /// </summary>
    public static int Order1_Time1 { get => Fields.Order1[0]; set => Fields.Order1[0] = value; }
    public static int Order1_Time2 { get => Fields.Order1[1]; set => Fields.Order1[1] = value; }
    public static int Order1_Time3 { get => Fields.Order1[2]; set => Fields.Order1[2] = value; }
    public static int Order1_Time4 { get => Fields.Order1[3]; set => Fields.Order1[3] = value; }
    public static int Order2_Time1 { get => Fields.Order2[0]; set => Fields.Order2[0] = value; }
    public static int Order2_Time2 { get => Fields.Order2[1]; set => Fields.Order2[1] = value; }
    public static int Order2_Time3 { get => Fields.Order2[2]; set => Fields.Order2[2] = value; }
    public static int Order2_Time4 { get => Fields.Order2[3]; set => Fields.Order2[3] = value; }

    /// <summary>year_month_day in decimal without leading zeros.</summary>
    public static string Today(DateTime date) =>
        string.Create(CultureInfo.InvariantCulture, $"{date.Year}_{date.Month}_{date.Day}");

    /// <summary>
    /// Only a stored 1 counts as finished; a missing key reads as 0 and gives false.
    /// </summary>
    public static bool IsGuideFinish() => Get("GuideFinish") == 1;

    /// <summary>
    /// On the counting channels the first call ever answers false and every later one true; on the
    /// others it answers whether the channel is _233, without touching the store.
    /// </summary>
    public static bool SetSignSelected()
    {
        // The out value matters only when the channel does not count; on a counting channel it is
        // ignored.
        if (!CountingChannel(out var is233)) return is233;
        if (Get("SetSignSelected") != 0) return true;
        Set("SetSignSelected", 1);
        return false;
    }

    /// <summary>On the counting channels the first three calls ever answer false, then true; elsewhere: is the channel _233.</summary>
    public static bool SetTryBuffSelected()
    {
        if (!CountingChannel(out var is233)) return is233;
        var shown = Get("SetTryBuffSelected");
        // Stored 0, 1 and 2 answer false and become 1, 2 and 3; the fourth call finds 3, answers
        // true and writes nothing more. ToogleHelper calls this on every enabling, so each one
        // uses up a step.
        if (shown > 2) return true;
        Set("SetTryBuffSelected", shown + 1);
        return false;
    }

    /// <summary>
    /// Starts at 1 when nothing is stored, unlike the other counters. It is independent of the
    /// in-memory CurrentLevel.
    /// </summary>
    public static int GetCurrentLv() => Get("lvlCount", 1);

    /// <summary>On the first call of a day the order counts start again.</summary>
    public static void IsNewDay()
    {
        // With the date 2024_3_5 the flag is "2024_3_5NewDay". Returns nothing: callers see the
        // new day only through the order counts being 0.
        if (Get(TodayTimeStr + "NewDay") == 0) SetNewDay();
    }

    public static void SetNewDay()
    {
        ResetOrderCount();
        ResetOrderCount2();
        // Written after both resets. Each write is saved by itself, so a run cut short before this
        // line repeats the resets next time rather than skipping them.
        Set(TodayTimeStr + "NewDay", 1);
    }

    public static void SetGetDayReward() => Set(TodayTimeStr + "DayReward", 1);

    public static int GetCoinVideoCount(int id) => Get(CoinItemKey(id));
    public static void AddCoinVideoCount(int id) => Set(CoinItemKey(id), GetCoinVideoCount(id) + 1);
    public static void ResetVideoCount(int id) => Set(CoinItemKey(id), 0);

    public static int GetTotalVideoCount() => Get("TotalVideoCount");
    public static void AddTotalVidoeCount() => Set("TotalVideoCount", GetTotalVideoCount() + 1);

    /// <summary>
    /// Any non-zero value counts as claimed, so the 100 written below passes; a test for 1 would
    /// not.
    /// </summary>
    public static bool IsGetVideoReward(int id) => Get(VideoRewardKey(id)) != 0;
    public static void SetGetVideoReward(int id) => Set(VideoRewardKey(id), 100);

    public static int GetSkinPanleCount() => Get("SkinPanelCount");
    public static void SetSkinPanleCount() => Set("SkinPanelCount", GetSkinPanleCount() + 1);

    public static void SetStarPackage() => Set("StarPackage", 1);
    public static bool GetStarPackage() => Get("StarPackage") == 1;

    public static bool GetNeckTry() => Get("GetNeckTry") == 1;
    public static int GetNeckTryIndex() => Get("NeckTryIndex");
    public static void SetNeckTry(int index) => SetTry("GetNeckTry", "NeckTryIndex", index);
    /// <summary>
    /// Clears the flag only; the index stays stored. Check GetNeckTry before using the index, since
    /// 0 is also what a missing index reads as. The body, color and texture trials work the same
    /// way.
    /// </summary>
    public static void ResetNeckTry() => Set("GetNeckTry", 0);

    public static bool GetBodyTry() => Get("GetBodyTry") == 1;
    public static int GetBodyTryIndex() => Get("BodyTryIndex");
    public static void SetBodyTry(int index) => SetTry("GetBodyTry", "BodyTryIndex", index);
    public static void ResetBodyTry() => Set("GetBodyTry", 0);

    public static bool GetColorTry() => Get("GetColorTry") == 1;
    public static int GetColorTryIndex() => Get("ColorTryIndex");
    public static void SetColorTry(int index) => SetTry("GetColorTry", "ColorTryIndex", index);
    public static void ResetColorTry() => Set("GetColorTry", 0);

    public static bool GetTextureTry() => Get("GetTextureTry") == 1;
    public static int GetTextureTryIndex() => Get("TextureTryIndex");
    public static void SetTextureTry(int index) => SetTry("GetTextureTry", "TextureTryIndex", index);
    public static void ResetTextureTry() => Set("GetTextureTry", 0);

    public static int GetOrderCount() => Get("Ordercount1");
    /// <summary>
    /// Takes no value: adds one to the stored count and saves.
    /// </summary>
    public static void SetOrderCount() => Set("Ordercount1", GetOrderCount() + 1);
    public static void ResetOrderCount() => Set("Ordercount1", 0);

    public static int GetOrderCount2() => Get("Ordercount2");
    public static void SetOrderCount2() => Set("Ordercount2", GetOrderCount2() + 1);
    public static void ResetOrderCount2() => Set("Ordercount2", 0);

    private static bool CountingChannel(out bool is233)
    {
        var setting = GameSetting.Instance;
        // Set before the return because callers need it exactly when the answer is false.
        is233 = setting.Is_233();
        return setting.IsXiaoMi() || setting.IsHuawei() || setting.IsHuaweiTest();
    }

    private static string CoinItemKey(int id) => "CoinItem" + id.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The 2 is part of the prefix: id 5 gives "coinItem25", while CoinItemKey(25) gives
    /// "CoinItem25". Only the first letter's case separates them, so keep the spelling; changing it
    /// would also lose claims already stored.
    /// </summary>
    private static string VideoRewardKey(int id) => "coinItem2" + id.ToString(CultureInfo.InvariantCulture);

    private static void SetTry(string flagKey, string indexKey, int index)
    {
        // Flag and index are both set before one save, instead of calling Set twice and saving
        // between them.
        Prefs.SetInt(flagKey, 1);
        Prefs.SetInt(indexKey, index);
        Prefs.Save();
    }

    private static int Get(string key, int defaultValue = 0) => Prefs.GetInt(key, defaultValue);

    private static void Set(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    /// <summary>The template's run-time fields, one set per engine.</summary>
    private sealed class PrefsToolFields(string today)
    {
        public bool IsAutoStart;
        /// <summary>
        /// The one flag here that starts true; it does so for each new engine, not just after
        /// installation.
        /// </summary>
        public bool IsFirstIntoGame = true;
        public int ADTime;
        public bool IsGameSuccess, IsReplayGame, IsStartGame;
        public int CurrentLevel;
        public bool IsShowSpecialRewardPanel, IsGameFailed;
        public int SellPrice, SellId, budget, GameMode;
        public string TodayTimeStr = today;
        public readonly int[] Order1 = new int[4];
        public readonly int[] Order2 = new int[4];
    }
}
