using Driftwood.Engine;
using Driftwood.Engine.Diagnostics;
using Driftwood.Scenes;
using Driftwood.Testing;

namespace Driftwood.Bench.Scenario;

/// <summary>
/// A fresh engine for one measurement: its own empty data folder (so every run starts from the same
/// preferences and no save), a fixed seed, fixed steps, the game's build list and an empty scene.
/// </summary>
public sealed class BenchEngine : IDisposable
{
    public const string EmptySceneName = "BenchEmpty";
    public const int EmptySceneIndex = 900;
    public const int Seed = 20261222;

    private readonly TestHost _host = new TestHost("bench", seed: Seed);

    public BenchEngine()
    {
        SceneCatalog.RegisterAll(Engine);
        Engine.Scenes.Register(EmptySceneIndex, EmptySceneName, static _ => { });
    }

    public Engine.GameEngine Engine => _host.Engine;
    public string DataDir => _host.DataDir;

    public void Load(string scene) => Engine.LoadScene(scene);

    /// <summary>Error lines logged so far (callback exceptions included): a measurement of a failing scene is flagged.</summary>
    public int Errors
    {
        get
        {
            int n = 0;
            foreach (var e in Engine.Log.Entries) if (IsFault(e)) n++;
            return n;
        }
    }

    /// <summary>
    /// An error line that tells of a fault. A building site writes its step diagnostics ("cor is null",
    /// "cor is not null") at error level on every frame the player stands at it; they are play, not faults.
    /// </summary>
    private static bool IsFault(LogEntry e) => e.Level == LogLevel.Error && e.Message is not ("cor is null" or "cor is not null");

    /// <summary>The first error lines of the run, for the report.</summary>
    public string FirstErrors(int count)
    {
        var lines = new List<string>();
        foreach (var e in Engine.Log.Entries)
        {
            if (!IsFault(e)) continue;
            var text = e.Message;
            var newline = text.IndexOf('\n');
            lines.Add(newline < 0 ? text : text[..newline]);
            if (lines.Count == count) break;
        }
        return string.Join(" | ", lines);
    }

    public void Dispose() => _host.Dispose();
}
