using Driftwood.Engine;

namespace Driftwood.Engine.Tests;

/// <summary>An engine with its own temp data folder, a fixed seed and a quiet log.</summary>
public sealed class TestEngine : IDisposable
{
    public Engine Engine { get; }
    public string DataDir { get; }

    public TestEngine(Action<Engine>? scene = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "driftwood-test-" + Guid.NewGuid().ToString("N"));
        Engine = new Engine(new EngineOptions { DataDirectory = DataDir, EchoLog = false, Seed = 1 });
        if (scene is not null)
        {
            Engine.Scenes.Register(0, "Test", scene);
            Engine.LoadScene("Test");
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
