namespace Driftwood.Testing;

/// <summary>A fresh folder under the system temp folder, named after its use, removed (as far as it can be) on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string tag = "test")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"driftwood-{tag}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
