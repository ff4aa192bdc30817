/*
 * Checks what the game manager shows from the shark's countdown and what leaving for the menu
 * erases. The display tests load a DangerWorld, set the shark's timer or the player's state
 * directly, and run a short step so the manager refreshes its label and picture. The exit test
 * instead fills preferences and a save file, then looks at what survives the scene change.
 */
using Driftwood.Engine.Rendering;

namespace Driftwood.Game.Tests.Danger;

public sealed class GameManagerTests
{
    /// <summary>
    /// Colour and picture follow the raw time, not the rounded text: 4.99 reads "5" but already
    /// warns, and 0.7 reads "1" but already shows the picture.
    /// </summary>
    [Theory]
    [InlineData(10f, "10", false, false)]
    [InlineData(5.0f, "5", false, false)]
    [InlineData(4.99f, "5", true, false)]
    [InlineData(4.5f, "5", true, false)]   // halves away from zero
    [InlineData(2.5f, "3", true, false)]   // not to the even neighbour
    [InlineData(1.0f, "1", true, false)]
    [InlineData(0.7f, "1", true, true)]
    [InlineData(0.4f, "0", true, true)]
    [InlineData(-0.01f, "0", true, true)]  // a countdown that ended just below zero
    public void The_countdown_shows_whole_seconds_warns_in_its_last_five_and_shows_the_picture_below_one(
        float seconds, string text, bool ready, bool picture)
    {
        using var w = new DangerWorld().Load();
        w.Expose(inWater: false, inSaveZone: false);
        w.Shark.Enabled = false; // holds the countdown where the test puts it
        // Set after the shark is disabled, so its own update cannot overwrite the value before the
        // manager reads it.
        w.Shark.timerhSwimLocal = seconds;
        w.Engine.StepSeconds(0.05f);
        Assert.Equal(text, w.Timer.Text);
        Assert.Equal(ready ? DangerWorld.Ready : Color.White, w.Timer.Color);
        Assert.Equal(picture, w.Picture.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 100f, false)]
    [InlineData(false, 100f, true)]
    [InlineData(false, 0f, false)]   // under the death screen there is nothing left to count down
    public void The_countdown_label_shows_only_to_a_living_player_outside_the_safe_zones(bool inSaveZone, float health, bool shown)
    {
        using var w = new DangerWorld().Load();
        w.Expose(inWater: true, inSaveZone: inSaveZone);
        // Health is set directly, without a bite, so the label must react to the value itself.
        w.Player.health = health;
        w.Engine.StepSeconds(0.1f);
        Assert.Equal(shown, w.Timer.Enabled);
    }

    [Fact]
    public void Without_a_shark_the_countdown_is_left_as_the_scene_has_it()
    {
        using var w = new DangerWorld().Load(scene: s =>
        {
            s.Timer.Text = "scene";
            // Deactivated before the first frame, so the manager never runs with an active shark.
            s.Shark.GameObject.SetActive(false);
        });
        w.Engine.StepSeconds(0.5f);
        Assert.Equal("scene", w.Timer.Text);
        // The picture keeps the active state it was built with, and the frame rate is still set to
        // 60.
        Assert.True(w.Picture.ActiveSelf);
        Assert.Equal(60, w.Engine.App.TargetFrameRate);
    }

    [Fact]
    public void Exit_loads_the_menu_forgets_every_preference_and_the_save_file_and_seeds_a_new_games_level()
    {
        using var w = new DangerWorld().Load();
        // The menu must be registered, or the exit would have no scene to load.
        w.Engine.Scenes.Register(1, "Menu", _ => { });
        // Level is filled with 3 as well, so reading 1 afterwards proves that it was written anew,
        // not merely kept.
        foreach (var key in new[] { "Level", "Female", "Gold", "volume", "mainLvl" }) w.Engine.Preferences.SetInt(key, 3);
        // The folder may not exist yet, and writing the file would fail without it.
        Directory.CreateDirectory(w.Engine.App.PersistentDataPath);
        var save = Path.Combine(w.Engine.App.PersistentDataPath, "PlayerSave.dat");
        File.WriteAllText(save, "raft");

        w.Manager.ExitBtn();
        // Gives the scene change frames to take effect before the active scene is read.
        w.Engine.StepFrames(2);

        Assert.Equal("Menu", w.Engine.Scenes.ActiveSceneName);
        Assert.Equal(["Level"], w.Engine.Preferences.Snapshot().Keys);
        Assert.Equal(1, w.Engine.Preferences.GetInt("Level"));
        Assert.False(File.Exists(save));
    }
}
