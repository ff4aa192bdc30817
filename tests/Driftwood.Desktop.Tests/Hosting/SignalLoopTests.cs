using System.Runtime.InteropServices;
using System.Text.Json;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;

namespace Driftwood.Desktop.Tests.Hosting;

/// <summary>An ending signal at any frame of a raft with a saved game: the exit dump and the file tell the same game.</summary>
public sealed class SignalLoopTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    private int SavedWood()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_run.DataDir, "PlayerSave.dat")));
        return doc.RootElement.GetProperty("values").GetProperty("Wood").GetProperty("int").GetInt32();
    }

    private static int DumpedWood(JsonElement dump)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
        {
            if (!o.GetProperty("active").GetBoolean()) continue;
            foreach (var c in o.GetProperty("components").EnumerateArray())
                if (c.GetProperty("type").GetString() == "BagController") return c.GetProperty("fields").GetProperty("woodCount").GetInt32();
        }
        throw new Xunit.Sdk.XunitException("no active bag in the dump");
    }

    [Theory]
    [InlineData(0, PosixSignal.SIGHUP)] // before the first frame, the one that reads the file
    [InlineData(1, PosixSignal.SIGHUP)]
    [InlineData(2, PosixSignal.SIGTERM)]
    [InlineData(7, PosixSignal.SIGINT)]
    [InlineData(31, PosixSignal.SIGHUP)] // in the middle of the script's gains
    public void The_exit_dump_and_the_save_come_from_the_same_moment_and_the_save_never_goes_back(int atFrame, PosixSignal signal)
    {
        // Eight wood saved, then one more wood a frame from frame 30 on, until the signal.
        _run.Run([.. Enumerable.Range(1, 8).Select(i => $$"""{"t":{{i * 0.02:0.00}},"invoke":"BagController.AddResource","args":[1]}""")],
            o => o with { Scene = "Game", Frames = 20, FixedStep = true });
        Assert.Equal(8, SavedWood());

        var gains = Enumerable.Range(30, 40).Select(f => $$"""{"t":{{f / 60.0:0.0000}},"invoke":"BagController.AddResource","args":[1]}""");
        _run.Run(gains, o => o with { Scene = "Game", Frames = 600, FixedStep = true }, onEngine: (host, engine) =>
        {
            if (atFrame == 0) host.Signals!.Request(signal);
            else engine.FrameEnded += () => { if (engine.Time.FrameCount == atFrame) host.Signals!.Request(signal); };
        });

        Assert.Equal(signal == PosixSignal.SIGINT ? EndingSignals.InterruptedExitCode : ExitCodes.Ok, _run.ExitCode);
        var dump = _run.Dump();
        Assert.True(dump.GetProperty("frame").GetInt32() >= 1, "the run ended before the file was read");
        Assert.Equal(SavedWood(), DumpedWood(dump));
        Assert.True(SavedWood() >= 8, $"the save went back to {SavedWood()} wood");
    }
}
