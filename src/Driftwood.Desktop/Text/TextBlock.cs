namespace Driftwood.Desktop.Text;

/// <summary>
/// A text broken into lines no wider than a width: at spaces, between Chinese characters, and at the
/// text's own line breaks; a word wider than the width keeps a line of its own.
/// </summary>
public sealed class TextBlock
{
    public TextBlock(string[] lines, float[] widths, float lineHeight)
    {
        Lines = lines;
        Widths = widths;
        LineHeight = lineHeight;
    }

    public string[] Lines { get; }
    public float[] Widths { get; }
    public float LineHeight { get; }
    public float Width => Widths.Length == 0 ? 0f : Widths.Max();
    public float Height => Lines.Length * LineHeight;

    /// <summary>Breaks the text for a width, measuring with the given function.</summary>
    public static TextBlock Wrap(string text, float maxWidth, float lineHeight, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var piece in Pieces(paragraph))
            {
                var candidate = line + piece;
                if (line.Length > 0 && measure(candidate.TrimEnd()) > maxWidth)
                {
                    lines.Add(line.TrimEnd());
                    line = piece.TrimStart();
                }
                else line = candidate;
            }
            lines.Add(line.TrimEnd());
        }
        var widths = new float[lines.Count];
        for (var i = 0; i < widths.Length; i++) widths[i] = lines[i].Length == 0 ? 0f : measure(lines[i]);
        return new TextBlock(lines.ToArray(), widths, lineHeight);
    }

    /// <summary>The units a line may break between: a word with its trailing spaces, or one wide character.</summary>
    public static IEnumerable<string> Pieces(string paragraph)
    {
        var start = 0;
        for (var i = 0; i < paragraph.Length; i++)
        {
            var c = paragraph[i];
            if (IsWide(c))
            {
                if (i > start) yield return paragraph[start..i];
                // Closing punctuation stays with the character before it.
                var end = i + 1;
                while (end < paragraph.Length && IsClosing(paragraph[end])) end++;
                yield return paragraph[i..end];
                start = end;
                i = end - 1;
            }
            else if (c == ' ' && (i + 1 >= paragraph.Length || paragraph[i + 1] != ' '))
            {
                yield return paragraph[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < paragraph.Length) yield return paragraph[start..];
    }

    private static bool IsWide(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' or >= '\u3000' and <= '\u303F';

    private static bool IsClosing(char c) => c is '，' or '。' or '！' or '？' or '：' or '；' or '、' or '）' or '”' or '…';
}
