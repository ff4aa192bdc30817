using System.Globalization;
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Console;

/// <summary>
/// The console's log: every line of the run so far and every line logged while it is open, wrapped to
/// its width and shown in a fixed stack of rows. It follows the newest line until the tester scrolls
/// back, and keeps its place while new lines arrive.
/// </summary>
public sealed class ConsoleLogView : Component
{
    /// <summary>Oldest rows go first once the view holds this many.</summary>
    public const int MaxRows = 4000;

    /// <summary>A line longer than this many rows is cut, so a long stack trace does not push everything away.</summary>
    public const int MaxRowsPerLine = 12;

    public TextLabel[] rows = [];
    public TextLabel? position;
    public float rowWidth = 460f;

    private readonly List<(string Text, LogLevel Level)> _rows = new();
    private Action<LogEntry>? _written;
    private int _fromBottom;
    private bool _dirty = true;

    private static readonly Color InfoColor = Color.Hex("#E8EEF2");
    private static readonly Color DebugColor = Color.Hex("#8FA3B1");
    private static readonly Color WarningColor = Color.Hex("#FFD166");
    private static readonly Color ErrorColor = Color.Hex("#FF7A6B");

    /// <summary>The wrapped rows held, oldest first.</summary>
    public IReadOnlyList<(string Text, LogLevel Level)> Rows => _rows;

    /// <summary>Rows scrolled back from the newest; 0 while following.</summary>
    public int ScrolledBack => _fromBottom;

    protected override void OnCreate()
    {
        foreach (var entry in Log.Entries) Add(entry);
        _written ??= Add;
        Log.Written += _written;
    }

    protected override void OnDestroy()
    {
        if (_written is not null) Log.Written -= _written;
    }

    protected override void OnLateFrame()
    {
        if (_dirty) Refresh();
    }

    /// <summary>One page back, keeping a row of the page before in view.</summary>
    public void Older() => ScrollTo(_fromBottom + Math.Max(1, rows.Length - 1));

    public void Newer() => ScrollTo(_fromBottom - Math.Max(1, rows.Length - 1));

    public void Latest() => ScrollTo(0);

    public void Clear()
    {
        _rows.Clear();
        _fromBottom = 0;
        _dirty = true;
    }

    private void ScrollTo(int fromBottom)
    {
        _fromBottom = Math.Clamp(fromBottom, 0, Math.Max(0, _rows.Count - rows.Length));
        _dirty = true;
    }

    private void Add(LogEntry entry)
    {
        var text = entry.Level switch
        {
            LogLevel.Debug => "[Debug] " + entry.Message,
            LogLevel.Warning => "[Warning] " + entry.Message,
            LogLevel.Error => "[Error] " + entry.Message,
            _ => entry.Message,
        };
        var size = rows.Length > 0 ? rows[0].FontSize : 15f;
        var added = 0;
        foreach (var row in LogWrap.Rows(text, rowWidth, size))
        {
            if (added == MaxRowsPerLine) break;
            _rows.Add((row, entry.Level));
            added++;
        }
        // While scrolled back, the rows in view stay where they are.
        if (_fromBottom > 0) _fromBottom += added;
        if (_rows.Count > MaxRows)
        {
            var drop = _rows.Count - MaxRows;
            _rows.RemoveRange(0, drop);
        }
        _fromBottom = Math.Clamp(_fromBottom, 0, Math.Max(0, _rows.Count - rows.Length));
        _dirty = true;
    }

    private void Refresh()
    {
        _dirty = false;
        var last = _rows.Count - _fromBottom;
        var first = Math.Max(0, last - rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            var index = first + i;
            var label = rows[i];
            if (index < last)
            {
                var (text, level) = _rows[index];
                label.Text = text;
                label.Color = level switch
                {
                    LogLevel.Debug => DebugColor,
                    LogLevel.Warning => WarningColor,
                    LogLevel.Error => ErrorColor,
                    _ => InfoColor,
                };
            }
            else label.Text = "";
        }
        if (position is not null)
        {
            position.Text = _rows.Count == 0
                ? "no lines"
                : string.Create(CultureInfo.InvariantCulture, $"rows {first + 1}-{last} of {_rows.Count}{(_fromBottom > 0 ? "  (scrolled back)" : "")}");
        }
    }
}
