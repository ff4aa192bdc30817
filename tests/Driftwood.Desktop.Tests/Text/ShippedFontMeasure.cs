using System.Numerics;
using Driftwood.Desktop.Text;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Text;

/// <summary>
/// Widths of texts in the shipped font, read from the font file's glyph advances without a window, the
/// way the host's font measures them (advance per character at the base size, scaled, plus the spacing).
/// </summary>
public static unsafe class ShippedFontMeasure
{
    private static readonly Lazy<Dictionary<int, float>> Advances = new(Load);

    private static Dictionary<int, float> Load()
    {
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, GameFont.FontFile));
        var codepoints = GameFont.Codepoints(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameFont.GlyphFile)));
        var advances = new Dictionary<int, float>();
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, GameFont.BaseSize, points, codepoints.Length, FontType.Default);
            Assert.True(glyphs != null, "the shipped font could not be read");
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advances;
    }

    /// <summary>The width and height of a one-line text at a size.</summary>
    public static Vector2 Measure(string text, float size)
    {
        var advances = Advances.Value;
        float width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += advances.TryGetValue(rune.Value, out var a) ? a : advances['?'];
            count++;
        }
        return new Vector2(width * size / GameFont.BaseSize + Math.Max(0, count - 1) * TextPainter.Spacing, size);
    }
}
