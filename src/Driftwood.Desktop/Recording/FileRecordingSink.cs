namespace Driftwood.Desktop.Recording;

/// <summary>A recording written to a file as it goes; the host flushes it at least every second.</summary>
public sealed class FileRecordingSink : IRecordingSink
{
    private readonly FileStream _file;

    public FileRecordingSink(string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 64 * 1024);
    }

    public void Header(ReadOnlySpan<byte> line) => Line(line);

    public void Frame(ReadOnlySpan<byte> line, float frameTime) => Line(line);

    public void End(ReadOnlySpan<byte> line) => Line(line);

    private void Line(ReadOnlySpan<byte> line)
    {
        _file.Write(line);
        _file.WriteByte((byte)'\n');
    }

    public void Flush() => _file.Flush();

    public void Dispose() => _file.Dispose();
}
