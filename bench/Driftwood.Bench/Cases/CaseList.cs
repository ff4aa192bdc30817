namespace Driftwood.Bench.Cases;

/// <summary>The cases of a full run, in the table's order; the drifting loads grow tenfold per row.</summary>
public static class CaseList
{
    public const string StartupKey = "startup";
    public const string WindowKey = "window";

    public static readonly int[] ItemCounts = [10, 100, 1_000, 10_000];

    /// <summary>The rows that grow with the drifting load (and are compared with each other).</summary>
    public static bool IsGrowing(string key) => ItemCounts.Any(n => key == DriftingItemsCase.KeyFor(n));

    public static List<IBenchCase> Frames()
    {
        var cases = new List<IBenchCase>
        {
            new SceneCase("empty", "empty engine", Scenario.BenchEngine.EmptySceneName, warmUp: 120, frames: 3000),
            new SceneCase("idle", "Game, idle", "Game", warmUp: DriftingItemsCase.IdleWarmUp, frames: 1800),
            new ScriptedPlayCase(),
            new RecordCase(),
        };
        foreach (var n in ItemCounts) cases.Add(new DriftingItemsCase(n, FramesFor(n)));
        return cases;
    }

    /// <summary>Fewer frames for the heavy loads keep a full run within a few minutes.</summary>
    public static int FramesFor(int items) => items switch
    {
        <= 100 => 1200,
        <= 1_000 => 600,
        _ => 180,
    };

    public static IReadOnlyList<string> AllKeys(bool window)
    {
        var keys = Frames().Select(c => c.Key).ToList();
        keys.Add(StartupKey);
        if (window) keys.Add(WindowKey);
        return keys;
    }
}
