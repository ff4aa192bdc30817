using System.Diagnostics;
using System.Globalization;
using Driftwood.Bench.Measure;
using Driftwood.Bench.Scenario;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Window;
using Driftwood.Engine.Rendering;

namespace Driftwood.Bench.Cases;

/// <summary>
/// Whole frames in a real window at 1280 × 720 (simulation and drawing, unthrottled): first an empty scene,
/// the renderer's own cost, then "Game", then fields of 100, 1,000 and 10,000 moving crates. Each row runs
/// in a window and process of its own, so its peak working set is its own; every row after the first says
/// what it costs over the empty one, at the median, at the 99th percentile and in peak working set: other
/// work on the machine moves all rows alike, the ratios far less.
/// </summary>
public static class WindowCase
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int WarmUp = 120;
    public const int Frames = 600;
    public static readonly int[] CrateCounts = [100, 1000, 10000];

    /// <summary>The child-process key of each row, the empty window first.</summary>
    public static IReadOnlyList<string> RowKeys { get; } =
        [RowKey("empty"), RowKey("game"), .. CrateCounts.Select(n => RowKey($"crates-{n}"))];

    public static bool IsRowKey(string key) => RowKeys.Contains(key);

    private static string RowKey(string row) => CaseList.WindowKey + "-" + row;

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };

    /// <summary>Measures one row in this process: opens the window, warms the scene up, then measures it.</summary>
    public static CaseResult Run(string rowKey)
    {
        var row = RowKeys.ToList().IndexOf(rowKey);
        if (row < 0) throw new ArgumentException($"no window row '{rowKey}'");
        using var bench = new BenchEngine();
        using var window = new RaylibWindow(new HostOptions { Width = Width, Height = Height }, bench.Engine.Log);
        var (scene, title) = row switch
        {
            0 => (BenchEngine.EmptySceneName, "window: empty scene (renderer alone)"),
            1 => ("Game", $"window: Game {Width}×{Height}"),
            _ => (CrateField.Register(bench.Engine, CrateCounts[row - 2], BenchEngine.EmptySceneIndex + row - 1), $"window: {CrateCounts[row - 2]:N0} moving crates"),
        };
        // A first pass compiles shaders and code and grows the buffers before anything is measured.
        Warm(bench, window, scene);
        return Measure(bench, window, scene, title);
    }

    /// <summary>Adds to every row after the empty one what it costs over it.</summary>
    public static List<CaseResult> WithRatios(List<CaseResult> rows)
    {
        if (rows.Count == 0) return rows;
        var empty = rows[0];
        return [empty, .. rows.Skip(1).Select(r => r with { Note = Notes.Join(r.Note, Ratios(r, empty)) })];
    }

    private static void Warm(BenchEngine bench, RaylibWindow window, string scene)
    {
        bench.Load(scene);
        for (var i = 0; i < WarmUp && window.IsOpen; i++) Frame(bench.Engine, window, null);
    }

    private static CaseResult Measure(BenchEngine bench, RaylibWindow window, string scene, string title)
    {
        var engine = bench.Engine;
        var errorsBefore = bench.Errors;
        bench.Load(scene);
        for (var i = 0; i < WarmUp && window.IsOpen; i++) Frame(engine, window, null);
        var samples = new FrameSamples(Frames);
        while (!samples.IsFull && window.IsOpen) Frame(engine, window, samples);
        var errors = bench.Errors - errorsBefore;
        return new CaseResult
        {
            Case = title,
            Figures = samples.Summarize(),
            Errors = errors,
            Note = Notes.Join($"{MeshRenderer.ActiveIn(engine).Count} renderers in the scene", errors > 0 ? "errors: " + bench.FirstErrors(2) : ""),
        };
    }

    /// <summary>
    /// This row over the empty one: median over median, 99th percentile over 99th percentile, peak working
    /// set over peak working set; a figure the empty row lacks gives no ratio.
    /// </summary>
    public static string Ratios(CaseResult row, CaseResult empty)
    {
        var parts = new List<string>(3);
        var f = row.Figures;
        var e = empty.Figures;
        if (e.MedianUs > 0) parts.Add(Invariant($"{f.MedianUs / e.MedianUs:0.00}× the empty frame at the median"));
        if (e.P99Us > 0) parts.Add(Invariant($"{f.P99Us / e.P99Us:0.00}× at p99"));
        if (empty.PeakWorkingSetBytes > 0 && row.PeakWorkingSetBytes > 0)
            parts.Add(Invariant($"{(double)row.PeakWorkingSetBytes / empty.PeakWorkingSetBytes:0.00}× the empty window's peak working set"));
        return string.Join(", ", parts);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static void Frame(Engine.GameEngine engine, RaylibWindow window, FrameSamples? samples)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        engine.Step();
        window.Draw(engine);
        var end = Stopwatch.GetTimestamp();
        samples?.Add(end - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
