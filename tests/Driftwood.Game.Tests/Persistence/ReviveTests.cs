/*
 * Checks the two ways out of the death screen: reviving through a rewarded video with the bag
 * intact, or continuing with part of it halved. Dead builds the starting state, then a test calls
 * SaveData or SaveHalf on the hub and inspects the file, the preferences and the pending scene
 * load. The reload happens only when the engine steps, so the remaining tests put a failed video,
 * a pause, a quit or another scene into that gap.
 */
using System.Numerics;
using Driftwood.Engine.Platform;
using Driftwood.Game.Tests.Monetization;

namespace Driftwood.Game.Tests.Persistence;

public sealed class ReviveTests
{
    public enum Choice { Revive, Continue }

    /// <summary>A dead player with a full bag on a variant-1 raft; the data folder's file is gone.</summary>
    private static SaveWorld Dead(DataFolder folder, int goldPref, PlatformKind platform = PlatformKind.Android)
    {
        // Not disposed here: the caller owns the returned world and must dispose it before its
        // folder.
        var w = new SaveWorld(folder, platform);
        w.Prefs.SetInt("Level", 1);
        w.Raft();
        w.Settle();
        (w.Bag.woodCount, w.Bag.leafCount, w.Bag.stoneCount, w.Bag.ironCount, w.Bag.goldCount) = (35, 3, 4, 1, 12);
        w.Prefs.SetInt("Gold", goldPref);
        w.Player.health = 0f;
        // Places the player well away from the first floor, so the position expected in the file
        // cannot be the one where the player died.
        w.Player.Transform.Position = new Vector3(9f, -1f, 9f);
        return w;
    }

    /// <summary>
    /// Continuing halves wood, leaves and gold in whole numbers, 35 to 17, 3 to 1 and 12 to 6, but
    /// leaves stone at 4 and iron at 1.
    /// </summary>
    [Theory]
    [InlineData(Choice.Revive, "1", 12, 35, 3, 12)]
    [InlineData(Choice.Continue, null, 4, 17, 1, 6)]
    [InlineData(Choice.Continue, null, 0, 17, 1, 6)]
    public void Revive_and_continue_write_full_health_on_the_floor_and_reload(Choice choice, string? answer, int goldPref, int wood, int leaf, int gold)
    {
        using var folder = new DataFolder();
        // Works back from the expected preference to the one before halving: 4 needs 8, and 0
        // starts from 1, so that rounding down to 0 is covered.
        using var w = Dead(folder, goldPref: choice == Choice.Revive ? 12 : goldPref * 2 + (goldPref == 0 ? 1 : 0));
        if (choice == Choice.Revive)
        {
            w.Hub.SaveData();
            Assert.Equal(1, w.Native.Count(NativeSide.RewardVideo));
            RewardWorld.AnswerVideo(answer!);
        }
        else w.Hub.SaveHalf();

        // The preference is halved from its own value, 8 to 4, not from the bag. Only after the
        // reload does it equal the bag's gold, as checked further down.
        Assert.Equal(goldPref, w.Prefs.GetInt("Gold"));
        var file = w.File();
        Assert.Equal((wood, leaf, 4, 1, gold), (file.GetInt("Wood"), file.GetInt("Leaf"), file.GetInt("Stone"), file.GetInt("Iron"), file.GetInt("Gold")));
        Assert.Equal(100f, file.GetFloat("Health"));
        Assert.Equal(SaveWorld.Floors[0] + new Vector3(0f, 2f, 0f), file.GetVector3("PlayerPosition"));
        Assert.True(w.Engine.Scenes.HasPendingLoad);

        w.Engine.Step();
        w.Settle();
        Assert.Equal(100f, w.Player.health);
        Assert.Equal(SaveWorld.Floors[0] + new Vector3(0f, 2f, 0f), w.Player.Transform.Position);
        Assert.Equal(gold, w.Bag.goldCount);
        Assert.Equal(gold, w.Prefs.GetInt("Gold"));
        // The flag must be down again, or the next save would halve the counts a second time.
        Assert.False(w.Hub.saveHalf);
    }

    [Theory]
    [InlineData("0")]
    [InlineData(null)]
    public void A_revive_video_that_fails_or_never_answers_leaves_the_death_screen_and_the_file_alone(string? answer)
    {
        using var folder = new DataFolder();
        using var w = Dead(folder, 12);
        w.Hub.SaveData();
        if (answer is not null) RewardWorld.AnswerVideo(answer);
        Assert.False(File.Exists(folder.SaveFile));
        Assert.False(w.Engine.Scenes.HasPendingLoad);
        Assert.Equal(0f, w.Player.health);
    }

    [Fact]
    public void A_revive_video_that_ends_after_the_scene_was_left_saves_nothing()
    {
        using var folder = new DataFolder();
        using var w = Dead(folder, 12);
        w.Hub.SaveData();
        w.Engine.LoadScene("Islands");
        // Carries out the scene change, so the answer arrives after the raft scene has been left.
        w.Engine.Step();
        RewardWorld.AnswerVideo("1");
        Assert.False(File.Exists(folder.SaveFile));
    }

    public enum Between { Pause, Resume, Quit }

    /// <summary>
    /// The iOS rows matter because a pause there saves only while saveHalf is up. The counts must
    /// still be 17 and 6; halving the halved wood again would give 8.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, Between.Pause)]
    [InlineData(PlatformKind.Desktop, Between.Resume)]
    [InlineData(PlatformKind.IOS, Between.Pause)]
    [InlineData(PlatformKind.IOS, Between.Resume)]
    [InlineData(PlatformKind.Android, Between.Quit)]
    public void A_pause_between_the_continue_and_the_reload_saves_the_same_halved_counts_again(PlatformKind platform, Between when)
    {
        using var folder = new DataFolder();
        using var w = Dead(folder, 12, platform);
        if (when == Between.Resume) w.Engine.Pause(true);
        w.Hub.SaveHalf();
        Assert.True(w.Engine.Scenes.HasPendingLoad);
        // Removes the file the continue wrote, so the one checked below must come from the pause,
        // resume or quit.
        File.Delete(folder.SaveFile);

        if (when == Between.Quit) w.Quit();
        else w.Engine.Pause(when == Between.Pause);

        Assert.True(File.Exists(folder.SaveFile));
        Assert.Equal((17, 6), (w.File().GetInt("Wood"), w.File().GetInt("Gold")));
    }

    [Fact]
    public void A_pause_while_the_continue_gave_way_to_another_scene_saves_nothing()
    {
        using var folder = new DataFolder();
        using var w = Dead(folder, 12, PlatformKind.Desktop);
        w.Hub.SaveHalf();
        File.Delete(folder.SaveFile);
        // Replaces the pending reload with another scene. The pause that follows must then write
        // nothing, although the desktop otherwise saves on a pause.
        w.Engine.LoadScene("Islands");
        w.Engine.Pause(true);
        Assert.False(File.Exists(folder.SaveFile));
    }
}
