using Driftwood.Engine.Diagnostics;
using Raylib_cs;

namespace Driftwood.Desktop.Text;

/// <summary>
/// The font shipped with the game, with the glyphs of every text the game shows (ASCII and the
/// Chinese texts), so nothing depends on the fonts of the player's machine. Falls back to raylib's
/// built-in font (ASCII only) when the file is missing, and says so once.
/// </summary>
public sealed class GameFont : IDisposable
{
    public const string FontFile = "assets/fonts/wqy-microhei-subset.ttf";
    public const string GlyphFile = "assets/fonts/glyphs.txt";

    /// <summary>Size the glyphs are rasterised at; text is drawn at any size from it.</summary>
    public const int BaseSize = 80;

    private readonly bool _owned;

    public GameFont(Log log)
    {
        var fontPath = Path.Combine(AppContext.BaseDirectory, FontFile);
        var glyphPath = Path.Combine(AppContext.BaseDirectory, GlyphFile);
        if (!File.Exists(fontPath) || !File.Exists(glyphPath))
        {
            log.Error($"font {fontPath} or its glyph list is missing; texts beyond ASCII will not show");
            Font = Raylib.GetFontDefault();
            return;
        }
        var codepoints = Codepoints(File.ReadAllText(glyphPath));
        Font = Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
        if (Font.GlyphCount == 0)
        {
            log.Error($"font {fontPath} could not be loaded; texts beyond ASCII will not show");
            Font = Raylib.GetFontDefault();
            return;
        }
        // Big titles draw near the glyphs' own size; small labels read from the smaller mip levels.
        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = Font with { Texture = texture };
        GlyphCount = Font.GlyphCount;
        _owned = true;
    }

    public Font Font { get; }
    public int GlyphCount { get; }

    /// <summary>The distinct characters of a text as codepoints (line breaks left out).</summary>
    public static int[] Codepoints(string text)
    {
        var set = new SortedSet<int>();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32) set.Add(rune.Value);
        return set.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
