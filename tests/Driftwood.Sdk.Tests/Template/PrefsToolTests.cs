/*
 * Checks the preference keys PrefsTool writes and reads, its rules by day and by channel, and the
 * fields it keeps per engine. PrefsTool is static and works on the current engine, so a test
 * creates its engine before the first call. The tables Writes and Reads therefore hold delegates,
 * which run only inside the theories. Written values are checked through a second store loaded
 * from the file, so a value left only in memory fails.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Template;
using Driftwood.Testing;

namespace Driftwood.Sdk.Tests.Template;

public sealed class PrefsToolTests
{
    /// <summary>The preference file as it is on disk: every write of the template saves the store.</summary>
    private static Preferences OnDisk(SdkWorld w)
    {
        var disk = new Preferences(w.Engine.Preferences.FilePath, new Log { EchoToConsole = false });
        disk.Load();
        return disk;
    }

    /// <summary>
    /// Rows are a label, the write, the key and the number expected on disk. Reset rows write
    /// first, so the reset has something to undo. Key spelling matters: AddCoinVideoCount(12) goes
    /// to "CoinItem12", while SetGetVideoReward(4) goes to "coinItem24" with a small c and stores
    /// 100. Resetting a try clears its flag only: after SetNeckTry(5) and ResetNeckTry,
    /// "GetNeckTry" is 0 but "NeckTryIndex" stays 5.
    /// </summary>
    public static TheoryData<string, Action, string, int> Writes => new()
    {
        { "day reward", PrefsTool.SetGetDayReward, "2027_3_5DayReward", 1 },
        { "new day", PrefsTool.SetNewDay, "2027_3_5NewDay", 1 },
        { "coin video", () => PrefsTool.AddCoinVideoCount(12), "CoinItem12", 1 },
        { "coin video reset", () => { PrefsTool.AddCoinVideoCount(3); PrefsTool.ResetVideoCount(3); }, "CoinItem3", 0 },
        { "total videos", () => { PrefsTool.AddTotalVidoeCount(); PrefsTool.AddTotalVidoeCount(); }, "TotalVideoCount", 2 },
        { "video reward", () => PrefsTool.SetGetVideoReward(4), "coinItem24", 100 },
        { "skin panel", PrefsTool.SetSkinPanleCount, "SkinPanelCount", 1 },
        { "star package", PrefsTool.SetStarPackage, "StarPackage", 1 },
        { "neck try", () => PrefsTool.SetNeckTry(5), "GetNeckTry", 1 },
        { "neck try index", () => PrefsTool.SetNeckTry(5), "NeckTryIndex", 5 },
        { "neck try reset", () => { PrefsTool.SetNeckTry(5); PrefsTool.ResetNeckTry(); }, "GetNeckTry", 0 },
        { "neck index kept", () => { PrefsTool.SetNeckTry(5); PrefsTool.ResetNeckTry(); }, "NeckTryIndex", 5 },
        { "body try", () => PrefsTool.SetBodyTry(2), "BodyTryIndex", 2 },
        { "body reset", () => { PrefsTool.SetBodyTry(2); PrefsTool.ResetBodyTry(); }, "GetBodyTry", 0 },
        { "colour try", () => PrefsTool.SetColorTry(6), "ColorTryIndex", 6 },
        { "colour reset", () => { PrefsTool.SetColorTry(6); PrefsTool.ResetColorTry(); }, "GetColorTry", 0 },
        { "texture try", () => PrefsTool.SetTextureTry(8), "TextureTryIndex", 8 },
        { "texture flag", () => PrefsTool.SetTextureTry(8), "GetTextureTry", 1 },
        { "texture reset", () => { PrefsTool.SetTextureTry(8); PrefsTool.ResetTextureTry(); }, "GetTextureTry", 0 },
        { "orders", () => { PrefsTool.SetOrderCount(); PrefsTool.SetOrderCount(); }, "Ordercount1", 2 },
        { "orders reset", () => { PrefsTool.SetOrderCount(); PrefsTool.ResetOrderCount(); }, "Ordercount1", 0 },
        { "second orders", PrefsTool.SetOrderCount2, "Ordercount2", 1 },
        { "second orders reset", () => { PrefsTool.SetOrderCount2(); PrefsTool.ResetOrderCount2(); }, "Ordercount2", 0 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_write_stores_its_key_and_saves_the_store(string _, Action write, string key, int expected)
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        // Must come before the write, because PrefsTool fixes today's date on first use. 5 March
        // 2027 gives the prefix "2027_3_5", with no leading zeros.
        w.Engine.Time.LocalNow = new DateTime(2027, 3, 5, 23, 59, 0);

        write();

        var disk = OnDisk(w);
        // A reset has to leave its key in the file with 0 rather than remove it, so presence is
        // checked apart from the value.
        Assert.True(disk.HasKey(key), $"{key} not saved");
        Assert.Equal(expected, disk.GetInt(key));
    }

    /// <summary>
    /// Rows are the key, the number stored under it, the read and its expected answer. Some rows
    /// pin down near misses: "coinItem7" does not feed GetCoinVideoCount(7), which reads
    /// "CoinItem7". Others pin down what counts as true: 2 under "GuideFinish" or "GetColorTry" and
    /// 100 under "StarPackage" answer false, while IsGetVideoReward accepts 5.
    /// </summary>
    public static TheoryData<string, int, Func<object>, object> Reads => new()
    {
        { "GuideFinish", 1, () => PrefsTool.IsGuideFinish(), true },
        { "GuideFinish", 2, () => PrefsTool.IsGuideFinish(), false },
        { "lvlCount", 9, () => PrefsTool.GetCurrentLv(), 9 },
        { "CoinItem7", 3, () => PrefsTool.GetCoinVideoCount(7), 3 },
        { "coinItem7", 3, () => PrefsTool.GetCoinVideoCount(7), 0 },
        { "TotalVideoCount", 11, () => PrefsTool.GetTotalVideoCount(), 11 },
        { "coinItem27", 5, () => PrefsTool.IsGetVideoReward(7), true },
        { "CoinItem27", 5, () => PrefsTool.IsGetVideoReward(7), false },
        { "SkinPanelCount", 4, () => PrefsTool.GetSkinPanleCount(), 4 },
        { "StarPackage", 100, () => PrefsTool.GetStarPackage(), false },
        { "GetNeckTry", 1, () => PrefsTool.GetNeckTry(), true },
        { "NeckTryIndex", 3, () => PrefsTool.GetNeckTryIndex(), 3 },
        { "GetBodyTry", 1, () => PrefsTool.GetBodyTry(), true },
        { "BodyTryIndex", 3, () => PrefsTool.GetBodyTryIndex(), 3 },
        { "GetColorTry", 2, () => PrefsTool.GetColorTry(), false },
        { "ColorTryIndex", 3, () => PrefsTool.GetColorTryIndex(), 3 },
        { "GetTextureTry", 1, () => PrefsTool.GetTextureTry(), true },
        { "TextureTryIndex", 3, () => PrefsTool.GetTextureTryIndex(), 3 },
        { "Ordercount1", 6, () => PrefsTool.GetOrderCount(), 6 },
        { "Ordercount2", 6, () => PrefsTool.GetOrderCount2(), 6 },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Each_read_answers_from_its_own_key(string key, int stored, Func<object> read, object expected)
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        w.Engine.Preferences.SetInt(key, stored);
        Assert.Equal(expected, read());
    }

    [Fact]
    public void A_fresh_install_reads_its_defaults()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        Assert.Equal(1, PrefsTool.GetCurrentLv());
        Assert.False(PrefsTool.IsGuideFinish());
        Assert.False(PrefsTool.GetNeckTry());
        Assert.Equal(0, PrefsTool.GetOrderCount());
        // Reading must not write defaults back, so the store is still empty after the level has
        // answered 1.
        Assert.Empty(w.Engine.Preferences.Snapshot());
    }

    [Theory]
    [InlineData(ChannelType.XiaoMi)]
    [InlineData(ChannelType.Huawei)]
    [InlineData(ChannelType.HuaweiTest)]
    public void On_the_counting_channels_the_toggles_turn_on_after_their_showings_across_runs(ChannelType channel)
    {
        // Declared outside the loop so that the folder outlives both engines; the counts can reach
        // the second run only through its files.
        using var folder = new TempFolder("prefstool");
        var tryBuff = new List<bool>();
        var sign = new List<bool>();
        for (var run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, so the second run starts with a new engine on the
            // same data folder.
            using var engine = new Driftwood.Engine.GameEngine(new() { DataDirectory = folder.Path, EchoLog = false, LogToFile = false });
            engine.Scenes.Register(0, "Test", _ => new Driftwood.Engine.Core.GameObject("S").AddComponent<GameSetting>().appChannelType = channel);
            engine.LoadScene("Test");
            // Two calls in the first run and three in the second. The answers false, false, then
            // false, true, true show a count that carries on across the restart and turns on at
            // the fourth call.
            for (var call = 0; call < 2 + run; call++) tryBuff.Add(PrefsTool.SetTryBuffSelected());
            // Called once per run, so the sign toggle is off at its first showing and on at its
            // second.
            sign.Add(PrefsTool.SetSignSelected());
        }
        Assert.Equal([false, false, false, true, true], tryBuff);
        Assert.Equal([false, true], sign);
    }

    [Theory]
    [InlineData(ChannelType._233, true)]
    [InlineData(ChannelType.Oppo, false)]
    [InlineData(ChannelType.Vivo, false)]
    [InlineData(ChannelType.TikTaok, false)]
    [InlineData(ChannelType.Ios, false)]
    [InlineData(ChannelType.NoAd, false)]
    public void On_other_channels_the_toggles_answer_whether_the_channel_is233_and_write_nothing(ChannelType channel, bool expected)
    {
        using var w = new SdkWorld(channel);
        // Five rounds go past the fourth call, where a counting channel would have switched on.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(expected, PrefsTool.SetTryBuffSelected());
            Assert.Equal(expected, PrefsTool.SetSignSelected());
        }
        Assert.Empty(w.Engine.Preferences.Snapshot());
        // An empty store could still have been saved, so the file itself must be absent too.
        Assert.False(File.Exists(w.Engine.Preferences.FilePath));
    }

    [Fact]
    public void A_new_day_resets_the_order_counts_only_on_its_first_call()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        w.Engine.Time.LocalNow = new DateTime(2027, 12, 1, 8, 0, 0);
        PrefsTool.SetOrderCount();
        PrefsTool.SetOrderCount2();
        // The first call of the day takes both counts from 1 back to 0. The second call, further
        // down, finds the day already marked and leaves the new counts at 1.
        PrefsTool.IsNewDay();
        Assert.Equal((0, 0), (PrefsTool.GetOrderCount(), PrefsTool.GetOrderCount2()));

        PrefsTool.SetOrderCount();
        PrefsTool.SetOrderCount2();
        PrefsTool.IsNewDay();
        Assert.Equal((1, 1), (PrefsTool.GetOrderCount(), PrefsTool.GetOrderCount2()));
        // The mark that stops a second reset is kept on disk under the day's own key, so it is
        // there for a later run.
        Assert.Equal(1, OnDisk(w).GetInt("2027_12_1NewDay"));
    }

    [Fact]
    public void The_fields_start_as_the_template_has_them_and_today_is_taken_on_first_use()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        w.Engine.Time.LocalNow = new DateTime(2027, 1, 9, 0, 0, 1);
        Assert.Equal("2027_1_9", PrefsTool.TodayTimeStr);
        // Moving the clock to the next day must not change the string: it was fixed by the read
        // above and stays for this engine.
        w.Engine.Time.LocalNow = new DateTime(2027, 1, 10, 0, 0, 1);
        Assert.Equal("2027_1_9", PrefsTool.TodayTimeStr);

        Assert.True(PrefsTool.IsFirstIntoGame);
        Assert.False(PrefsTool.IsAutoStart || PrefsTool.IsGameSuccess || PrefsTool.IsReplayGame || PrefsTool.IsStartGame
            || PrefsTool.IsShowSpecialRewardPanel || PrefsTool.IsGameFailed);
        Assert.Equal(0, PrefsTool.ADTime + PrefsTool.CurrentLevel + PrefsTool.SellPrice + PrefsTool.SellId + PrefsTool.budget
            + PrefsTool.GameMode + PrefsTool.Order1_Time1 + PrefsTool.Order1_Time4 + PrefsTool.Order2_Time1 + PrefsTool.Order2_Time4);
    }

    [Fact]
    public void Engines_side_by_side_keep_their_own_fields()
    {
        using var a = new SdkWorld(ChannelType.XiaoMi);
        PrefsTool.IsFirstIntoGame = false;
        PrefsTool.Order2_Time3 = 40;
        // Creating a world makes its engine the current one, so from here PrefsTool answers with
        // b's untouched fields.
        using var b = new SdkWorld(ChannelType.XiaoMi);
        Assert.True(PrefsTool.IsFirstIntoGame);
        Assert.Equal(0, PrefsTool.Order2_Time3);
        // Switching back brings a's values with it: the flag is false and Order2_Time3 is 40
        // again, while its neighbour Order2_Time2 was never touched.
        a.Engine.MakeCurrent();
        Assert.False(PrefsTool.IsFirstIntoGame);
        Assert.Equal(40, PrefsTool.Order2_Time3);
        Assert.Equal(0, PrefsTool.Order2_Time2);
    }
}
