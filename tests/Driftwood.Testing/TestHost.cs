using Driftwood.Engine;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Testing;

/// <summary>An engine on a data folder of its own, with its log captured; both go on dispose.</summary>
public sealed class TestHost : IDisposable
{
    private readonly TempFolder _folder;

    public TestHost(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        _folder = new TempFolder(setup.Tag);
        Engine = new Engine.Engine(new EngineOptions
        {
            DataDirectory = _folder.Path, EchoLog = false, LogToFile = setup.LogToFile,
            Seed = setup.Seed, FixedStep = setup.FixedStep, Platform = setup.Platform,
        });
    }

    public Engine.Engine Engine { get; }
    public string DataDir => _folder.Path;

    /// <summary>Registers a scene built in code under the build index and loads it.</summary>
    public void Load(Action<Engine.Engine> scene, string name = "Test", int index = 0)
    {
        Engine.Scenes.Register(index, name, scene);
        Engine.LoadScene(name);
    }

    /// <summary>The messages logged so far at the level, in order.</summary>
    public List<string> Lines(LogLevel level = LogLevel.Info)
    {
        var lines = new List<string>();
        foreach (var e in Engine.Log.Entries) if (e.Level == level) lines.Add(e.Message);
        return lines;
    }

    /// <summary>Whether a message was logged word for word, at any level.</summary>
    public bool Logged(string message)
    {
        foreach (var e in Engine.Log.Entries) if (e.Message == message) return true;
        return false;
    }

    public void Dispose()
    {
        Engine.Dispose();
        _folder.Dispose();
    }
}
