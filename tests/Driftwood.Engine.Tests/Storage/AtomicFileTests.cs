/*
 * Checks the file writer that the stores rely on: a write either replaces the whole file or fails
 * with a logged error, and it cleans up its own temporary file. Each test works in its own
 * temporary folder, whose log and file list serve as evidence next to the returned flag. The same
 * tests cover moving an unusable entry aside under the corrupt suffix. The last one turns to the
 * log itself, which must survive a disk that takes no more data.
 */
using System.Text;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void Write_creates_missing_folders_and_leaves_no_temporary_file()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "a", "b", "prefs.json");

        Assert.True(AtomicFile.WriteAllText(path, "hello 你好", dir.Log));

        Assert.Equal("hello 你好", File.ReadAllText(path, Encoding.UTF8));
        // The listing must hold the target alone, so a temporary file left beside it would fail
        // here.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal(0, dir.Log.ErrorCount);
    }

    [Fact]
    public void Write_replaces_the_old_file_and_leaves_someone_elses_temporary_file_alone()
    {
        using var dir = new TempFolder();
        var path = dir.File("PlayerSave.dat");
        File.WriteAllText(path, "old");
        // What another writer (or a crashed one) has half written is not ours to overwrite or delete.
        var foreign = path + ".99999.1" + AtomicFile.TempSuffix;
        File.WriteAllText(foreign, "another writer's half-written file");

        Assert.True(AtomicFile.WriteAllBytes(path, "new"u8, dir.Log));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("another writer's half-written file", File.ReadAllText(foreign));
        // Both names and no third: the write removed its own temporary file and kept the foreign
        // one, although that one carries the same suffix.
        Assert.Equal(new[] { "PlayerSave.dat", Path.GetFileName(foreign) }, dir.FileNames());
    }

    [Fact]
    public void Write_that_cannot_make_its_folder_fails_logged_not_thrown()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain-file"), "x");
        // A file where the folder should be fails the write even for a privileged user.
        var path = Path.Combine(dir.File("plain-file"), "prefs.json");

        Assert.False(AtomicFile.WriteAllText(path, "new content", dir.Log));

        // The caller learns of the failure from the false result and the log entry; an exception
        // would end the test before this line.
        Assert.True(dir.Log.Contains("prefs.json", LogLevel.Error));
        Assert.Equal(new[] { "plain-file" }, dir.FileNames());
    }

    [Fact]
    public void Many_writers_on_one_file_all_succeed_and_the_file_is_always_one_whole_write()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var failures = 0;
        var readers = 0;
        // Each writer repeats one letter, 'a' to 'd', in lengths from 1000 to 1099. A read that
        // mixes two writes shows two letters, and one that catches a file cut short can show fewer
        // than 1000 characters.
        Parallel.For(0, 4, writer =>
        {
            for (var i = 0; i < 100; i++)
            {
                var text = new string((char)('a' + writer), 1000 + i);
                // The lambda runs on several threads at once, so both counters need atomic
                // increments.
                if (!AtomicFile.WriteAllText(path, text, dir.Log)) Interlocked.Increment(ref failures);
                var seen = File.ReadAllText(path);
                if (seen.Length >= 1000 && seen.Distinct().Count() == 1) Interlocked.Increment(ref readers);
            }
        });

        Assert.Equal(0, failures);
        // 4 writers times 100 rounds: each read, even in the middle of other writers'
        // replacements, must have seen one whole write.
        Assert.Equal(400, readers);
        Assert.Equal(0, dir.Log.ErrorCount);
        Assert.Equal(new[] { "prefs.json" }, dir.FileNames());
    }

    [Fact]
    public void A_folder_under_the_target_name_is_moved_aside_and_the_write_goes_through_without_a_leftover()
    {
        // A rename cannot replace a folder: left standing, it would stop every write of the file for good.
        using var dir = new TempFolder();
        var path = dir.File("PlayerSave.dat");
        Directory.CreateDirectory(path);
        // The file inside shows later that the folder was moved with its contents, not deleted or
        // recreated empty.
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        Assert.True(AtomicFile.WriteAllText(path, "data", dir.Log));

        Assert.Equal(new[] { "PlayerSave.dat", "PlayerSave.dat" + AtomicFile.CorruptSuffix }, dir.FileNames());
        Assert.Equal("data", File.ReadAllText(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path + AtomicFile.CorruptSuffix, "inside")));
        // The write succeeded in the end, so the obstacle counts as a warning and not as an error.
        Assert.Equal(0, dir.Log.ErrorCount);
        Assert.True(dir.Log.Contains("was a folder", LogLevel.Warning));
    }

    [Fact]
    public void Move_aside_keeps_the_latest_copy_under_the_corrupt_name()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The corrupt name is already taken, so the move has to replace the older copy rather than
        // fail or pick another name.
        File.WriteAllText(path + AtomicFile.CorruptSuffix, "older");
        File.WriteAllText(path, "newer");

        Assert.Equal(path + AtomicFile.CorruptSuffix, AtomicFile.MoveAside(path, dir.Log));

        Assert.False(File.Exists(path));
        Assert.Equal("newer", File.ReadAllText(path + AtomicFile.CorruptSuffix));
    }

    [Fact]
    public void A_log_on_a_full_disk_loses_lines_but_never_throws_not_even_at_its_final_flush()
    {
        // Where this device does not exist the test passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var log = new Log { EchoToConsole = false };
        log.OpenFile("/dev/full"); // every write fails with "no space left on device"

        for (var i = 0; i < 200; i++) log.Error(new string('x', 100));
        // Disposed by hand, not by a using declaration, so that the final flush happens before the
        // last assertion and an exception from it fails the test.
        log.Dispose();

        // The count is kept apart from the file: lines that never reached the disk are still
        // counted.
        Assert.Equal(200, log.ErrorCount);
    }
}
