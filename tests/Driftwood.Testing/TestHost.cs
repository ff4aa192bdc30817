using Driftwood.Engine;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;

namespace Driftwood.Testing;

/// <summary>
/// An engine for a test or a measurement, on a data folder of its own (named after its tag, so a
/// leftover folder tells whose it was), with a fixed seed, fixed steps unless told otherwise, and its log
/// captured in <see cref="Engine.GameEngine.Log"/> and kept off the console. Engine and folder go on dispose.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly TempFolder _folder;

    public TestHost(string tag = "test", int seed = 1, PlatformKind platform = PlatformKind.Desktop, bool logToFile = true, bool fixedStep = true)
    {
        _folder = new TempFolder(tag);
        Engine = new Engine.GameEngine(new EngineOptions
        {
            DataDirectory = _folder.Path, EchoLog = false, LogToFile = logToFile, Seed = seed, FixedStep = fixedStep, Platform = platform,
        });
    }

    public Engine.GameEngine Engine { get; }
    public string DataDir => _folder.Path;

    /// <summary>Registers a scene built in code under the build index and loads it.</summary>
    public void Load(Action<Engine.GameEngine> scene, string name = "Test", int index = 0)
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
