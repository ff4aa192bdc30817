using Driftwood.Bench.Cases;

namespace Driftwood.Bench.Report;

/// <summary>
/// The growing rows run in several rounds, one process per case per round, the counts taking turns: on a
/// shared machine a process can land on a slow moment or on memory that suits it badly, and a single run of
/// each count then says more about the moment than about the count. Each row reports its median round.
/// </summary>
public static class RoundPicker
{
    /// <summary>The round whose median is the median of the rounds (the lower middle for an even count), noted with the spread.</summary>
    public static CaseResult Median(IReadOnlyList<CaseResult> rounds)
    {
        if (rounds.Count == 0) throw new ArgumentException("no rounds", nameof(rounds));
        if (rounds.Count == 1) return rounds[0];
        var sorted = rounds.OrderBy(r => r.Figures.MedianUs).ToList();
        var pick = sorted[(sorted.Count - 1) / 2];
        var spread = $"median of {sorted.Count} runs ({sorted[0].Figures.MedianUs:0.#}–{sorted[^1].Figures.MedianUs:0.#} µs)";
        return pick with { Note = Cases.Notes.Join(spread, pick.Note) };
    }
}
