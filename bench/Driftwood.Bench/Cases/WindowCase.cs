using System.Diagnostics;
using Driftwood.Bench.Measure;
using Driftwood.Bench.Scenario;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Window;
using Driftwood.Engine.Rendering;

namespace Driftwood.Bench.Cases;

/// <summary>
/// Whole frames in a real window at 1280 × 720 (simulation and drawing, unthrottled): first an empty scene,
/// the renderer's own cost, then "Game", in the same window and run.
/// </summary>
public static class WindowCase
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int WarmUp = 120;
    public const int Frames = 600;

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };

    public static List<CaseResult> Run()
    {
        using var bench = new BenchEngine();
        using var window = new RaylibWindow(new HostOptions { Width = Width, Height = Height }, bench.Engine.Log);
        // A first pass over both scenes compiles shaders and code and grows the buffers before anything is measured.
        Warm(bench, window, BenchEngine.EmptySceneName);
        Warm(bench, window, "Game");
        var results = new List<CaseResult>
        {
            Measure(bench, window, BenchEngine.EmptySceneName, "window: empty scene (renderer alone)"),
            Measure(bench, window, "Game", $"window: Game {Width}×{Height}"),
        };
        return results;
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
