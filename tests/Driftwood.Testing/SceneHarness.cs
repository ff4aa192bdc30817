using Driftwood.Engine;
using Driftwood.Scenes;

namespace Driftwood.Testing;

/// <summary>The game's real build list on a fresh engine with its own data folder.</summary>
public sealed class SceneHarness : IDisposable
{
    /// <summary>Seconds from loading the raft scene until its loading screen has closed and the player may move.</summary>
    public const float RaftSettleSeconds = 4f;

    private readonly TestHost _host;

    /// <param name="seed">Sets up what the run starts from (preferences, files) before the scenes register.</param>
    /// <param name="randomSeed">The engine's random numbers: the shark's patrol, the drift's returns.</param>
    public SceneHarness(Action<GameEngine>? seed = null, int randomSeed = 7)
    {
        _host = new TestHost("scenes-test", seed: randomSeed);
        seed?.Invoke(Engine);
        SceneCatalog.RegisterAll(Engine);
    }

    /// <summary>
    /// The raft scene of a level (1 or 2 picks the raft variant), after <paramref name="seed"/> has set
    /// whatever else the run starts from, stepped for <paramref name="settle"/> seconds (0: not stepped).
    /// </summary>
    public static SceneHarness Raft(int level = 1, Action<GameEngine>? seed = null, float settle = RaftSettleSeconds)
    {
        var h = new SceneHarness(e =>
        {
            e.Preferences.SetInt("Level", level);
            seed?.Invoke(e);
        });
        h.Load(Driftwood.Scenes.Game.GameScene.Name);
        if (settle > 0f) h.Engine.StepSeconds(settle);
        return h;
    }

    public GameEngine Engine => _host.Engine;
    public string DataDir => _host.DataDir;

    public void Load(string scene) => Engine.LoadScene(scene);

    public void Dispose() => _host.Dispose();
}
