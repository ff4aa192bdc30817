using System.Diagnostics;
using Driftwood.Bench.Measure;
using Driftwood.Bench.Scenario;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Window;
using Driftwood.Engine.Rendering;

namespace Driftwood.Bench.Cases;

/// <summary>
/// Whole frames in a real window at 1280 × 720 (simulation and drawing, unthrottled): first an empty scene,
/// the renderer's own cost, then "Game", then fields of 100, 1,000 and 10,000 moving crates, in the same
/// window and run. Every row after the first says what it costs over the empty frame, at the median
/// and at the 99th percentile: other work on the machine moves all rows alike, the ratios far less.
/// </summary>
public static class WindowCase
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int WarmUp = 120;
    public const int Frames = 600;
    public static readonly int[] CrateCounts = [100, 1000, 10000];

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };

    public static List<CaseResult> Run()
    {
        using var bench = new BenchEngine();
        using var window = new RaylibWindow(new HostOptions { Width = Width, Height = Height }, bench.Engine.Log);
        // A first pass over both scenes compiles shaders and code and grows the buffers before anything is measured.
        Warm(bench, window, BenchEngine.EmptySceneName);
        Warm(bench, window, "Game");
        var crateScenes = new string[CrateCounts.Length];
        for (var i = 0; i < CrateCounts.Length; i++)
        {
            crateScenes[i] = CrateField.Register(bench.Engine, CrateCounts[i], BenchEngine.EmptySceneIndex + 1 + i);
            Warm(bench, window, crateScenes[i]);
        }
        var empty = Measure(bench, window, BenchEngine.EmptySceneName, "window: empty scene (renderer alone)", null);
        var results = new List<CaseResult>
        {
            empty,
            Measure(bench, window, "Game", $"window: Game {Width}×{Height}", empty),
        };
        for (var i = 0; i < CrateCounts.Length; i++)
            results.Add(Measure(bench, window, crateScenes[i], $"window: {CrateCounts[i]:N0} moving crates", empty));
        return results;
    }

    private static void Warm(BenchEngine bench, RaylibWindow window, string scene)
    {
        bench.Load(scene);
        for (var i = 0; i < WarmUp && window.IsOpen; i++) Frame(bench.Engine, window, null);
    }

    private static CaseResult Measure(BenchEngine bench, RaylibWindow window, string scene, string title, CaseResult? empty)
    {
        var engine = bench.Engine;
        var errorsBefore = bench.Errors;
        bench.Load(scene);
        for (var i = 0; i < WarmUp && window.IsOpen; i++) Frame(engine, window, null);
        var samples = new FrameSamples(Frames);
        while (!samples.IsFull && window.IsOpen) Frame(engine, window, samples);
        var errors = bench.Errors - errorsBefore;
        var figures = samples.Summarize();
        return new CaseResult
        {
            Case = title,
            Figures = figures,
            Errors = errors,
            Note = Notes.Join($"{MeshRenderer.ActiveIn(engine).Count} renderers in the scene", Ratios(figures, empty), errors > 0 ? "errors: " + bench.FirstErrors(2) : ""),
        };
    }

    /// <summary>This row over the empty frame: median over median, 99th percentile over 99th percentile.</summary>
    private static string Ratios(FrameFigures figures, CaseResult? empty)
    {
        if (empty is null || !(empty.Figures.MedianUs > 0) || !(empty.Figures.P99Us > 0)) return "";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{figures.MedianUs / empty.Figures.MedianUs:0.00}× the empty frame at the median, {figures.P99Us / empty.Figures.P99Us:0.00}× at p99");
    }

    private static void Frame(Engine.Engine engine, RaylibWindow window, FrameSamples? samples)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        engine.Step();
        window.Draw(engine);
        var end = Stopwatch.GetTimestamp();
        samples?.Add(end - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
