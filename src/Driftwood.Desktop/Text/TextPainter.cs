using System.Numerics;
using Driftwood.Engine.Overlay;
using Raylib_cs;

namespace Driftwood.Desktop.Text;

/// <summary>Draws text in the game's font: aligned in a rectangle, shrunk to fit its width, or centred on a point.</summary>
public sealed unsafe class TextPainter(GameFont font)
{
    private readonly TextCache _cache = new();
    private readonly Dictionary<(string Text, int Width, int Size), TextBlock> _blocks = new();
    private long _frame;

    public const float Spacing = 1f;

    /// <summary>The smallest a text is shrunk to when it would not fit its rectangle.</summary>
    public const float SmallestFit = 0.5f;

    public Font Font => font.Font;

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* bytes = _cache.Get(text)) return Raylib.MeasureTextEx(font.Font, (sbyte*)bytes, size, Spacing);
    }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size <= 0.5f) return;
        fixed (byte* bytes = _cache.Get(text)) Raylib.DrawTextEx(font.Font, (sbyte*)bytes, topLeft, size, Spacing, color);
    }

    /// <summary>
    /// Text laid in a rectangle by its alignment. A text too wide for a one-line rectangle is made smaller
    /// (down to <see cref="SmallestFit"/>); in a taller rectangle it is broken into lines, made smaller
    /// only if the lines would still overflow.
    /// </summary>
    public void DrawIn(string text, Rect rect, float size, TextAlignment alignment, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size <= 0.5f) return;
        var measured = Measure(text, size);
        var fitsWidth = rect.Width <= 0 || measured.X <= rect.Width;
        var oneLine = text.IndexOf('\n') < 0;
        if (fitsWidth && oneLine)
        {
            Draw(text, Place(rect, measured, alignment), size, color);
            return;
        }
        if (oneLine && rect.Height < size * 2.2f)
        {
            var fit = MathF.Max(SmallestFit, rect.Width / measured.X);
            Draw(text, Place(rect, measured * fit, alignment), size * fit, color);
            return;
        }
        var block = Block(text, rect.Width, size);
        if (rect.Height > 0 && block.Height > rect.Height)
        {
            size *= MathF.Max(SmallestFit, MathF.Sqrt(rect.Height / block.Height));
            block = Block(text, rect.Width, size);
        }
        var column = (int)alignment % 3;
        var top = Place(rect, new Vector2(block.Width, block.Height), alignment).Y;
        for (var i = 0; i < block.Lines.Length; i++)
        {
            var w = block.Widths[i];
            var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) * 0.5f, _ => rect.X + rect.Width - w };
            Draw(block.Lines[i], new Vector2(x, top + i * block.LineHeight), size, color);
        }
    }

    /// <summary>The text broken for a width at a size, remembered while it is drawn.</summary>
    private TextBlock Block(string text, float width, float size)
    {
        var key = (text, (int)width, (int)(size * 4f));
        if (_blocks.TryGetValue(key, out var block)) return block;
        block = TextBlock.Wrap(text, MathF.Max(1f, width), size * 1.15f, line => Measure(line, size).X);
        _blocks[key] = block;
        return block;
    }

    /// <summary>Top-left corner of a block of this size aligned in the rectangle.</summary>
    public static Vector2 Place(Rect rect, Vector2 block, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - block.X) * 0.5f, _ => rect.X + rect.Width - block.X };
        var y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - block.Y) * 0.5f, _ => rect.Y + rect.Height - block.Y };
        return new Vector2(x, y);
    }

    public void DrawCentred(string text, Vector2 centre, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        Draw(text, centre - Measure(text, size) * 0.5f, size, color);
    }

    public void EndFrame()
    {
        _cache.EndFrame();
        // Broken texts are few and cheap to make again: forget them all now and then.
        if (++_frame % 600 == 0) _blocks.Clear();
    }
}
