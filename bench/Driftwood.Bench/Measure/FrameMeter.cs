using System.Diagnostics;

namespace Driftwood.Bench.Measure;

/// <summary>
/// Runs an engine's frames and records what each one costs: wall time of <c>Engine.Step</c> and the managed
/// bytes this thread allocated during it. Everything around the step (scripts, the renderer) stays outside.
/// </summary>
public static class FrameMeter
{
    /// <summary>Runs one frame and records it.</summary>
    public static void Step(Engine.GameEngine engine, FrameSamples samples)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        engine.Step();
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        samples.Add(end - start, allocated);
    }

    /// <summary>Runs frames without recording them (warm-up: code compiled, lists grown, the scene settled).</summary>
    public static void Run(Engine.GameEngine engine, int frames)
    {
        for (var i = 0; i < frames; i++) engine.Step();
    }

    /// <summary>
    /// Runs frames on a throwaway engine for a while of real time: the runtime recompiles hot code in the
    /// background after it has seen it run, and a measured run should meet the final code only.
    /// </summary>
    public static void RunToCompile(Engine.GameEngine engine, int minFrames = 300, double seconds = 1.5)
    {
        var start = Stopwatch.GetTimestamp();
        var frames = 0;
        while (frames < minFrames || Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            engine.Step();
            frames++;
        }
    }

    /// <summary>Runs and records frames until the samples are full.</summary>
    public static FrameFigures Measure(Engine.GameEngine engine, int frames)
    {
        var samples = new FrameSamples(frames);
        while (!samples.IsFull) Step(engine, samples);
        return samples.Summarize();
    }
}
