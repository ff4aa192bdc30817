namespace Driftwood.Desktop.Tests.Fixtures;

/// <summary>
/// An X display name no server holds on this machine: no socket (in the folder or abstract) and no lock file.
/// Parallel test runs and other X servers take low numbers, so the search starts high.
/// </summary>
public static class FreeDisplay
{
    public static string Find()
    {
        var abstractSockets = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : "";
        for (var n = 500 + Environment.ProcessId % 400; n < 10000; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            if (abstractSockets.Contains($"@/tmp/.X11-unix/X{n}\n", StringComparison.Ordinal)) continue;
            return $":{n}";
        }
        throw new InvalidOperationException("every X display number from 500 up is taken");
    }
}
