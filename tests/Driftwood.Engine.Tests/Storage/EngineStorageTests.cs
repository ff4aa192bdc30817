/*
 * Checks how a running engine uses the stores. One test starts it on a broken preference file,
 * steps a few frames and quits, then reads the file back through separate preferences. The other
 * creates a save store by name alone and expects it in the engine's data folder.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

public sealed class EngineStorageTests
{
    private sealed class Counter : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
        /// <summary>
        /// Counts up from whatever the store holds. After the corrupt file is dropped the key is
        /// absent and reads as 0, so quitting stores 1.
        /// </summary>
        protected internal override void OnApplicationQuit() => Prefs.SetInt("Level", Prefs.GetInt("Level") + 1);
    }

    [Fact]
    public void Corrupt_preference_file_does_not_stop_the_game_and_quit_writes_a_good_file()
    {
        using var dir = new TempFolder();
        var prefsPath = dir.File("prefs.json");
        // The JSON breaks off inside a value, as a file cut short would.
        File.WriteAllText(prefsPath, """{"version":1,"values":{"Level":{"int":""");

        using var e = new GameEngine(new EngineOptions { DataDirectory = dir.Path, EchoLog = false, Seed = 1 });
        Counter? counter = null;
        e.Scenes.Register(0, "T", _ => { counter = new GameObject("c").AddComponent<Counter>(); });
        e.LoadScene("T");
        e.StepFrames(3);

        Assert.Equal(3, counter!.Frames);
        Assert.True(e.Log.Contains("prefs.json", LogLevel.Error));
        Assert.True(File.Exists(prefsPath + AtomicFile.CorruptSuffix));
        Assert.False(e.Preferences.HasKey("Level"));

        e.Quit();

        var reread = new Preferences(prefsPath, dir.Log);
        reread.Load();
        // The 1 proves that the value set in the quit callback still reached the disk.
        Assert.Equal(1, reread.GetInt("Level"));
    }

    [Fact]
    public void Save_store_by_name_lives_in_the_engines_data_folder()
    {
        using var dir = new TempFolder();
        using var e = new GameEngine(new EngineOptions { DataDirectory = dir.Path, EchoLog = false, LogToFile = false, Seed = 1 });

        // No folder is given here, so the engine must be created first: the store takes its place
        // from it.
        var store = new SaveStore("PlayerSave");
        store.Add("Wood", 3);
        store.Save();

        Assert.Equal(dir.File("PlayerSave.dat"), store.FilePath);
        Assert.True(File.Exists(dir.File("PlayerSave.dat")));
    }
}
