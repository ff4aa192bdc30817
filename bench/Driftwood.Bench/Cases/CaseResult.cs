using Driftwood.Bench.Measure;

namespace Driftwood.Bench.Cases;

/// <summary>One row of the report: a case's frame figures and the process that ran it.</summary>
public sealed record CaseResult
{
    public required string Case { get; init; }

    /// <summary>Drifting items in the scene, for the rows that grow with them.</summary>
    public int? Items { get; init; }

    public FrameFigures Figures { get; init; }

    /// <summary>Peak working set of the process that ran only this case.</summary>
    public long PeakWorkingSetBytes { get; init; }

    /// <summary>Error lines the engine logged during the case (callback exceptions included).</summary>
    public int Errors { get; init; }

    /// <summary>Median of this row over the median of the row before it, for rows that grow.</summary>
    public double? StepRatio { get; init; }

    public string Note { get; init; } = "";

    /// <summary>Window rows: whether the scene was drawn with 4× anti-aliasing.</summary>
    public bool? Msaa { get; init; }

    /// <summary>Window rows the others compare with: "empty" (the renderer alone) or "floor" (the fill floor); empty otherwise.</summary>
    public string Role { get; init; } = "";
}
