namespace Driftwood.Bench.Measure;

/// <summary>
/// Times and allocations of measured frames, kept in arrays sized up front so that taking a sample
/// allocates nothing and cannot disturb the figure it records.
/// </summary>
public sealed class FrameSamples
{
    private readonly long[] _ticks;
    private readonly long[] _bytes;

    public FrameSamples(int capacity)
    {
        _ticks = new long[capacity];
        _bytes = new long[capacity];
    }

    public int Count { get; private set; }

    public bool IsFull => Count == _ticks.Length;

    public void Add(long elapsedTicks, long allocatedBytes)
    {
        if (Count == _ticks.Length) return;
        _ticks[Count] = elapsedTicks;
        _bytes[Count] = allocatedBytes;
        Count++;
    }

    /// <summary>Frame times in microseconds, sorted.</summary>
    public double[] SortedMicroseconds()
    {
        var us = new double[Count];
        for (var i = 0; i < Count; i++) us[i] = _ticks[i] * 1e6 / System.Diagnostics.Stopwatch.Frequency;
        Array.Sort(us);
        return us;
    }

    public long TotalBytes()
    {
        long sum = 0;
        for (var i = 0; i < Count; i++) sum += _bytes[i];
        return sum;
    }

    /// <summary>Frames that allocated anything at all.</summary>
    public int AllocatingFrames()
    {
        var n = 0;
        for (var i = 0; i < Count; i++) if (_bytes[i] > 0) n++;
        return n;
    }

    public FrameFigures Summarize()
    {
        var us = SortedMicroseconds();
        return new FrameFigures(
            Count,
            Percentile.Of(us, 0.5),
            Percentile.Of(us, 0.95),
            Count == 0 ? 0 : us[^1],
            Count == 0 ? 0 : (double)TotalBytes() / Count,
            AllocatingFrames(),
            Percentile.Of(us, 0.99));
    }
}

/// <summary>What a run of measured frames comes to.</summary>
public readonly record struct FrameFigures(int Frames, double MedianUs, double P95Us, double MaxUs, double BytesPerFrame, int AllocatingFrames, double P99Us = double.NaN);
