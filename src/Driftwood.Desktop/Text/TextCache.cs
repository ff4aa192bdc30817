using System.Text;

namespace Driftwood.Desktop.Text;

/// <summary>
/// Zero-terminated UTF-8 copies of the texts on screen, made once per text and kept while it is shown,
/// so drawing the same label frame after frame encodes nothing. Texts not drawn for a while are dropped.
/// </summary>
public sealed class TextCache
{
    private const int KeepFrames = 120;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _stale = new();
    private long _frame;

    private sealed class Entry(byte[] bytes)
    {
        public readonly byte[] Bytes = bytes;
        public long LastUsed;
    }

    public int Count => _entries.Count;

    /// <summary>The text's bytes, ending in a zero.</summary>
    public byte[] Get(string text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            entry = new Entry(bytes);
            _entries[text] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Bytes;
    }

    /// <summary>Ends a frame; every so often forgets what has not been drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        _stale.Clear();
        foreach (var (text, entry) in _entries)
            if (_frame - entry.LastUsed > KeepFrames) _stale.Add(text);
        foreach (var text in _stale) _entries.Remove(text);
    }
}
