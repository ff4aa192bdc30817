using System.Runtime.InteropServices;
using Driftwood.Bench.Cases;
using Driftwood.Bench.Report;

namespace Driftwood.Bench;

/// <summary>
/// Measures what a frame of the game costs, what it allocates and how it grows with the world, and prints
/// a table (and JSON with --json). Each case runs in a child process of its own.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = BenchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Driftwood.Bench: {error}");
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(BenchOptions.Usage);
            Console.WriteLine($"cases: {string.Join(", ", CaseList.AllKeys(window: true))}");
            return 0;
        }
        if (options.StartupProbe) return StartupProbe.Run(Console.Out);
        if (options.ChildCase is { } key) return CaseRunner.RunChild(key, options.ChildOut!);

        var window = options.Window || options.Only.Contains(CaseList.WindowKey);
        var known = CaseList.AllKeys(window: true);
        var unknown = options.Only.Where(k => !known.Contains(k)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"Driftwood.Bench: no case {string.Join(", ", unknown)} (cases: {string.Join(", ", known)})");
            return 2;
        }
        var keys = CaseList.AllKeys(window).Where(k => options.Only.Count == 0 || options.Only.Contains(k)).ToList();

        var report = Measure(keys, options);
        Console.Write(TextTable.Format(report));
        if (options.JsonFile is { } json)
        {
            JsonReport.Write(json, report);
            Console.WriteLine($"written to {Path.GetFullPath(json)}");
        }
        return report.Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Other work on the machine skews every timing: the report says how busy it was.</summary>
    private static string LoadAverage()
    {
        try
        {
            if (!File.Exists("/proc/loadavg")) return "";
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length > 0 ? parts[0] : "";
        }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    private static List<CaseResult>? MeasureOne(string key, BenchOptions options, List<string> failures)
    {
        if (options.InProcess) return CaseRunner.Run(key);
        var result = Launcher.RunCase(key, options.Pgo, out var caseError);
        if (result is null) failures.Add(caseError);
        return result;
    }

    /// <summary>
    /// Each window row in a process of its own, so that its peak working set is its own (with --in-process
    /// they all share this one and the peaks add up), in rounds, the rows taking turns; each row keeps its
    /// fastest round and the ratios to the empty window and the fill floor are taken between those.
    /// </summary>
    private static List<CaseResult> MeasureWindow(BenchOptions options, List<string> failures)
    {
        var rounds = WindowCase.RowKeys.ToDictionary(k => k, _ => new List<CaseResult>());
        for (var round = 1; round <= WindowCase.Rounds; round++)
            foreach (var key in WindowCase.RowKeys)
            {
                Console.Error.WriteLine($"measuring {key} (round {round} of {WindowCase.Rounds})…");
                if (MeasureWindowRow(key, options, failures) is { } result) rounds[key].AddRange(result);
            }
        return WindowCase.Fastest(WindowCase.RowKeys.Select(k => rounds[k]).ToList());
    }

    /// <summary>One window row, tried again while the display refuses its child; the row's note says so.</summary>
    private static List<CaseResult>? MeasureWindowRow(string key, BenchOptions options, List<string> failures)
    {
        if (options.InProcess) return CaseRunner.Run(key);
        var result = DisplayRetry.Run(
            () => (Launcher.RunCase(key, options.Pgo, out var e), e),
            message => Console.Error.WriteLine($"{key}: {message}"),
            out var error,
            out var note);
        if (result is null)
        {
            failures.Add(error);
            return null;
        }
        return note.Length == 0 ? result : result.Select(r => r with { Note = Notes.Join(r.Note, note) }).ToList();
    }

    private static List<CaseResult> MeasureInRounds(List<string> keys, BenchOptions options, List<string> failures)
    {
        var rounds = keys.ToDictionary(k => k, _ => new List<CaseResult>());
        for (var round = 1; round <= options.Rounds; round++)
            foreach (var key in keys)
            {
                Console.Error.WriteLine(options.Rounds > 1 ? $"measuring {key} (round {round} of {options.Rounds})…" : $"measuring {key}…");
                if (MeasureOne(key, options, failures) is { } result) rounds[key].AddRange(result);
            }
        return keys.Where(k => rounds[k].Count > 0).Select(k => RoundPicker.Fastest(rounds[k])).ToList();
    }

    private static BenchReport Measure(List<string> keys, BenchOptions options)
    {
        var rows = new List<CaseResult>();
        var failures = new List<string>();
        StartupResult? startup = null;
        var loadAtStart = LoadAverage();
        // The growing rows take turns over the rounds, all of them where the first one stands in the list.
        var growing = keys.Where(CaseList.IsGrowing).ToList();
        foreach (var key in keys)
        {
            if (CaseList.IsGrowing(key))
            {
                if (key == growing[0]) rows.AddRange(MeasureInRounds(growing, options, failures));
                continue;
            }
            Console.Error.WriteLine($"measuring {key}…");
            if (key == CaseList.StartupKey)
            {
                startup = Launcher.RunStartup(out var startupError);
                if (startup is null) failures.Add(startupError);
                continue;
            }
            if (key == CaseList.WindowKey && !WindowCase.HasDisplay)
            {
                failures.Add("window: no display (run under xvfb-run or on a desktop)");
                continue;
            }
            if (key == CaseList.WindowKey)
            {
                rows.AddRange(MeasureWindow(options, failures));
                continue;
            }
            if (MeasureOne(key, options, failures) is { } result) rows.AddRange(result);
        }
        return new BenchReport
        {
            TakenUtc = DateTime.UtcNow,
            Machine = $"{Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}",
            LoadAtStart = loadAtStart,
            LoadAtEnd = LoadAverage(),
            Runtime = $".NET {Environment.Version}{(options.Pgo || options.InProcess ? "" : ", dynamic PGO off")}",
            Cases = BenchReport.WithStepRatios(rows),
            Startup = startup,
            Failures = failures,
        };
    }
}
