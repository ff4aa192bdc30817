using System.Numerics;
using Driftwood.Engine.Overlay;
using Raylib_cs;

namespace Driftwood.Desktop.Text;

/// <summary>Draws text in the game's font: aligned in a rectangle, shrunk to fit its width, or centred on a point.</summary>
public sealed unsafe class TextPainter(GameFont font)
{
    private readonly TextCache _cache = new();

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

    /// <summary>Text laid in a rectangle by its alignment; a text wider than the rectangle is made smaller to fit.</summary>
    public void DrawIn(string text, Rect rect, float size, TextAlignment alignment, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size <= 0.5f) return;
        var measured = Measure(text, size);
        if (measured.X > rect.Width && rect.Width > 0 && measured.X > 0)
        {
            var fit = MathF.Max(SmallestFit, rect.Width / measured.X);
            size *= fit;
            measured *= fit;
        }
        Draw(text, Place(rect, measured, alignment), size, color);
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

    public void EndFrame() => _cache.EndFrame();
}
