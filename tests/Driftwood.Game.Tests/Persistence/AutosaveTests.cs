/*
 * Checks which events write the save file on which platform, and with what contents. Each test
 * runs a SaveWorld on its own data folder, sets known counts, triggers a pause, a quit, a
 * completion or a payment, and then looks for the file and reads it. The file is deleted just
 * before the action under test, where an earlier step could have written one, so its presence
 * proves that this action saved.
 */
using Driftwood.Engine.Platform;
using Driftwood.Game.Monetization;

namespace Driftwood.Game.Tests.Persistence;

public sealed class AutosaveTests
{
    /// <summary>
    /// With saveHalf down, iOS does not save on a pause, and the 0 in that row is not compared.
    /// With saveHalf up each listed platform saves, and 7 wood is written as 7 / 2 = 3 in whole
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, false, true, 7)]
    [InlineData(PlatformKind.Desktop, false, true, 7)]
    [InlineData(PlatformKind.IOS, false, false, 0)]
    [InlineData(PlatformKind.IOS, true, true, 3)]
    [InlineData(PlatformKind.Desktop, true, true, 3)]
    public void Pausing_saves_by_platform_and_always_halved_after_the_continue(PlatformKind platform, bool saveHalf, bool saved, int wood)
    {
        foreach (var paused in new[] { true, false })
        {
            using var folder = new DataFolder();
            using var w = new SaveWorld(folder, platform).Raft();
            w.Hub.saveHalf = saveHalf;
            w.Bag.woodCount = 7;
            // Resuming needs a paused engine, and this first pause may itself save, hence the
            // delete that follows.
            if (!paused) w.Engine.Pause(true);
            if (File.Exists(folder.SaveFile)) File.Delete(folder.SaveFile);
            w.Engine.Pause(paused);
            Assert.Equal(saved, File.Exists(folder.SaveFile));
            if (saved) Assert.Equal(wood, w.File().GetInt("Wood"));
        }
    }

    /// <summary>
    /// Unlike a pause, quitting also saves on iOS when saveHalf is down.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, false, 7)]
    [InlineData(PlatformKind.IOS, false, 7)]
    [InlineData(PlatformKind.Desktop, false, 7)]
    [InlineData(PlatformKind.IOS, true, 3)]
    public void Quitting_saves_everywhere(PlatformKind platform, bool saveHalf, int wood)
    {
        using var folder = new DataFolder();
        using var w = new SaveWorld(folder, platform).Raft();
        w.Hub.saveHalf = saveHalf;
        w.Bag.woodCount = 7;
        w.Quit();
        Assert.Equal(wood, w.File().GetInt("Wood"));
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, true)]
    [InlineData(PlatformKind.Android, false)]
    public void On_the_desktop_a_level_completion_and_a_reward_payment_save_at_the_end_of_their_frame(PlatformKind platform, bool saves)
    {
        using var folder = new DataFolder();
        using var w = new SaveWorld(folder, platform);
        w.Prefs.SetInt("Level", 1);
        w.Raft();
        w.Settle();
        Assert.False(File.Exists(folder.SaveFile));

        foreach (var part in w.Builder.raftParts.Take(SaveWorld.PartsPerLevel)) w.Levels.RaftPartBuilded(part);
        w.Engine.Step();
        Assert.Equal(saves, File.Exists(folder.SaveFile));
        // The default of -1 tells a missing Gold key from a stored 0.
        if (saves) Assert.Equal(0, w.File().GetInt("Gold", -1)); // written before the reward is taken

        if (File.Exists(folder.SaveFile)) File.Delete(folder.SaveFile);
        global::Driftwood.Game.Monetization.Rewards.Instance!.GetReward();
        w.Engine.Step();
        Assert.Equal(saves, File.Exists(folder.SaveFile));
        if (saves) Assert.Equal(w.Bag.goldCount, w.File().GetInt("Gold"));
    }

    [Fact]
    public void A_site_that_completes_a_level_is_in_the_file_the_completion_writes()
    {
        using var folder = new DataFolder();
        using var w = new SaveWorld(folder, PlatformKind.Desktop);
        w.Prefs.SetInt("Level", 1);
        w.Raft();
        w.Settle();
        foreach (var part in w.Builder.raftParts) w.Levels.RaftPartBuilded(part);
        w.Sites[0].ProgressComplete();
        // Removes any earlier file, so the one read below comes from the second site's completion.
        // It must list both keys in order of completion, which fails if the file is written before
        // the second site is recorded.
        if (File.Exists(folder.SaveFile)) File.Delete(folder.SaveFile);
        w.Sites[1].ProgressComplete();
        w.Engine.Step();
        Assert.Equal([w.Sites[0].key, w.Sites[1].key], w.File().GetObject("SaveBuildingsRaft", []));
    }
}
