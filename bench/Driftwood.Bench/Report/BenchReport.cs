using Driftwood.Bench.Cases;

namespace Driftwood.Bench.Report;

/// <summary>Everything one run measured, as printed and as written with --json.</summary>
public sealed record BenchReport
{
    public DateTime TakenUtc { get; init; }
    public string Machine { get; init; } = "";
    public string Runtime { get; init; } = "";

    /// <summary>The machine's one-minute load average when the run began and when it ended (empty where unknown).</summary>
    public string LoadAtStart { get; init; } = "";
    public string LoadAtEnd { get; init; } = "";

    /// <summary>How busy the machine was over the run, for the header; empty where the system does not say.</summary>
    public string LoadText => LoadAtStart.Length == 0 && LoadAtEnd.Length == 0 ? "" : $"load average {LoadAtStart} at start, {LoadAtEnd} at end";
    public List<CaseResult> Cases { get; init; } = [];
    public StartupResult? Startup { get; init; }

    /// <summary>Cases that could not run (a crashed child, no display for the window), with the reason.</summary>
    public List<string> Failures { get; init; } = [];

    /// <summary>Puts each drifting row's median over the previous drifting row's median into it.</summary>
    public static List<CaseResult> WithStepRatios(List<CaseResult> rows)
    {
        var result = new List<CaseResult>(rows.Count);
        CaseResult? previous = null;
        foreach (var row in rows)
        {
            if (row.Items is null) { result.Add(row); continue; }
            var ratio = previous is { } p && p.Figures.MedianUs > 0 ? row.Figures.MedianUs / p.Figures.MedianUs : (double?)null;
            var withRatio = row with { StepRatio = ratio };
            result.Add(withRatio);
            previous = withRatio;
        }
        return result;
    }
}
