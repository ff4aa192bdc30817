using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Driftwood.Bench.Measure;
using Driftwood.Bench.Scenario;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Recording;

namespace Driftwood.Bench.Cases;

/// <summary>
/// What recording costs a frame: "Game" left alone, every frame once with the recorder after the step
/// (into memory and into a file, as --record does, with a window's input: the mouse moving, a key now and
/// then, the frame time changing) and once without, the two kinds taking turns in one run so that the
/// machine's load falls on both alike. The row gives the recorded frames; the note their median over the
/// plain ones, the recorder's own share of a 60 fps frame, and the size of ten minutes of such frames.
/// </summary>
public sealed class RecordCase : IBenchCase
{
    public const string CaseKey = "record";
    private const int Frames = 1800;

    /// <summary>A 60 fps frame: the budget the recorder's cost is held against.</summary>
    public const double FrameBudgetUs = 1e6 / 60;

    public string Key => CaseKey;
    public string Title => "Game, idle, recorded";

    public CaseResult Run()
    {
        using (var warm = new BenchEngine())
        {
            warm.Load("Game");
            var (recorder, devices, file) = NewRecorder(warm.DataDir);
            using (recorder)
            {
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < 300 || Stopwatch.GetElapsedTime(start).TotalSeconds < 1.5; i++)
                {
                    warm.Engine.Step();
                    Record(recorder, devices, i);
                }
            }
            File.Delete(file);
        }

        using var bench = new BenchEngine();
        bench.Load("Game");
        FrameMeter.Run(bench.Engine, DriftingItemsCase.IdleWarmUp);
        var (rec, frame, path) = NewRecorder(bench.DataDir);
        var recorded = new FrameSamples(Frames);
        var plain = new FrameSamples(Frames);
        var recorderAlone = new FrameSamples(Frames);
        using (rec)
        {
            for (var i = 0; !recorded.IsFull; i++)
            {
                FrameMeter.Step(bench.Engine, plain);
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                bench.Engine.Step();
                var stepped = Stopwatch.GetTimestamp();
                Record(rec, frame, i);
                var end = Stopwatch.GetTimestamp();
                recorded.Add(end - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
                recorderAlone.Add(end - stepped, 0);
            }
        }
        File.Delete(path);

        var withRecording = recorded.Summarize();
        var without = plain.Summarize();
        var own = Percentile.Of(recorderAlone.SortedMicroseconds(), 0.5);
        var tenMinutes = TenMinutesOfWindowFrames();
        var note = string.Create(CultureInfo.InvariantCulture,
            $"median ×{withRecording.MedianUs / without.MedianUs:0.000} of the same frames unrecorded ({without.MedianUs:0.0} µs); " +
            $"the recorder alone {own:0.00} µs, {own / FrameBudgetUs * 100:0.000} % of a 60 fps frame (goal < 2 %); " +
            $"10 minutes of window frames: {tenMinutes / 1024.0:0} KB (goal < 1 MB)");
        return new CaseResult { Case = Title, Figures = withRecording, Errors = bench.Errors, Note = note };
    }

    private static (RunRecorder, DeviceFrame, string) NewRecorder(string folder)
    {
        var path = Path.Combine(folder, "bench-record.jsonl");
        var header = new RecordingHeader { Window = true, Seed = BenchEngine.Seed, Scene = "Game", StartDate = new DateTime(2027, 1, 1) };
        return (new RunRecorder(header, new MemoryRecordingSink(), new FileRecordingSink(path)), new DeviceFrame(), path);
    }

    /// <summary>One frame of a window run: the frame time jitters, the mouse moves every other frame, W is held now and then.</summary>
    private static void Record(RunRecorder recorder, DeviceFrame devices, int i)
    {
        devices.ClearMoments();
        if (i % 2 == 0)
        {
            var to = new Vector2(300 + i % 700, 200 + i % 300);
            devices.MouseDelta = to - devices.MousePosition;
            devices.MousePosition = to;
        }
        devices.KeysDown[87] = i % 240 < 60;
        devices.KeysPressed[87] = i % 240 == 0;
        recorder.EndFrame(1f / 60f + (i % 7) * 1e-4f, devices, i / 60.0);
    }

    /// <summary>The bytes ten minutes of such frames at 60 fps take in a recording file.</summary>
    private static long TenMinutesOfWindowFrames()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"driftwood-bench-record-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            var (recorder, devices, path) = NewRecorder(folder);
            using (recorder)
            {
                for (var i = 0; i < 10 * 60 * 60; i++) Record(recorder, devices, i);
                recorder.Finish();
            }
            return new FileInfo(path).Length;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
