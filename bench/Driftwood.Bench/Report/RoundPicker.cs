using Driftwood.Bench.Cases;

namespace Driftwood.Bench.Report;

/// <summary>
/// The growing rows run in several rounds, one process per case per round, the counts taking turns: on a
/// shared machine a process can land on a slow moment, and a single run of each count then says more about
/// the moment than about the count. Other work on the machine only ever adds time (it takes the processor and
/// its shared caches away), never removes it, so the fastest round is the one nearest to what the code costs,
/// and comparing fastest rounds shows how the cost grows with the count. Each row reports its fastest round.
/// </summary>
public static class RoundPicker
{
    /// <summary>The round with the lowest median frame time, noted with the spread of all rounds.</summary>
    public static CaseResult Fastest(IReadOnlyList<CaseResult> rounds)
    {
        if (rounds.Count == 0) throw new ArgumentException("no rounds", nameof(rounds));
        if (rounds.Count == 1) return rounds[0];
        var sorted = rounds.OrderBy(r => r.Figures.MedianUs).ToList();
        var pick = sorted[0];
        var spread = $"fastest of {sorted.Count} runs ({sorted[0].Figures.MedianUs:0.#}–{sorted[^1].Figures.MedianUs:0.#} µs)";
        return pick with { Note = Cases.Notes.Join(spread, pick.Note) };
    }
}
