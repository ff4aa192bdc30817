/*
 * Runs the preferences and the save store through the same damaged contents and the same
 * non-files, and expects the same outcome from both. The Store record hides their different
 * interfaces behind a load and a save delegate, each of which opens a fresh store on the folder,
 * so nothing carries over in memory. The theories multiply the two stores by the cases, put the
 * bad entry under the store's file name, load it, and check the result, the log and the folder.
 * They then save and load once more to show that the store still works.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

/// <summary>Both stores meet the same damaged files and the same things that are not files at all.</summary>
public sealed class DamagedFileTests
{
    /// <summary>One of the two stores behind the few operations these tests need.</summary>
    public sealed record Store(string Name, string FileName, Func<TempFolder, (bool Loaded, IReadOnlyCollection<string> Keys, int Keep)> Load,
        Func<TempFolder, bool> SaveLevel)
    {
        /// <summary>
        /// Keeps the test names short: the text a record generates would also list the delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly Store Prefs = new("preferences", "prefs.json",
        dir =>
        {
            var p = new Preferences(dir.File("prefs.json"), dir.Log);
            p.Load();
            // Preferences are judged loaded by their content: "Keep" comes from the damaged files,
            // "Level" from the save delegate. A file with neither key counts as not loaded. The -1
            // default tells a lost "Keep" from its real value 7.
            return (p.HasKey("Keep") || p.HasKey("Level"), p.Snapshot().Keys.ToArray(), p.GetInt("Keep", -1));
        },
        dir =>
        {
            var p = new Preferences(dir.File("prefs.json"), dir.Log);
            p.SetInt("Level", 2);
            p.Save();
            // A save that worked clears the dirty flag, which turns it into the success result the
            // tests need.
            return !p.Dirty;
        });

    private static readonly Store Save = new("save store", "PlayerSave.dat",
        dir =>
        {
            var s = new SaveStore("PlayerSave", dir.Path, dir.Log);
            var loaded = s.Load();
            var keys = new List<string>();
            foreach (var key in new[] { "Keep", "Bad", "Level" }) if (s.HasKey(key)) keys.Add(key);
            // Keys are found by probing the three names the tests use, then checked against the
            // count. If the store held "Keep" and one unexpected key, the count would be 2 against
            // 1 found, and the placeholder makes the key comparison fail.
            return (loaded, keys.Count == s.Count ? keys : ["(other keys)"], s.GetInt("Keep", -1));
        },
        dir =>
        {
            var s = new SaveStore("PlayerSave", dir.Path, dir.Log);
            // The store is not loaded first, so the saved file holds only "Level".
            s.Add("Level", 2);
            return s.Save();
        });

    public static TheoryData<Store, string, byte[], Damage> Cases()
    {
        var data = new TheoryData<Store, string, byte[], Damage>();
        // Each row arrives as an object array, hence the casts. Their order must follow the
        // columns of CorruptFiles.Contents.
        foreach (var store in new[] { Prefs, Save })
            foreach (var row in CorruptFiles.Contents())
                data.Add(store, (string)row[0], (byte[])row[1], (Damage)row[2]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damaged_content_loads_as_corrupt_or_with_the_value_dropped_never_throws(Store store, string what, byte[] content, Damage damage)
    {
        using var dir = new TempFolder();
        var path = dir.File(store.FileName);
        // Written as raw bytes, because several cases are not valid UTF-8 and would change on the
        // way through a string.
        File.WriteAllBytes(path, content);

        var (loaded, keys, keep) = store.Load(dir);

        switch (damage)
        {
            case Damage.Corrupt:
                Assert.False(loaded, what);
                Assert.Empty(keys);
                Assert.True(dir.Log.Contains($"{store.FileName} is corrupt", LogLevel.Error), what);
                // One file under the corrupt name and none under the store's own: the damaged file
                // was moved, not copied.
                Assert.Equal(new[] { store.FileName + AtomicFile.CorruptSuffix }, dir.FileNames());
                Assert.Equal(content, File.ReadAllBytes(path + AtomicFile.CorruptSuffix));
                break;
            case Damage.ValueDropped:
                Assert.True(loaded, what);
                // The bad value alone is gone. The file stays in place, since the rest of it is
                // usable, and the loss costs exactly one error.
                Assert.Equal(new[] { "Keep" }, keys);
                Assert.Equal(7, keep);
                Assert.Equal(1, dir.Log.ErrorCount);
                Assert.True(dir.Log.Contains("dropped", LogLevel.Error), what);
                Assert.Equal(new[] { store.FileName }, dir.FileNames());
                break;
            default:
                Assert.True(loaded, what);
                Assert.Equal(7, keep);
                Assert.Equal(0, dir.Log.ErrorCount);
                break;
        }

        // Whatever was found, the store goes on: the next write is good and a kept copy is not touched.
        Assert.True(store.SaveLevel(dir), what);
        // Loaded through a new store, so this reads what the save put on disk.
        Assert.True(store.Load(dir).Loaded, what);
        if (damage == Damage.Corrupt) Assert.Equal(content, File.ReadAllBytes(path + AtomicFile.CorruptSuffix));
    }

    [Theory]
    [InlineData("Bad")]
    [InlineData("Keep\",\"x")]
    public void A_dropped_value_is_named_by_its_key(string key)
    {
        using var dir = new TempFolder();
        // The second key contains quotes and a comma and is escaped to stay one JSON key. A search
        // that stopped at the first quote would name it "Keep"; the log must show the whole key
        // unescaped.
        var escaped = key.Replace("\"", "\\\"");
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"values\":{\"Keep\":{\"int\":7},\"" + escaped + "\":{\"int\":\"x\"}}}");

        Prefs.Load(dir);

        Assert.True(dir.Log.Contains($"\"{key}\"", LogLevel.Error));
    }

    public static TheoryData<Store, string> NotFiles()
    {
        var data = new TheoryData<Store, string>();
        foreach (var store in new[] { Prefs, Save })
            foreach (var what in new[] { "named pipe", "link to /dev/zero", "link to a good file", "folder", "file over the size limit" })
                data.Add(store, what);
        return data;
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task What_is_not_a_sane_file_is_refused_unread_and_moved_aside_without_a_hang(Store store, string what)
    {
        // The pattern covers both names, so Windows skips the pipe and the device and still runs
        // the other cases.
        if (OperatingSystem.IsWindows() && what is "named pipe" or "link to /dev/zero") return;
        using var dir = new TempFolder();
        var path = dir.File(store.FileName);
        switch (what)
        {
            case "named pipe": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a good file":
                // Followed, it would load, and the next write would go where it points.
                Directory.CreateDirectory(dir.File("elsewhere"));
                // The target is a valid store file, so the refusal can only come from its being
                // reached through a link.
                File.WriteAllText(dir.File("elsewhere/target"), """{"version":1,"values":{"Keep":{"int":7}}}""");
                File.CreateSymbolicLink(path, dir.File("elsewhere/target"));
                break;
            case "folder": Directory.CreateDirectory(path); break;
            default:
                // One byte over the limit, set as a length without writing any content. The stream
                // is closed before the load opens the file.
                using (var big = File.Create(path)) big.SetLength(TypedValueFile.MaxBytes + 1);
                break;
        }

        // Opening a pipe would block and a device would never end: a hang fails here instead of stalling the run.
        var load = Task.Run(() => store.Load(dir));
        var ended = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(ended == load, $"{what}: the load did not return");

        // Awaiting the finished task also rethrows anything the load threw, so an exception fails
        // the test too.
        Assert.False((await load).Loaded, what);
        Assert.True(dir.Log.Contains($"{store.FileName} is corrupt", LogLevel.Error), what);
        // The "elsewhere" folder was made by the test itself and is left out of the comparison.
        Assert.Equal(new[] { store.FileName + AtomicFile.CorruptSuffix }, dir.FileNames().Where(n => n != "elsewhere"));
        Assert.True(store.SaveLevel(dir), what);
        Assert.True(store.Load(dir).Loaded, what);
        // The save that followed must have made a new file instead of writing through the link.
        if (what == "link to a good file")
            Assert.Equal("""{"version":1,"values":{"Keep":{"int":7}}}""", File.ReadAllText(dir.File("elsewhere/target")));
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without the pipe the case would test a missing file, so a failed mkfifo stops it here.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
