/*
 * Checks the trips between raft and island and what each does to the save file and the level
 * preference. Going to the island saves and keeps the file, while returning deletes it and raises
 * the level. Scene changes take effect on the next engine step, so the tests look at the disk
 * straight after the call and at the active scene after Step. Two more tests cover the trigger
 * that shows the island panel and the ways of wiping the preferences.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Storage;
using Driftwood.Game.Building;
using Driftwood.Game.Danger;
using Driftwood.Game.Start;

namespace Driftwood.Game.Tests.Persistence;

public sealed class TripTests
{
    public enum FileState { None, Good, Damaged }

    /// <summary>
    /// The level goes up by one whatever the file's state. In the last row the preference is left
    /// unset, which counts as 0 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(FileState.None, 1, 2)]
    [InlineData(FileState.Good, 1, 2)]
    [InlineData(FileState.Damaged, 2, 3)]
    [InlineData(FileState.Good, 0, 1)]
    public void The_return_deletes_any_file_raises_the_level_on_disk_and_sails_to_a_fresh_raft(FileState state, int level, int next)
    {
        using var folder = new DataFolder();
        using var w = new SaveWorld(folder);
        if (level > 0) w.Prefs.SetInt("Level", level);
        w.Island();
        if (state == FileState.Good) w.Hub.Save(1f);
        // With no earlier save the folder may not exist yet, and writing the broken file needs it.
        Directory.CreateDirectory(folder.Path);
        if (state == FileState.Damaged) File.WriteAllText(folder.SaveFile, "{ broken");
        var end = new GameObject("IslandReturn").AddComponent<RaftEnd>();

        end.MoveToRaft();
        Assert.False(File.Exists(folder.SaveFile));
        Assert.Equal(next, w.Prefs.GetInt("Level"));
        // A second Preferences object reads the file afresh, which shows the new level was written
        // and not just held in memory.
        var onDisk = new Preferences(w.Prefs.FilePath, w.Engine.Log);
        onDisk.Load();
        Assert.Equal(next, onDisk.GetInt("Level"));
        w.Engine.Step();
        Assert.Equal("Game", w.Engine.Scenes.ActiveSceneName);
        // Checked again because the raft's first frame has now run, and it must not have written a
        // file.
        Assert.False(File.Exists(folder.SaveFile), "the fresh raft starts without a file");
    }

    [Fact]
    public void The_trip_puts_the_player_at_the_raft_end_saves_it_all_and_sails_to_the_island()
    {
        using var folder = new DataFolder();
        using var w = new SaveWorld(folder);
        w.Prefs.SetInt("Level", 1);
        w.Raft();
        w.Bag.woodCount = 12;
        var lastPos = new GameObject("LastPos").Transform;
        lastPos.Position = new Vector3(3f, 0.7f, 12f);
        var end = new GameObject("RaftEnd").AddComponent(new RaftEnd { lastPos = lastPos }) as RaftEnd;

        end!.MoveToIsland();
        Assert.Equal(lastPos.Position, w.Player.Transform.Position);
        // Read before any step, so the save must happen inside the call, after the player is moved
        // and before the scene changes.
        var file = w.File();
        Assert.Equal(lastPos.Position, file.GetVector3("PlayerPosition"));
        Assert.Equal(12, file.GetInt("Wood"));
        w.Engine.Step();
        Assert.Equal("Islands", w.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_island_panel_shows_only_while_a_marked_collider_stands_in_the_raft_end(bool marked)
    {
        using var t = new GameTestEngine();
        GameObject panel = null!, walker = null!;
        t.Load(_ =>
        {
            panel = new GameObject("IslandPanel");
            panel.SetActive(false);
            var end = new GameObject("RaftEnd");
            // The box reaches 1 from the origin on each axis. The walker, a sphere of radius 0.3,
            // is clear of it at x = 10 and inside it at the origin.
            end.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f) });
            end.AddComponent(new RaftEnd { islandPanel = panel });
            walker = new GameObject("Walker");
            walker.Transform.Position = new Vector3(10f, 0f, 0f);
            // Without gravity the walker stays where the test puts it.
            walker.AddComponent(new Rigidbody { UseGravity = false });
            walker.AddComponent(new SphereCollider { Radius = 0.3f });
            if (marked) walker.AddComponent<MoveToIsland>();
        });
        t.Engine.StepFrames(3);
        Assert.False(panel.ActiveSelf);
        walker.Transform.Position = Vector3.Zero;
        // A few frames let the physics notice the move and call the trigger.
        t.Engine.StepFrames(5);
        Assert.Equal(marked, panel.ActiveSelf);
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        t.Engine.StepFrames(5);
        Assert.False(panel.ActiveSelf);
    }

    public enum Wipe { DeathScreenExit, MenuReset, ClearData }

    [Theory]
    [InlineData(Wipe.DeathScreenExit)]
    [InlineData(Wipe.MenuReset)]
    [InlineData(Wipe.ClearData)]
    public void Every_wipe_of_the_preferences_deletes_the_save_file_too(Wipe wipe)
    {
        using var folder = new DataFolder();
        using var w = new SaveWorld(folder);
        w.Prefs.SetInt("Level", 3);
        w.Raft();
        w.Player.health = 0f;
        // Writes a file first, so that the deletion checked below has something to delete.
        w.Hub.Save(1f);
        Assert.True(File.Exists(folder.SaveFile));

        switch (wipe)
        {
            case Wipe.DeathScreenExit: new GameObject("GameManager").AddComponent<GameManager>().ExitBtn(); break;
            case Wipe.MenuReset:
                // Loading the menu first removes the raft and its hub, so the reset has to delete
                // the file without them.
                w.Engine.LoadScene("Menu");
                w.Engine.Step();
                new GameObject("MainMenu").AddComponent<MainMenu>().DeleteSaveData();
                break;
            case Wipe.ClearData: w.Hub.ClearData(); break;
        }
        Assert.False(File.Exists(folder.SaveFile));
        // Starting over and the menu's reset seed a new game's level, so it opens on level 1's raft.
        Assert.Equal(wipe == Wipe.ClearData ? 0 : 1, w.Prefs.GetInt("Level"));
        w.Engine.Step();
        // The menu has no hub: a quit there leaves the file deleted. The hub's own ClearData leaves its
        // raft running, and that raft saves on quit as ever.
        w.Quit();
        Assert.Equal(wipe == Wipe.ClearData, File.Exists(folder.SaveFile));
    }
}
