/*
 * Checks the lock that keeps two games out of one data folder, and the tidying done while taking
 * it. Taking the lock deletes temporary files left by killed writers, moves aside anything but a
 * regular file that stands under the lock's name, and reports both in a notice. Each test prepares
 * the folder first, since the clean-up happens inside TryTake, and disposes the lock to release
 * it.
 */
using System.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    /// <summary>
    /// A name goes only if two numeric parts stand between the file name and a final ".tmp".
    /// "prefs.json.12.tmp" has one number, and "prefs.json.12.x.tmp" has a letter in the second
    /// place, so both stay.
    /// </summary>
    [Theory]
    [InlineData("PlayerSave.dat.4242.7.tmp", false)]
    [InlineData("prefs.json.1.1.tmp", false)]
    [InlineData("Player.log.99999.12.tmp", false)]
    [InlineData("notes.tmp", true)]
    [InlineData("prefs.json.tmp", true)]
    [InlineData("prefs.json.12.tmp", true)]
    [InlineData("prefs.json.12.x.tmp", true)]
    [InlineData("PlayerSave.dat.4242.7.tmp.keep", true)]
    [InlineData("PlayerSave.dat", true)]
    public void Taking_the_lock_removes_what_killed_writers_left_and_nothing_else(string name, bool stays)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(name), "x");

        Assert.Equal(FolderLockResult.Taken, DataFolderLock.TryTake(dir.Path, out var taken, out _));
        using (taken)
        {
            Assert.Equal(stays, File.Exists(dir.File(name)));
            // What was deleted must be named in the notice and what stays must not be. A null
            // notice counts as not naming it.
            Assert.Equal(!stays, taken!.Notice?.Contains(name, StringComparison.Ordinal) == true);
        }
    }

    [Fact]
    public void A_folder_under_a_temporary_name_is_left_alone()
    {
        using var dir = new TempFolder();
        // The name fits the pattern of a leftover, so only its being a folder protects it.
        Directory.CreateDirectory(dir.File("prefs.json.5.5.tmp"));
        Assert.Equal(FolderLockResult.Taken, DataFolderLock.TryTake(dir.Path, out var taken, out _));
        taken!.Dispose();
        Assert.True(Directory.Exists(dir.File("prefs.json.5.5.tmp")));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    public async Task Something_else_under_the_locks_name_goes_aside_and_the_lock_still_keeps_a_second_game_out(string kind)
    {
        if (OperatingSystem.IsWindows() && kind == "pipe") return;
        using var dir = new TempFolder();
        var path = dir.File(DataFolderLock.FileName);
        var outside = dir.File("outside.txt");
        File.WriteAllText(outside, "precious");
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])!) mkfifo.WaitForExit();
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to a file": File.CreateSymbolicLink(path, outside); break;
            default: File.CreateSymbolicLink(path, dir.File("nowhere")); break;
        }

        // A pipe opened the ordinary way would wait here for a writer forever.
        var take = Task.Run(() => (DataFolderLock.TryTake(dir.Path, out var held, out var error), held, error));
        // A blocked call shows up as a failure after 10 seconds instead of stalling the run.
        Assert.True(await Task.WhenAny(take, Task.Delay(TimeSpan.FromSeconds(10))) == take, "taking the lock did not return");
        var (result, first, problem) = await take;

        Assert.True(result == FolderLockResult.Taken, problem);
        using (first)
        {
            Assert.Equal(FileKind.Regular, FileProbe.ProbeEntry(path, out _));
            // Only presence is asked for, because the entry moved aside may be a pipe, a folder or
            // a link.
            Assert.NotEqual(FileKind.Missing, FileProbe.ProbeEntry(path + AtomicFile.CorruptSuffix, out _));
            Assert.Contains("moved aside", first!.Notice, StringComparison.Ordinal);
            // Neither link was followed: the target keeps its text, and the dangling link's target
            // was not created.
            Assert.Equal("precious", File.ReadAllText(outside));
            Assert.False(File.Exists(dir.File("nowhere")));
            // A second attempt is refused even within the same process, and it hands out no lock
            // object.
            Assert.Equal(FolderLockResult.HeldByAnother, DataFolderLock.TryTake(dir.Path, out var second, out _));
            Assert.Null(second);
        }
        // The first lock was disposed at the end of the block above, so the folder is free again.
        Assert.Equal(FolderLockResult.Taken, DataFolderLock.TryTake(dir.Path, out var again, out _));
        again!.Dispose();
    }
}
