using Driftwood.Testing;

namespace Driftwood.Engine.Tests;

/// <summary>An engine with its own temp data folder, a fixed seed and a quiet log; optionally a scene "Test" loaded.</summary>
public sealed class TestEngine : IDisposable
{
    private readonly TestHost _host = new TestHost("test");

    public TestEngine(Action<GameEngine>? scene = null)
    {
        if (scene is not null) _host.Load(scene);
    }

    public GameEngine Engine => _host.Engine;
    public string DataDir => _host.DataDir;

    public void Dispose() => _host.Dispose();
}
