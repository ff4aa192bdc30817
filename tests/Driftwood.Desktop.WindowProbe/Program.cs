using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Demo;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.WindowProbe;

/// <summary>
/// Measures, in a process of its own, what a steady frame of the demo scene allocates in a real window,
/// and prints it as "frame-bytes N drawn M". The window tests start it, so their own process never opens
/// a window (the window library can bring a process down while it opens one on a busy virtual display).
/// Given a mode first, it runs another probe instead: points on boxes, the window's icon, a side thread's crash.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [BoxPointShots.Mode, var shots]) return BoxPointShots.Run(shots);
        if (args is [WindowIconShot.Mode, var iconData]) return WindowIconShot.Run(iconData);
        if (args is [SideThreadCrash.Mode, var crashData]) return SideThreadCrash.Run(crashData);
        var dataDir = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "driftwood-window-probe");
        using var engine = new Engine.GameEngine(new Engine.EngineOptions { DataDirectory = dataDir, EchoLog = false, Seed = 3 });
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

        // The quietest of a few passes, so a stray allocation of the runtime does not decide it.
        var best = long.MaxValue;
        for (var pass = 0; pass < 3; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++) Frame();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Console.WriteLine($"frame-bytes {best / 60} drawn {window.Scene.DrawnRenderers}");
        return 0;
    }
}
