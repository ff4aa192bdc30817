namespace Driftwood.Bench.Cases;

/// <summary>Process start to the first frame of "Game", headless, over several launches (milliseconds).</summary>
public sealed record StartupResult
{
    public int Runs { get; init; }

    /// <summary>Measured by the launching process: from starting the child to its first-frame line.</summary>
    public double MedianMs { get; init; }
    public double MaxMs { get; init; }

    /// <summary>The child's own view, medians: when Main began, when "Game" was built, when its first frame ended.</summary>
    public double MainMs { get; init; }
    public double SceneLoadedMs { get; init; }
    public double FirstFrameMs { get; init; }

    public string Note { get; init; } = "";
}
