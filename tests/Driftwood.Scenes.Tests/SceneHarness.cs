using Driftwood.Engine;

namespace Driftwood.Scenes.Tests;

/// <summary>The game's real build list on a fresh engine with its own data folder.</summary>
public sealed class SceneHarness : IDisposable
{
    public Engine.Engine Engine { get; }
    public string DataDir { get; }

    public SceneHarness(Action<Engine.Engine>? seed = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "driftwood-scenes-test-" + Guid.NewGuid().ToString("N"));
        Engine = new Engine.Engine(new EngineOptions { DataDirectory = DataDir, EchoLog = false, Seed = 7 });
        seed?.Invoke(Engine);
        SceneCatalog.RegisterAll(Engine);
    }

    public void Load(string scene) => Engine.LoadScene(scene);

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
