namespace Driftwood.Bench.Measure;

/// <summary>
/// Times and allocations of measured frames, kept in arrays sized up front so that taking a sample
/// allocates nothing and cannot disturb the figure it records.
/// </summary>
public sealed class FrameSamples
{
    private readonly long[] _ticks;
    private readonly long[] _bytes;
    private readonly long[] _threadCpuNs;
    private readonly long[] _processCpuNs;

    public FrameSamples(int capacity)
    {
        _ticks = new long[capacity];
        _bytes = new long[capacity];
        _threadCpuNs = new long[capacity];
        _processCpuNs = new long[capacity];
    }

    public int Count { get; private set; }

    public bool IsFull => Count == _ticks.Length;

    /// <param name="threadCpuNs">CPU time the measuring thread spent on the frame; negative where unknown.</param>
    /// <param name="processCpuNs">CPU time every thread of the process spent on it; negative where unknown.</param>
    public void Add(long elapsedTicks, long allocatedBytes, long threadCpuNs = -1, long processCpuNs = -1)
    {
        if (Count == _ticks.Length) return;
        _ticks[Count] = elapsedTicks;
        _bytes[Count] = allocatedBytes;
        _threadCpuNs[Count] = threadCpuNs;
        _processCpuNs[Count] = processCpuNs;
        Count++;
    }

    /// <summary>The median of CPU times in microseconds; not a number when any frame lacks one.</summary>
    private double MedianCpuUs(long[] ns)
    {
        var us = new double[Count];
        for (var i = 0; i < Count; i++)
        {
            if (ns[i] < 0) return double.NaN;
            us[i] = ns[i] / 1000.0;
        }
        Array.Sort(us);
        return Percentile.Of(us, 0.5);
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
            Percentile.Of(us, 0.99),
            MedianCpuUs(_threadCpuNs),
            MedianCpuUs(_processCpuNs));
    }
}

/// <summary>
/// What a run of measured frames comes to; the CPU figures are medians of the measuring (main) thread's
/// and of the whole process's CPU time per frame, where the frames were timed that way.
/// </summary>
public readonly record struct FrameFigures(
    int Frames, double MedianUs, double P95Us, double MaxUs, double BytesPerFrame, int AllocatingFrames,
    double P99Us = double.NaN, double MainCpuUs = double.NaN, double ProcessCpuUs = double.NaN);
