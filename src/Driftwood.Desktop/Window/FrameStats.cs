using System.Globalization;
using System.Text;

namespace Driftwood.Desktop.Window;

/// <summary>
/// Frame times of a window run, for the log at its end: mean, median, 95th and 99th percentile, the
/// worst frame and how many took longer than 33 ms, over the whole run and for each scene, and for a
/// scene also its worst frame once it has run a second (its load and first frames behind it). Every frame
/// counts, the first ones and those that load a scene included, so a hitch cannot hide. Times go into
/// fixed histograms (0.05 ms steps up to a quarter second), so a run of any length costs the same
/// small memory and adding a frame never allocates.
/// </summary>
public sealed class FrameStats
{
    public const float StepMs = 0.05f;
    public const int Steps = 5000;

    /// <summary>A frame longer than this misses two refreshes at 60 Hz: a hitch the player sees.</summary>
    public const float LongFrameMs = 33f;

    private readonly Tally _run = new("whole run");
    private readonly List<Tally> _scenes = new();
    private Tally? _last;

    /// <summary>Adds one frame of the named scene (the scene shown at its end).</summary>
    public void Add(float seconds, string scene)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) return;
        var ms = seconds * 1000f;
        _run.Add(ms);
        SceneTally(scene).Add(ms);
    }

    public long Count => _run.Count;

    /// <summary>The figures of the whole run, or of one scene (null when it showed no frame).</summary>
    public Figures? Of(string? scene)
    {
        if (scene is null) return _run.Summarize();
        foreach (var t in _scenes)
            if (t.Name == scene) return t.Summarize();
        return null;
    }

    public string Summary()
    {
        if (_run.Count == 0) return "no frames measured";
        var sb = new StringBuilder();
        Append(sb, _run);
        foreach (var t in _scenes)
        {
            sb.Append(" | ");
            Append(sb, t);
        }
        return sb.ToString();
    }

    private void Append(StringBuilder sb, Tally t)
    {
        var f = t.Summarize();
        sb.Append(CultureInfo.InvariantCulture,
            $"{t.Name}: {f.Count} frames, mean {f.MeanMs:0.0} ms, median {f.MedianMs:0.0} ms, p95 {f.P95Ms:0.0} ms, p99 {f.P99Ms:0.0} ms, worst {f.WorstMs:0.0} ms, {f.LongFrames} over {LongFrameMs:0} ms");
        if (t != _run && f.SettledWorstMs > 0) sb.Append(CultureInfo.InvariantCulture, $", worst after its first second {f.SettledWorstMs:0.0} ms");
    }

    private Tally SceneTally(string scene)
    {
        if (_last is not null && ReferenceEquals(_last.Name, scene)) return _last;
        foreach (var t in _scenes)
            if (t.Name == scene) return _last = t;
        var tally = new Tally(scene);
        _scenes.Add(tally);
        return _last = tally;
    }

    /// <summary>What the frames of a run or scene come to, in milliseconds.</summary>
    public readonly record struct Figures(long Count, double MeanMs, double MedianMs, double P95Ms, double P99Ms, double WorstMs, long LongFrames, double SettledWorstMs);

    /// <summary>A scene's first second: its load and the frames that meet new meshes and code.</summary>
    public const float SettleMs = 1000f;

    private sealed class Tally(string name)
    {
        private readonly int[] _steps = new int[Steps];
        private double _sum;
        private float _worst;
        private long _long;
        private float _settledWorst;

        public string Name { get; } = name;
        public long Count { get; private set; }

        public void Add(float ms)
        {
            _steps[Math.Min(Steps - 1, (int)(ms / StepMs))]++;
            // The frame that crosses the first second still belongs to it.
            if (_sum >= SettleMs && ms > _settledWorst) _settledWorst = ms;
            _sum += ms;
            if (ms > _worst) _worst = ms;
            if (ms > LongFrameMs) _long++;
            Count++;
        }

        public Figures Summarize() => Count == 0
            ? default
            : new Figures(Count, _sum / Count, Rank(0.5), Rank(0.95), Rank(0.99), _worst, _long, _settledWorst);

        /// <summary>The middle of the step holding the frame of this rank, never past the worst frame.</summary>
        private double Rank(double fraction)
        {
            var rank = (long)Math.Ceiling(fraction * Count);
            if (rank < 1) rank = 1;
            long seen = 0;
            for (var i = 0; i < _steps.Length; i++)
            {
                seen += _steps[i];
                // The last step also holds every longer frame: only the worst one is known there.
                if (seen >= rank) return i == _steps.Length - 1 ? _worst : Math.Min((i + 0.5) * StepMs, _worst);
            }
            return _worst;
        }
    }
}
