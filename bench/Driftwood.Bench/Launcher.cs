using System.Diagnostics;
using System.Globalization;
using Driftwood.Bench.Cases;
using Driftwood.Bench.Measure;
using Driftwood.Bench.Report;

namespace Driftwood.Bench;

/// <summary>Starts the bench again as a child process for one case, or for one start-up launch.</summary>
public static class Launcher
{
    public const int StartupLaunches = 5;

    /// <summary>
    /// The runtime's dynamic profile-guided optimisation compiles hot code after what it saw in the first
    /// seconds, so the same case comes out up to twice as fast or slow from one run to the next; the measuring
    /// processes run without it unless asked, so that runs compare.
    /// </summary>
    public const string PgoVariable = "DOTNET_TieredPGO";

    /// <summary>The rows of one case run in a child; null with the reason when the child failed.</summary>
    public static List<CaseResult>? RunCase(string key, bool pgo, out string error)
    {
        error = "";
        var outFile = Path.Combine(Path.GetTempPath(), $"driftwood-bench-{key}-{Guid.NewGuid():N}.json");
        try
        {
            var (code, output, errors) = RunSelf(["--run-case", key, "--out", outFile], TimeSpan.FromMinutes(5), pgo: pgo);
            if (code != 0 || !File.Exists(outFile))
            {
                // The window library says it could not open the display on standard output, lines before it dies.
                var said = DisplayRetry.FailureLine(output + "\n" + errors) ?? Tail(errors.Length > 0 ? errors : output);
                error = $"{key}: the child exited with {code}: {said}";
                return null;
            }
            return JsonReport.Read<List<CaseResult>>(outFile);
        }
        finally
        {
            try { File.Delete(outFile); } catch (IOException) { }
        }
    }

    /// <summary>Launches the start-up probe several times and takes the medians.</summary>
    public static StartupResult? RunStartup(out string error)
    {
        error = "";
        var outer = new List<double>();
        var main = new List<double>();
        var loaded = new List<double>();
        var frame = new List<double>();
        for (var i = 0; i < StartupLaunches; i++)
        {
            var clock = Stopwatch.StartNew();
            double atLine = -1;
            var (code, output, errors) = RunSelf(["--startup-probe"], TimeSpan.FromMinutes(1), line =>
            {
                if (line.StartsWith(StartupProbe.Marker, StringComparison.Ordinal)) atLine = clock.Elapsed.TotalMilliseconds;
            });
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(StartupProbe.Marker, StringComparison.Ordinal));
            if (code != 0 || line is null || atLine < 0)
            {
                error = $"start-up probe exited with {code}: {Tail(errors.Length > 0 ? errors : output)}";
                return null;
            }
            outer.Add(atLine);
            main.Add(Field(line, "main"));
            loaded.Add(Field(line, "loaded"));
            frame.Add(Field(line, "frame"));
        }
        return new StartupResult
        {
            Runs = StartupLaunches,
            MedianMs = Median(outer),
            MaxMs = outer.Max(),
            MainMs = Median(main),
            SceneLoadedMs = Median(loaded),
            FirstFrameMs = Median(frame),
        };
    }

    private static double Field(string line, string name)
    {
        foreach (var part in line.Split(' '))
            if (part.StartsWith(name + "=", StringComparison.Ordinal))
                return double.Parse(part[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return double.NaN;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return Percentile.Of(sorted, 0.5);
    }

    private static (int Code, string Output, string Errors) RunSelf(IEnumerable<string> args, TimeSpan timeout, Action<string>? onLine = null, bool pgo = true)
    {
        var info = SelfStart();
        if (!pgo) info.Environment[PgoVariable] = "0";
        foreach (var a in args) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        using var process = new Process { StartInfo = info };
        var output = new System.Text.StringBuilder();
        var errors = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            onLine?.Invoke(e.Data);
            lock (output) output.AppendLine(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, output.ToString(), $"timed out after {timeout.TotalSeconds:0} s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>This program again: its own executable, or the runtime with its assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(exe);
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(Launcher).Assembly.Location);
        return info;
    }

    private static string Tail(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(" | ", lines.TakeLast(3));
    }
}
