namespace Driftwood.Desktop.Recording;

/// <summary>A recording read back and checked: its header, its frame lines in order, and what the reader noticed.</summary>
public sealed class RecordedRun
{
    public required RecordingHeader Header { get; init; }

    /// <summary>Every frame line, as text; the first is line 2 of the file.</summary>
    public required IReadOnlyList<string> Frames { get; init; }

    /// <summary>The recording ends without its end line: the run was killed or the file cut.</summary>
    public bool CutOff { get; init; }

    /// <summary>What the replay should say before it starts (another version, a cut-off end).</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>The file line number of a frame, for messages.</summary>
    public static int LineOf(int frameIndex) => frameIndex + 2;
}
