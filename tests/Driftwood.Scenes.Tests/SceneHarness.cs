using Driftwood.Testing;

namespace Driftwood.Scenes.Tests;

/// <summary>The game's real build list on a fresh engine with its own data folder.</summary>
public sealed class SceneHarness : IDisposable
{
    private readonly TestHost _host = new TestHost("scenes-test", seed: 7);

    public SceneHarness(Action<Engine.GameEngine>? seed = null)
    {
        seed?.Invoke(Engine);
        SceneCatalog.RegisterAll(Engine);
    }

    public Engine.GameEngine Engine => _host.Engine;
    public string DataDir => _host.DataDir;

    public void Load(string scene) => Engine.LoadScene(scene);

    public void Dispose() => _host.Dispose();
}
