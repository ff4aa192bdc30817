namespace Driftwood.Bench.Measure;

/// <summary>Percentiles of sorted samples, by linear interpolation between the nearest ranks.</summary>
public static class Percentile
{
    /// <param name="sorted">Samples in ascending order.</param>
    /// <param name="fraction">0 for the smallest, 0.5 for the median, 1 for the largest.</param>
    public static double Of(IReadOnlyList<double> sorted, double fraction)
    {
        if (sorted.Count == 0) return double.NaN;
        if (!(fraction >= 0 && fraction <= 1)) throw new ArgumentOutOfRangeException(nameof(fraction), fraction, "a fraction from 0 to 1");
        var rank = fraction * (sorted.Count - 1);
        var lo = (int)Math.Floor(rank);
        var hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
