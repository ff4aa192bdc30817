using System.Diagnostics;
using System.Globalization;
using Driftwood.Bench.Measure;
using Driftwood.Bench.Scenario;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Window;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Hub;

namespace Driftwood.Bench.Cases;

/// <summary>
/// Whole frames in a real window at 1280 × 720 (simulation and drawing, unthrottled): an empty scene,
/// the renderer's own cost; the fill floor, what covering the screen twice costs at the least; then
/// "Game"; "Game" with the player at the tool stall, its panel closed and then open (the panel may add at
/// most a fifth to the frame); fields of 100, 1,000 and 10,000 moving crates; then the empty window, the floor and "Game"
/// again without anti-aliasing. Each row runs in a window and process of its own, so its peak working set
/// is its own. Beside the wall-clock figures each row gives the main thread's and the whole process's CPU
/// time per frame, and every row after the empty one says what it costs over the empty window and over
/// the fill floor of the same anti-aliasing: other work on the machine moves all rows alike, the ratios
/// far less.
/// </summary>
public static class WindowCase
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int WarmUp = 120;
    public const int Frames = 600;

    /// <summary>
    /// Rounds of every row, the rows taking turns: on a busy machine a single run of a row says more about
    /// the moment it ran in than about the row, and the ratios between rows would compare moments.
    /// </summary>
    public const int Rounds = 3;
    public static readonly int[] CrateCounts = [100, 1000, 10000];

    public const string EmptyRole = "empty";
    public const string FloorRole = "floor";
    public const string AtStallRole = "at-stall";
    public const string StallRole = "stall";

    /// <summary>Where the stall rows put the player, and the panel that stall opens: the tool stall's, the fullest of the three.</summary>
    public const string StallVolume = "Raft1/Pier/ToolStall/Volume", StallPanel = "Hud/ToolStallPanel";

    private sealed record Row(string Key, string Kind, int Crates, bool Msaa);

    private static readonly Row[] Rows =
    [
        new(RowKey("empty"), EmptyRole, 0, true),
        new(RowKey("floor"), FloorRole, 0, true),
        new(RowKey("game"), "game", 0, true),
        new(RowKey("game-at-stall"), AtStallRole, 0, true),
        new(RowKey("game-stall"), StallRole, 0, true),
        .. CrateCounts.Select(n => new Row(RowKey($"crates-{n}"), "crates", n, true)),
        new(RowKey("empty-noaa"), EmptyRole, 0, false),
        new(RowKey("floor-noaa"), FloorRole, 0, false),
        new(RowKey("game-noaa"), "game", 0, false),
    ];

    /// <summary>The child-process key of each row, the empty window first.</summary>
    public static IReadOnlyList<string> RowKeys { get; } = Rows.Select(r => r.Key).ToList();

    public static bool IsRowKey(string key) => RowKeys.Contains(key);

    private static string RowKey(string row) => CaseList.WindowKey + "-" + row;

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };

    /// <summary>Measures one row in this process: opens the window, warms the scene up, then measures it.</summary>
    public static CaseResult Run(string rowKey)
    {
        var row = Rows.FirstOrDefault(r => r.Key == rowKey) ?? throw new ArgumentException($"no window row '{rowKey}'");
        using var bench = new BenchEngine();
        using var window = new RaylibWindow(new HostOptions { Width = Width, Height = Height, Msaa = row.Msaa }, bench.Engine.Log);
        var (scene, title) = row.Kind switch
        {
            EmptyRole => (BenchEngine.EmptySceneName, "window: empty scene (renderer alone)"),
            FloorRole => (FillFloor.Register(bench.Engine, BenchEngine.EmptySceneIndex + 1), "window: fill floor (the screen covered twice)"),
            "game" => ("Game", $"window: Game {Width}×{Height}"),
            AtStallRole => ("Game", $"window: Game {Width}×{Height}, at the tool stall, its panel closed"),
            StallRole => ("Game", $"window: Game {Width}×{Height}, at the tool stall, its panel open"),
            _ => (CrateField.Register(bench.Engine, row.Crates, BenchEngine.EmptySceneIndex + 2 + Array.IndexOf(CrateCounts, row.Crates)), $"window: {row.Crates:N0} moving crates"),
        };
        if (!row.Msaa) title += ", no anti-aliasing";
        // A first pass compiles shaders and code and grows the buffers before anything is measured.
        Warm(bench, window, scene);
        bool? panel = row.Kind switch { AtStallRole => false, StallRole => true, _ => null };
        var result = Measure(bench, window, scene, title, panel);
        return result with { Msaa = row.Msaa, Role = row.Kind is EmptyRole or FloorRole or AtStallRole or StallRole ? row.Kind : "" };
    }

    /// <summary>
    /// The rounds of each row (in the rows' order; a row that never ran has none) down to its fastest
    /// round, with the ratios between those.
    /// </summary>
    public static List<CaseResult> Fastest(IReadOnlyList<List<CaseResult>> roundsPerRow) =>
        WithRatios(roundsPerRow.Where(r => r.Count > 0).Select(Report.RoundPicker.Fastest).ToList());

    /// <summary>
    /// Adds to every row after the empty one what it costs over the empty window and the fill floor of
    /// the same anti-aliasing (the floor over the empty window only).
    /// </summary>
    public static List<CaseResult> WithRatios(List<CaseResult> rows)
    {
        CaseResult? Baseline(string role, bool? msaa) => rows.FirstOrDefault(r => r.Role == role && r.Msaa == msaa);
        return rows.Select(r =>
        {
            var empty = Baseline(EmptyRole, r.Msaa);
            if (empty is null || ReferenceEquals(r, empty)) return r;
            var floor = r.Role == FloorRole ? null : Baseline(FloorRole, r.Msaa);
            var note = Notes.Join(r.Note, Ratios(r, empty, floor));
            if (r.Role == StallRole && Baseline(AtStallRole, r.Msaa) is { } closed) note = Notes.Join(note, PanelRatios(r, closed));
            return r with { Note = note };
        }).ToList();
    }

    private static void Warm(BenchEngine bench, RaylibWindow window, string scene)
    {
        bench.Load(scene);
        for (var i = 0; i < WarmUp && window.IsOpen; i++) Frame(bench.Engine, window, null);
    }

    private static CaseResult Measure(BenchEngine bench, RaylibWindow window, string scene, string title, bool? stallPanel)
    {
        var engine = bench.Engine;
        var errorsBefore = bench.Errors;
        bench.Load(scene);
        for (var i = 0; i < WarmUp && window.IsOpen; i++) Frame(engine, window, null);
        var stallNote = "";
        if (stallPanel is { } open) stallNote = AtStall(engine, window, open);
        var samples = new FrameSamples(Frames);
        while (!samples.IsFull && window.IsOpen) Frame(engine, window, samples);
        var errors = bench.Errors - errorsBefore;
        return new CaseResult
        {
            Case = title,
            Figures = samples.Summarize(),
            Errors = errors,
            Note = Notes.Join($"{MeshRenderer.ActiveIn(engine).Count} renderers in the scene", stallNote, errors > 0 ? "errors: " + bench.FirstErrors(2) : ""),
        };
    }

    /// <summary>
    /// Puts the player at the tool stall and its panel open or closed, then warms up again: standing in the
    /// stall's volume, the player starts no new entry, so the panel stays as set while the row is measured.
    /// </summary>
    private static string AtStall(Engine.GameEngine engine, RaylibWindow window, bool open)
    {
        var player = SaveManager.instance?.GetPlayer();
        var volume = engine.FindByPath(StallVolume);
        var panel = engine.FindByPath(StallPanel);
        if (player is null || volume is null || panel is null) return "no tool stall to stand at";
        player.Transform.Position = volume.Transform.Position;
        for (var i = 0; i < WarmUp && window.IsOpen; i++)
        {
            if (panel.ActiveSelf != open) panel.SetActive(open);
            Frame(engine, window, null);
        }
        return panel.ActiveSelf == open ? "" : "the stall's panel did not stay " + (open ? "open" : "closed");
    }

    /// <summary>
    /// This row over the empty one: median over median, 99th percentile over 99th percentile; over the
    /// fill floor: median over median and the process's CPU over the floor's; then peak working set over
    /// the empty window's. A figure a baseline lacks gives no ratio.
    /// </summary>
    public static string Ratios(CaseResult row, CaseResult empty, CaseResult? floor = null)
    {
        var parts = new List<string>(6);
        var f = row.Figures;
        var e = empty.Figures;
        if (e.MedianUs > 0) parts.Add(Invariant($"{f.MedianUs / e.MedianUs:0.00}× the empty frame at the median"));
        if (e.P99Us > 0) parts.Add(Invariant($"{f.P99Us / e.P99Us:0.00}× at p99"));
        if (floor?.Figures is { MedianUs: > 0 } fl)
        {
            parts.Add(Invariant($"{f.MedianUs / fl.MedianUs:0.00}× the fill floor at the median"));
            if (fl.ProcessCpuUs > 0 && !double.IsNaN(f.ProcessCpuUs)) parts.Add(Invariant($"{f.ProcessCpuUs / fl.ProcessCpuUs:0.00}× its process CPU"));
        }
        if (empty.PeakWorkingSetBytes > 0 && row.PeakWorkingSetBytes > 0)
            parts.Add(Invariant($"{(double)row.PeakWorkingSetBytes / empty.PeakWorkingSetBytes:0.00}× the empty window's peak working set"));
        return string.Join(", ", parts);
    }

    /// <summary>The open panel's frame over the same frame with it closed: median, p99 and the process's CPU (the drawing threads' too).</summary>
    public static string PanelRatios(CaseResult open, CaseResult closed)
    {
        var parts = new List<string>(3);
        var o = open.Figures;
        var c = closed.Figures;
        if (c.MedianUs > 0) parts.Add(Invariant($"{o.MedianUs / c.MedianUs:0.00}× the closed panel's frame at the median"));
        if (c.P99Us > 0) parts.Add(Invariant($"{o.P99Us / c.P99Us:0.00}× at p99"));
        if (c.ProcessCpuUs > 0 && !double.IsNaN(o.ProcessCpuUs)) parts.Add(Invariant($"{o.ProcessCpuUs / c.ProcessCpuUs:0.00}× its process CPU"));
        return string.Join(", ", parts);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static void Frame(Engine.GameEngine engine, RaylibWindow window, FrameSamples? samples)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var thread = CpuClock.ThreadNs();
        var process = CpuClock.ProcessNs();
        var start = Stopwatch.GetTimestamp();
        engine.Step();
        window.Draw(engine);
        var end = Stopwatch.GetTimestamp();
        var threadAfter = CpuClock.ThreadNs();
        var processAfter = CpuClock.ProcessNs();
        samples?.Add(end - start, GC.GetAllocatedBytesForCurrentThread() - bytes,
            thread < 0 ? -1 : threadAfter - thread, process < 0 ? -1 : processAfter - process);
    }
}
