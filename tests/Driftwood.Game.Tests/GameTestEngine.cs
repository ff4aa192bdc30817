using Driftwood.Engine;
using Driftwood.Engine.Core;

namespace Driftwood.Game.Tests;

/// <summary>An engine with its own temp data folder and a quiet log, for building small scenes in code.</summary>
public sealed class GameTestEngine : IDisposable
{
    public Engine.Engine Engine { get; }
    public string DataDir { get; }

    public GameTestEngine()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "driftwood-game-test-" + Guid.NewGuid().ToString("N"));
        Engine = new Engine.Engine(new EngineOptions { DataDirectory = DataDir, EchoLog = false, Seed = 1 });
    }

    /// <summary>Registers the scene under build index 0 and loads it.</summary>
    public void Load(Action<Engine.Engine> scene, string name = "Test", int index = 0)
    {
        Engine.Scenes.Register(index, name, scene);
        Engine.LoadScene(name);
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }

    public static GameObject Object(string name, Transform? parent = null) => new(name, parent);
}
