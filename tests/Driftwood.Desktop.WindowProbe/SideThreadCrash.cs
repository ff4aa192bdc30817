using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Hosting;

namespace Driftwood.Desktop.WindowProbe;

/// <summary>
/// A headless run of the raft scene in which, a few frames in, a thread of its own throws and nothing
/// catches it: the runtime ends the process. The crash tests start it to see the report that is left.
/// </summary>
public static class SideThreadCrash
{
    public const string Mode = "side-thread-crash";
    public const string ThreadName = "side-worker";
    public const string Message = "the side thread broke on purpose";

    public static int Run(string dataDir)
    {
        var options = CommandLineParser.Parse(["--headless", "--scene", "Game", "--frames", "600", "--data-dir", dataDir]).Options!;
        var host = new GameHost(options, openWindow: null, Console.Error, engine =>
        {
            var frames = 0;
            engine.FrameEnded += () =>
            {
                if (++frames != 5) return;
                var worker = new Thread(() => throw new InvalidOperationException(Message)) { Name = ThreadName, IsBackground = true };
                worker.Start();
                worker.Join();
            };
        });
        return host.Run();
    }
}
