using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Testing;

/// <summary>
/// A fresh folder holding one preferences file and a quiet log, for tests of what a run writes and the next
/// run reads back. <see cref="Restarted"/> is the file as a new run finds it on disk.
/// </summary>
public sealed class PrefsFolder : IDisposable
{
    private readonly TempFolder _folder;

    public PrefsFolder(string tag = "prefs") => _folder = new TempFolder(tag);

    public Log Log { get; } = new() { EchoToConsole = false };

    /// <summary>Where the preferences file lives.</summary>
    public string PrefsPath => _folder.File("prefs.json");

    public string File(string name) => _folder.File(name);

    /// <summary>The preferences as the next run finds them on disk.</summary>
    public Preferences Restarted()
    {
        var prefs = new Preferences(PrefsPath, Log);
        prefs.Load();
        return prefs;
    }

    public int Warnings => Log.Entries.Count(e => e.Level == LogLevel.Warning);

    public int Errors => Log.Entries.Count(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        Log.Dispose();
        _folder.Dispose();
    }
}
