using System.Diagnostics;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Fixtures;

/// <summary>
/// Runs a program of ours (a .NET assembly) in a process of its own and collects what it printed.
/// Opening a window on a busy virtual display now and then fails inside the window library's start-up:
/// the process dies from a signal, or the display refuses the connection for a moment. Such a run is
/// tried again, after a short pause that grows, up to three times in all; every attempt is reported.
/// </summary>
public static class ChildRun
{
    public sealed record Result(int ExitCode, string Output, string Errors, int Attempts);

    public const int MaxAttempts = 3;

    public static Result Run(string assembly, IEnumerable<string> args, TimeSpan timeout)
    {
        var argList = args.ToList();
        var result = Once(assembly, argList, timeout);
        var report = "";
        for (var attempt = 2; attempt <= MaxAttempts && StartUpFailed(result); attempt++)
        {
            report += $"attempt {attempt - 1} exited {result.ExitCode}:\n{result.Errors}\n";
            Thread.Sleep(TimeSpan.FromMilliseconds(500 * (attempt - 1)));
            result = Once(assembly, argList, timeout) with { Attempts = attempt };
        }
        return report.Length == 0 ? result : result with { Errors = $"{report}--- attempt {result.Attempts}:\n{result.Errors}" };
    }

    private static bool StartUpFailed(Result r) =>
        DiedFromSignal(r.ExitCode) || (r.ExitCode != 0 && r.Errors.Contains("Failed to open display", StringComparison.Ordinal));

    /// <summary>On Linux and macOS a process killed by signal N reports 128 + N.</summary>
    private static bool DiedFromSignal(int code) => !OperatingSystem.IsWindows() && code > 128 && code < 160;

    /// <summary>One attempt, never repeated: for a run that is meant to die (a crash it is made to have).</summary>
    public static Result Once(string assembly, IReadOnlyList<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(DotnetHost.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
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
