using System.Diagnostics;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Engine.Storage;

namespace Driftwood.Desktop.Tests.Hosting;

/// <summary>
/// The game's own files of the data folder replaced by what is not a file: the run neither hangs nor
/// follows a link, moves the thing aside and goes on with a file of its own, saving included.
/// </summary>
public sealed class NonRegularFilesRunTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in new[] { "Player.log", "prefs.json", "PlayerSave.dat", DataFolderLock.FileName })
            foreach (var kind in new[] { "pipe", "folder", "link to a file" })
                data.Add(name, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_special_file_in_place_of_the_games_own_is_moved_aside_never_followed_and_never_waited_on(string name, string kind)
    {
        if (OperatingSystem.IsWindows() && kind == "pipe") return;
        Directory.CreateDirectory(_run.DataDir);
        var path = Path.Combine(_run.DataDir, name);
        var outside = _run.PathOf("precious.txt");
        File.WriteAllText(outside, "precious");
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.CreateSymbolicLink(path, outside);
                break;
        }

        var run = Task.Run(() => _run.Run(adjust: o => o with { Scene = "Game", Frames = 20 }));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))) == run, "the run did not end");
        await run;

        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        Assert.Equal("precious", File.ReadAllText(outside));
        Assert.Equal(FileKind.Regular, FileProbe.ProbeEntry(path, out _));
        // Kept for a look: as "*.corrupt", or for the log as the previous run's log.
        Assert.True(FileProbe.ProbeEntry(path + AtomicFile.CorruptSuffix, out _) != FileKind.Missing
            || FileProbe.ProbeEntry(Engine.Diagnostics.PreviousLog.PathFor(path), out _) != FileKind.Missing, "nothing was kept aside");
        // The quit wrote both stores as files; the save loads again.
        foreach (var store in new[] { "prefs.json", "PlayerSave.dat" })
            Assert.Equal(FileKind.Regular, FileProbe.ProbeEntry(Path.Combine(_run.DataDir, store), out _));
        _run.Run(adjust: o => o with { Scene = "Game", Frames = 5 });
        Assert.Equal(ExitCodes.Ok, _run.ExitCode);
        Assert.Contains(_run.Log, e => e.Message == "Good Load");
    }
}
