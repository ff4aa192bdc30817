using System.Diagnostics;

namespace Driftwood.Desktop.Tests.Fixtures;

/// <summary>
/// Runs a program of ours (a .NET assembly) in a process of its own and collects what it printed.
/// Opening a window on a busy virtual display now and then kills the process inside the window
/// library's start-up; a run that died from a signal is tried once more, and both outcomes are reported.
/// </summary>
public static class ChildRun
{
    public sealed record Result(int ExitCode, string Output, string Errors, int Attempts);

    public static Result Run(string assembly, IEnumerable<string> args, TimeSpan timeout)
    {
        var first = Once(assembly, args, timeout);
        if (!DiedFromSignal(first.ExitCode)) return first;
        var second = Once(assembly, args, timeout);
        return second with
        {
            Attempts = 2,
            Errors = $"first attempt exited {first.ExitCode}:\n{first.Errors}\n--- second attempt:\n{second.Errors}",
        };
    }

    /// <summary>On Linux and macOS a process killed by signal N reports 128 + N.</summary>
    private static bool DiedFromSignal(int code) => !OperatingSystem.IsWindows() && code > 128 && code < 160;

    private static Result Once(string assembly, IEnumerable<string> args, TimeSpan timeout)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(assembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, output.Result, $"did not end within {timeout.TotalSeconds:0} s\n{errors.Result}", 1);
        }
        return new Result(process.ExitCode, output.Result, errors.Result, 1);
    }
}
