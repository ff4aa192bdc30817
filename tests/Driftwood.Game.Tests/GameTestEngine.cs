using Driftwood.Engine.Core;
using Driftwood.Testing;

namespace Driftwood.Game.Tests;

/// <summary>An engine with its own temp data folder and a quiet log, for building small scenes in code.</summary>
public sealed class GameTestEngine : IDisposable
{
    private readonly TestHost _host = new TestHost("game-test");

    public Engine.GameEngine Engine => _host.Engine;
    public string DataDir => _host.DataDir;

    /// <summary>Registers the scene under build index 0 and loads it.</summary>
    public void Load(Action<Engine.GameEngine> scene, string name = "Test", int index = 0) => _host.Load(scene, name, index);

    public void Dispose() => _host.Dispose();

    public static GameObject Object(string name, Transform? parent = null) => new(name, parent);
}
