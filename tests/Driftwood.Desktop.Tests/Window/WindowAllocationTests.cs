using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Demo;
using Driftwood.Desktop.Tests.Fixtures;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowAllocationTests : IDisposable
{
    private readonly HeadlessRun _files = new();

    public void Dispose() => _files.Dispose();

    [WindowFact]
    public void A_steady_window_frame_allocates_next_to_nothing()
    {
        using var engine = new Engine.Engine(new Engine.EngineOptions { DataDirectory = _files.DataDir, EchoLog = false, Seed = 3 });
        DemoScene.Register(engine);
        engine.LoadScene(DemoScene.Name);
        using var window = new RaylibWindow(new HostOptions(), engine.Log);

        void Frame()
        {
            window.MeasureFrame();
            window.ReadInput(engine);
            engine.Step();
            window.Draw(engine);
        }

        // Warm up: buffers grow, shaders compile, texts and textures are made once.
        for (var i = 0; i < 90; i++) Frame();
        Assert.True(window.Scene.DrawnRenderers > 20, "the demo drew almost nothing");

        // The quietest of a few passes, so a stray allocation of the runtime does not decide it.
        var best = long.MaxValue;
        for (var pass = 0; pass < 3; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++) Frame();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(best / 60 < 64, $"a frame allocates {best / 60} bytes");
    }
}
