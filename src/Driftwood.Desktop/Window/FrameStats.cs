namespace Driftwood.Desktop.Window;

/// <summary>Frame times of a window run, for the log at its end: mean, fastest, median and the slowest tenth.</summary>
public sealed class FrameStats
{
    private readonly float[] _samples = new float[4096];
    private int _count;
    private long _total;

    /// <summary>Frames skipped at the start, while shaders compile and buffers grow.</summary>
    public const int WarmUp = 10;

    public void Add(float seconds)
    {
        if (++_total <= WarmUp || !float.IsFinite(seconds)) return;
        _samples[_count++ % _samples.Length] = seconds;
    }

    public int Count => Math.Min(_count, _samples.Length);

    public string Summary()
    {
        var n = Count;
        if (n == 0) return "no frames measured";
        var copy = _samples[..n];
        Array.Sort(copy);
        var mean = copy.Average() * 1000f;
        var p90 = copy[(int)(n * 0.9f)] * 1000f;
        return $"{n} frames: mean {mean:0.0} ms, fastest {copy[0] * 1000f:0.0} ms, median {copy[n / 2] * 1000f:0.0} ms, 90th percentile {p90:0.0} ms";
    }
}
