using System.Diagnostics;
using System.Globalization;

namespace Driftwood.Desktop.Tests.Fixtures;

/// <summary>
/// Starting a child whose ending signals act as a fresh terminal's would. A test run started in the
/// background or under nohup ignores SIGINT or SIGHUP, and a child inherits that; the runtime then never
/// hands those signals to the game. GNU env puts them back to their default action before the child starts.
/// </summary>
public static class SignalDefaults
{
    private const string Signals = "HUP,INT,TERM";

    /// <summary>Why the ending-signal tests cannot run here, or null when they can.</summary>
    public static string? WhyNot { get; } = Check();

    /// <summary>Start information running <paramref name="program"/> with the ending signals at their defaults.</summary>
    public static ProcessStartInfo Start(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(CanReset ? "env" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (CanReset)
        {
            start.ArgumentList.Add("--default-signal=" + Signals);
            start.ArgumentList.Add(program);
        }
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    private static bool CanReset { get; } = !OperatingSystem.IsWindows() && EnvResets();

    private static string? Check()
    {
        if (OperatingSystem.IsWindows()) return "no POSIX signals on Windows";
        if (CanReset) return null;
        // Without a way to reset them, the child can only be ended by signals this run does not ignore.
        var ignored = IgnoredSignals();
        if (ignored is { } mask && (mask & ((1UL << 0) | (1UL << 1))) != 0)
            return "this test run ignores SIGHUP or SIGINT (started in the background or under nohup) and env here cannot restore their default for the child; run dotnet test in a foreground terminal";
        return null;
    }

    private static bool EnvResets()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("env") { ArgumentList = { "--default-signal=" + Signals, "true" }, UseShellExecute = false, RedirectStandardError = true });
            if (probe is null) return false;
            probe.StandardError.ReadToEnd();
            return probe.WaitForExit(10_000) && probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>Bit n-1 set for each signal n this process ignores (Linux), or null where that cannot be read.</summary>
    private static ulong? IgnoredSignals()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                    return ulong.Parse(line.AsSpan(7).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}

/// <summary>A test that ends a child game with POSIX signals: skipped, saying why, where that cannot work.</summary>
public sealed class SignalTheoryAttribute : TheoryAttribute
{
    public SignalTheoryAttribute()
    {
        if (SignalDefaults.WhyNot is { } why) Skip = why;
    }
}

/// <summary>The fact form of <see cref="SignalTheoryAttribute"/>.</summary>
public sealed class SignalFactAttribute : FactAttribute
{
    public SignalFactAttribute()
    {
        if (SignalDefaults.WhyNot is { } why) Skip = why;
    }
}
