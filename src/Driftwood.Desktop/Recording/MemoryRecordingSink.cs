namespace Driftwood.Desktop.Recording;

/// <summary>
/// The recording every run keeps in memory, so a crash or a player's request can still hand one over:
/// the header and the newest frame lines, bounded by their frame time (<see cref="MaxSeconds"/>) and by
/// their bytes (<see cref="MaxBytes"/>). Lines live in one ring of bytes that grows up to the ceiling
/// and is then reused, so a long run does not allocate per frame.
/// </summary>
public sealed class MemoryRecordingSink : IRecordingSink
{
    public const double MaxSeconds = 30 * 60;
    public const int MaxBytes = 4 * 1024 * 1024;

    private readonly int _maxBytes;
    private readonly double _maxSeconds;
    private byte[] _header = [];
    private byte[] _ring = new byte[64 * 1024];
    private Entry[] _entries = new Entry[4096];
    private int _firstEntry;
    private int _entryCount;
    private int _ringStart;
    private int _ringUsed;
    private double _seconds;

    private readonly record struct Entry(int Start, int Length, float FrameTime);

    public MemoryRecordingSink(int maxBytes = MaxBytes, double maxSeconds = MaxSeconds)
    {
        _maxBytes = maxBytes;
        _maxSeconds = maxSeconds;
    }

    /// <summary>Frames let go of to stay within the bounds: the kept lines begin after them.</summary>
    public long Dropped { get; private set; }

    /// <summary>Frame lines kept.</summary>
    public int Count => _entryCount;

    /// <summary>Bytes of the kept frame lines (line ends included).</summary>
    public int Bytes => _ringUsed;

    /// <summary>Frame time the kept lines cover.</summary>
    public double Seconds => _seconds;

    public void Header(ReadOnlySpan<byte> line) => _header = line.ToArray();

    private byte[]? _end;

    public void End(ReadOnlySpan<byte> line) => _end = line.ToArray();

    public void Frame(ReadOnlySpan<byte> line, float frameTime)
    {
        var length = line.Length + 1;
        if (length > _maxBytes) return;
        while (_entryCount > 0 && (_ringUsed + length > _maxBytes || _seconds + frameTime > _maxSeconds)) DropOldest();
        if (_ringUsed + length > _ring.Length) Grow(_ringUsed + length);
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);

        var start = (_ringStart + _ringUsed) % _ring.Length;
        Copy(line, start);
        _ring[(start + line.Length) % _ring.Length] = (byte)'\n';
        _entries[(_firstEntry + _entryCount) % _entries.Length] = new Entry(start, length, frameTime);
        _entryCount++;
        _ringUsed += length;
        _seconds += frameTime;
    }

    private void Copy(ReadOnlySpan<byte> line, int start)
    {
        var first = Math.Min(line.Length, _ring.Length - start);
        line[..first].CopyTo(_ring.AsSpan(start));
        line[first..].CopyTo(_ring);
    }

    private void DropOldest()
    {
        var e = _entries[_firstEntry];
        _firstEntry = (_firstEntry + 1) % _entries.Length;
        _entryCount--;
        _ringStart = (_ringStart + e.Length) % _ring.Length;
        _ringUsed -= e.Length;
        _seconds -= e.FrameTime;
        Dropped++;
    }

    /// <summary>A larger ring with the kept lines laid out from its start, and the entries with them.</summary>
    private void Grow(int needed)
    {
        var size = _ring.Length;
        while (size < needed) size *= 2;
        size = Math.Min(size, Math.Max(_maxBytes, needed));
        var ring = new byte[size];
        var entries = new Entry[_entries.Length];
        var at = 0;
        for (var i = 0; i < _entryCount; i++)
        {
            var e = _entries[(_firstEntry + i) % _entries.Length];
            for (var b = 0; b < e.Length; b++) ring[at + b] = _ring[(e.Start + b) % _ring.Length];
            entries[i] = e with { Start = at };
            at += e.Length;
        }
        _ring = ring;
        _entries = entries;
        _firstEntry = 0;
        _ringStart = 0;
    }

    /// <summary>
    /// Writes what is kept as a recording: the header (saying which frame the lines begin at when older
    /// ones were let go of), the lines, and the end line.
    /// </summary>
    public void WriteTo(Stream output, RecordingHeader header, long framesRecorded)
    {
        output.Write(Dropped > 0 ? HeaderBytes(header with { FirstFrame = Dropped }) : _header);
        output.WriteByte((byte)'\n');
        var first = _ringStart;
        var firstPart = Math.Min(_ringUsed, _ring.Length - first);
        output.Write(_ring, first, firstPart);
        output.Write(_ring, 0, _ringUsed - firstPart);
        // Saved while the run goes on, the recording ends where it was saved.
        output.Write(_end ?? System.Text.Encoding.UTF8.GetBytes($"{{\"end\":true,\"frames\":{framesRecorded}}}"));
        output.WriteByte((byte)'\n');
    }

    private static byte[] HeaderBytes(RecordingHeader header)
    {
        using var buffer = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer, new System.Text.Json.JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping })) header.Write(w);
        return buffer.ToArray();
    }

    public void Flush() { }

    public void Dispose() { }
}
