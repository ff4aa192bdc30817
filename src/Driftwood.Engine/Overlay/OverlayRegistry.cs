namespace Driftwood.Engine.Overlay;

/// <summary>The enabled canvases of one engine, kept in draw order (world canvases first, then sort order, then order of enabling).</summary>
internal sealed class OverlayRegistry
{
    private static readonly object Key = new();
    private static readonly Comparison<Entry> ByOrder = static (a, b) =>
    {
        if (a.Canvas.WorldSpace != b.Canvas.WorldSpace) return a.Canvas.WorldSpace ? -1 : 1;
        var o = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
        return o != 0 ? o : a.Serial.CompareTo(b.Serial);
    };

    private readonly List<Entry> _entries = new();
    private readonly List<Canvas> _sorted = new();
    private long _serial;
    private bool _dirty;

    private readonly record struct Entry(Canvas Canvas, long Serial);

    public static OverlayRegistry For(GameEngine engine) => engine.Shared.GetOrCreate(Key, static () => new OverlayRegistry());

    public void Add(Canvas canvas)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Canvas == canvas) return;
        // A fresh serial puts a re-enabled canvas above others of equal sort order.
        _entries.Add(new Entry(canvas, ++_serial));
        _dirty = true;
    }

    public void Remove(Canvas canvas)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Canvas != canvas) continue;
            _entries.RemoveAt(i);
            _dirty = true;
            return;
        }
    }

    /// <summary>
    /// Sort orders are read from the canvases only while sorting, so a changed one needs this to
    /// take effect.
    /// </summary>
    public void MarkUnsorted() => _dirty = true;

    /// <summary>Enabled canvases, lowest first; the list is reused, so read it before the next change.</summary>
    public IReadOnlyList<Canvas> Sorted()
    {
        if (!_dirty) return _sorted;
        _entries.Sort(ByOrder);
        _sorted.Clear();
        for (var i = 0; i < _entries.Count; i++) _sorted.Add(_entries[i].Canvas);
        _dirty = false;
        return _sorted;
    }
}
