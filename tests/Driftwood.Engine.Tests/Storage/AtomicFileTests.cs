using System.Text;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void Write_CreatesMissingFoldersAndLeavesNoTemporaryFile()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "a", "b", "prefs.json");

        Assert.True(AtomicFile.WriteAllText(path, "hello 你好", dir.Log));

        Assert.Equal("hello 你好", File.ReadAllText(path, Encoding.UTF8));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal(0, dir.Log.ErrorCount);
    }

    [Fact]
    public void Write_ReplacesTheOldFileAndOverwritesAStaleTemporaryLeftover()
    {
        using var dir = new TempFolder();
        var path = dir.File("PlayerSave.dat");
        File.WriteAllText(path, "old");
        File.WriteAllText(path + AtomicFile.TempSuffix, "half-written leftover of a crash");

        Assert.True(AtomicFile.WriteAllBytes(path, "new"u8, dir.Log));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(new[] { "PlayerSave.dat" }, dir.FileNames());
    }

    [Fact]
    public void Write_ThatCannotCreateItsTemporaryFile_FailsLoggedAndKeepsTheOldFile()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "old content");
        // A folder in the way of the temporary file fails the write even for a privileged user.
        Directory.CreateDirectory(path + AtomicFile.TempSuffix);

        Assert.False(AtomicFile.WriteAllText(path, "new content", dir.Log));

        Assert.Equal("old content", File.ReadAllText(path));
        Assert.True(dir.Log.Contains("prefs.json", LogLevel.Error));
    }

    [Fact]
    public void Write_ThatCannotRenameOverTheTarget_FailsLoggedAndCleansUpItsTemporaryFile()
    {
        using var dir = new TempFolder();
        var path = dir.File("PlayerSave.dat");
        Directory.CreateDirectory(path);

        Assert.False(AtomicFile.WriteAllText(path, "data", dir.Log));

        Assert.Equal(new[] { "PlayerSave.dat" }, dir.FileNames());
        Assert.True(Directory.Exists(path));
        Assert.Equal(1, dir.Log.ErrorCount);
    }

    [Fact]
    public void MoveAside_KeepsTheLatestCopyUnderTheCorruptName()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path + AtomicFile.CorruptSuffix, "older");
        File.WriteAllText(path, "newer");

        Assert.Equal(path + AtomicFile.CorruptSuffix, AtomicFile.MoveAside(path, dir.Log));

        Assert.False(File.Exists(path));
        Assert.Equal("newer", File.ReadAllText(path + AtomicFile.CorruptSuffix));
    }
}
