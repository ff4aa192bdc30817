/*
 * Checks that loading a raft restores its level progress without repeating the effects of
 * completing a level. SaveRaft prepares a file, and the first test loads it ten times in one
 * world, saving after each pass so that the next one reads its result. The second test completes a
 * level in play and expects the report, the count and the panel that a reload must not produce.
 */
using Driftwood.Game.Tests.Monetization;

namespace Driftwood.Game.Tests.Persistence;

public sealed class ReplayTests
{
    /// <summary>A level-1 raft saved with this many parts and these sites (by index) finished.</summary>
    private static void SaveRaft(DataFolder folder, int parts, int[] sites)
    {
        using var w = new SaveWorld(folder);
        w.Prefs.SetInt("Level", 1);
        w.Prefs.SetInt("mainLvl", 5);
        w.Raft();
        w.Settle();
        w.Builder.saveData = parts;
        // Records the sites as finished by key alone, without playing their completion.
        foreach (var i in sites) w.Hub.SaveBuilding(w.Sites[i].key);
        w.Hub.Save(1f);
        w.Quit();
    }

    /// <summary>
    /// Three parts finish level 1, so progress on level 2 counts the parts beyond them, and each
    /// finished site lowers the maximum of 5. Four parts and one site give 4 - 3 = 1 of 5 - 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(3, new int[0], 2, 0, 5, false)]
    [InlineData(4, new[] { 0 }, 2, 1, 4, false)]
    [InlineData(SaveWorld.Parts, new[] { 0, 1 }, 2, 3, 3, true)]
    public void Ten_reloads_walk_to_the_saved_level_without_reporting_counting_or_paying_it_again(int parts, int[] sites, int level,
        int progress, int progressMax, bool lastDone)
    {
        using var folder = new DataFolder();
        SaveRaft(folder, parts, sites);
        using var w = new SaveWorld(folder);
        for (int reload = 1; reload <= 10; reload++)
        {
            w.Native.Requests.Clear();
            w.Raft();
            w.Settle();
            Assert.Equal(level, w.Levels.currentLvl);
            Assert.Equal((progress, progressMax), (w.Levels.Progress, w.Levels.ProgressMax));
            Assert.Equal(5, w.Prefs.GetInt("mainLvl"));
            Assert.Equal(5, w.Levels.mainLvl);
            Assert.Equal(["StartLevel level: 2"], w.Native.Events);
            Assert.Equal(0, w.Native.Count(NativeSide.BigNative));
            // Only the last banner request matters: it must show the banner, not hide it. FindLast
            // gives 0 if there was none, which also fails.
            Assert.Equal(NativeSide.Banner, w.Native.Codes.FindLast(c => c is NativeSide.Banner or NativeSide.HideBanner));
            Assert.Equal(0, w.Native.Count(NativeSide.Inters));
            Assert.False(w.RewardPanel.ActiveSelf);
            Assert.False(w.Player.IsStopped);
            Assert.Equal(lastDone, w.Levels.Progress == w.Levels.ProgressMax);
            w.Hub.Save(1f);
        }
    }

    [Fact]
    public void A_level_completed_in_play_still_reports_counts_and_opens_its_panel()
    {
        using var folder = new DataFolder();
        using var w = new SaveWorld(folder);
        w.Prefs.SetInt("Level", 1);
        w.Raft();
        w.Settle();
        // Drops the requests made while loading, so the list below holds only the completion's
        // event.
        w.Native.Requests.Clear();
        foreach (var part in w.Builder.raftParts.Take(SaveWorld.PartsPerLevel)) w.Levels.RaftPartBuilded(part);
        Assert.Equal(["CompleteLevel level: 1"], w.Native.Events);
        Assert.Equal(2, w.Prefs.GetInt("mainLvl"));
        Assert.True(w.RewardPanel.ActiveSelf);
        Assert.True(w.Player.IsStopped);
    }
}
