/*
 * Covers the steps between a string and its drawn glyphs: placing a block in a rectangle, listing
 * the codepoints a font must load, and breaking text into lines. Two further tests compare the
 * shipped glyph list with the text the program can show, taking literals straight from the
 * compiled assemblies and the host's Chinese wordings from their tables. A new character in either
 * source therefore fails here until the glyph list holds it.
 */
using System.Numerics;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Overlay;

namespace Driftwood.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData(TextAlignment.TopLeft, 10f, 20f)]
    [InlineData(TextAlignment.Top, 60f, 20f)]
    [InlineData(TextAlignment.TopRight, 110f, 20f)]
    [InlineData(TextAlignment.Left, 10f, 45f)]
    [InlineData(TextAlignment.Center, 60f, 45f)]
    [InlineData(TextAlignment.Right, 110f, 45f)]
    [InlineData(TextAlignment.BottomLeft, 10f, 70f)]
    [InlineData(TextAlignment.Bottom, 60f, 70f)]
    [InlineData(TextAlignment.BottomRight, 110f, 70f)]
    public void A_block_is_placed_in_its_rectangle_by_its_alignment(TextAlignment alignment, float x, float y)
    {
        // The block leaves 100 px of width and 50 px of height free. Left and top take none of
        // that, the middle half and right and bottom all of it, so Center lands at 10 + 50 = 60
        // and 20 + 25 = 45.
        var at = TextPainter.Place(new Rect(10, 20, 200, 100), new Vector2(100, 50), alignment);
        Assert.Equal(new Vector2(x, y), at);
    }

    [Fact]
    public void Codepoints_are_distinct_sorted_and_skip_line_breaks()
    {
        // The input repeats A and 中 and holds a line break, which must vanish. The emoji is two
        // chars in the string but has to come out as the single codepoint 0x1F600.
        Assert.Equal([0x20, 0x41, 0x4E2D, 0x1F600], GameFont.Codepoints("A中 \n中\U0001F600A"));
    }

    [Fact]
    public void The_shipped_font_holds_every_character_the_game_writes()
    {
        // Read by runes, so a character stored as a surrogate pair is compared as one value rather
        // than as two halves.
        var glyphs = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameFont.GlyphFile)).EnumerateRunes().Select(r => r.Value).ToHashSet();
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, GameFont.FontFile)), "the font file is not shipped beside the program");

        // The sorted set drops repeats and keeps the failure message in a steady order. Values
        // under 32 are control characters such as line breaks and need no glyph.
        var missing = new SortedSet<string>();
        foreach (var assembly in new[] { typeof(Driftwood.Game.Start.StartScene).Assembly, typeof(Driftwood.Scenes.SceneCatalog).Assembly })
            foreach (var literal in StringLiterals(assembly))
                foreach (var rune in literal.EnumerateRunes())
                    if (rune.Value >= 32 && !glyphs.Contains(rune.Value))
                        missing.Add($"'{rune}' in \"{literal}\"");

        Assert.True(missing.Count == 0, "characters without a glyph: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_shipped_font_holds_every_character_of_the_hosts_Chinese_wordings()
    {
        var glyphs = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameFont.GlyphFile)).EnumerateRunes().Select(r => r.Value).ToHashSet();
        var wordings = LanguageText.ChineseWordings
            .Concat(Enum.GetValues<Driftwood.Desktop.Settings.LanguageMode>().Select(Driftwood.Desktop.Settings.SettingsScreen.LanguageName));
        var missing = wordings.SelectMany(w => w.EnumerateRunes().Where(r => r.Value >= 32 && !glyphs.Contains(r.Value)).Select(r => $"'{r}' in \"{w}\"")).ToList();
        Assert.True(missing.Count == 0, "characters without a glyph: " + string.Join(", ", missing));
    }

    /// <summary>Every string literal compiled into the assembly.</summary>
    private static IEnumerable<string> StringLiterals(Assembly assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var reader = pe.GetMetadataReader();
        // Offset 0 of the user-string heap is its empty entry, so the walk starts at 1;
        // GetNextHandle gives a nil handle after the last string, which ends the loop.
        var handle = MetadataTokens.UserStringHandle(1);
        var list = new List<string>();
        while (!handle.IsNil)
        {
            list.Add(reader.GetUserString(handle));
            handle = reader.GetNextHandle(handle);
        }
        return list;
    }
}

public sealed class TextBlockTests
{
    // Every character one unit wide, so widths read as character counts.
    private static float Measure(string s) => s.Length;

    /// <summary>
    /// Bars stand for line breaks. In the Chinese sentence four characters fit, but the comma may
    /// not begin a line, so 足 moves down with it. "Coins 硬" is exactly seven wide and stays whole.
    /// </summary>
    [Theory]
    [InlineData("short", 10f, "short")]
    [InlineData("one two three", 6f, "one|two|three")]
    [InlineData("one two three", 9f, "one two|three")]
    [InlineData("one two three", 13f, "one two three")]
    [InlineData("unbreakableword here", 5f, "unbreakableword|here")]
    [InlineData("first\nsecond line", 20f, "first|second line")]
    [InlineData("a\n\nb", 20f, "a||b")]
    [InlineData("硬币不足，请先去砍树", 4f, "硬币不|足，请先|去砍树")]
    [InlineData("Coins 硬币", 7f, "Coins 硬|币")]
    [InlineData("two  spaces", 5f, "two|spaces")]
    public void Lines_break_at_spaces_between_chinese_characters_and_at_line_breaks(string text, float width, string expected)
    {
        var block = Driftwood.Desktop.Text.TextBlock.Wrap(text, width, 10f, Measure);

        Assert.Equal(expected, string.Join("|", block.Lines));
        Assert.Equal(block.Lines.Length * 10f, block.Height);
        // The widths must match the lines as kept, so a space dropped at a break is not counted.
        for (var i = 0; i < block.Lines.Length; i++) Assert.Equal(block.Lines[i].Length, block.Widths[i]);
    }
}
