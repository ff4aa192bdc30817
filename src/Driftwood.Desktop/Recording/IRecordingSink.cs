namespace Driftwood.Desktop.Recording;

/// <summary>Where a recording's lines go: a file, or the bounded recording kept in memory.</summary>
public interface IRecordingSink : IDisposable
{
    /// <summary>The header line, once, first; without its line end.</summary>
    void Header(ReadOnlySpan<byte> line);

    /// <summary>One frame's line, without its line end, and the frame time it stepped with.</summary>
    void Frame(ReadOnlySpan<byte> line, float frameTime);

    /// <summary>The end line of a complete recording, last.</summary>
    void End(ReadOnlySpan<byte> line);

    /// <summary>Hands what was written on to where it survives the process.</summary>
    void Flush();
}
