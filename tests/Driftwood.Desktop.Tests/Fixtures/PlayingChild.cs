using System.Diagnostics;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Fixtures;

/// <summary>
/// Starts the built game in a process of its own and returns once its scene runs, for tests that end it
/// from outside (a signal, a kill). Standard error is read away, and the rest of standard output too, so
/// the child never blocks on a full pipe.
/// </summary>
public static class PlayingChild
{
    /// <summary>
    /// Runs <paramref name="assembly"/> with <paramref name="args"/> and waits for the line saying
    /// <paramref name="scene"/> loaded. With <paramref name="signalDefaults"/> the ending signals act as a
    /// fresh terminal's would (see <see cref="SignalDefaults"/>).
    /// </summary>
    public static Process Start(string assembly, IEnumerable<string> args, string scene = "Game", bool signalDefaults = false)
    {
        var all = new[] { assembly }.Concat(args).ToList();
        ProcessStartInfo start;
        if (signalDefaults)
        {
            start = SignalDefaults.Start(DotnetHost.Program, all);
        }
        else
        {
            start = new ProcessStartInfo(DotnetHost.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in all) start.ArgumentList.Add(arg);
        }
        var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var loaded = $"scene '{scene}' loaded";
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && !line.Contains(loaded, StringComparison.Ordinal)) { }
        if (line is null)
        {
            child.WaitForExit();
            var code = child.ExitCode;
            child.Dispose();
            Assert.Fail($"the game ended (exit {code}) before {loaded}");
        }
        _ = child.StandardOutput.ReadToEndAsync();
        return child;
    }
}
