using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed afterwards, with a quiet capturing log.</summary>
public sealed class TempFolder : IDisposable
{
    private readonly Testing.TempFolder _folder = new("storage");

    public string Path => _folder.Path;
    public Log Log { get; } = new() { EchoToConsole = false };

    public string File(string name) => _folder.File(name);

    /// <summary>Every file name in the folder, sorted, so a test can see leftovers.</summary>
    public string[] FileNames()
    {
        var names = Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OfType<string>().ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        Log.Dispose();
        _folder.Dispose();
    }
}
