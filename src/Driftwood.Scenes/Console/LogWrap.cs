namespace Driftwood.Scenes.Console;

/// <summary>
/// Breaks a log line into rows that fit a width, judged by an upper estimate of the font's advance
/// (wide characters a full em, others a little over half), so the overlay never wraps a row again.
/// Rows break after a space where one is near, else at the character that no longer fits.
/// </summary>
public static class LogWrap
{
    private const float NarrowEm = 0.5f;
    private const float WideEm = 1.0f;

    public static IEnumerable<string> Rows(string text, float width, float fontSize)
    {
        var limit = Math.Max(fontSize * WideEm, width);
        foreach (var paragraph in text.Split('\n'))
        {
            var line = paragraph.TrimEnd('\r');
            if (line.Length == 0)
            {
                yield return "";
                continue;
            }
            var start = 0;
            while (start < line.Length)
            {
                var used = 0f;
                var end = start;
                var lastSpace = -1;
                while (end < line.Length)
                {
                    var advance = Advance(line[end], fontSize);
                    if (used + advance > limit && end > start) break;
                    if (line[end] == ' ') lastSpace = end;
                    used += advance;
                    end++;
                }
                // Break after a space in the last third of the row rather than inside a word.
                if (end < line.Length && lastSpace > start + (end - start) * 2 / 3) end = lastSpace + 1;
                yield return line[start..end].TrimEnd();
                start = end;
            }
        }
    }

    public static float Advance(char c, float fontSize) => (IsWide(c) ? WideEm : NarrowEm) * fontSize;

    private static bool IsWide(char c) => c >= 0x1100 && !(c >= 0x2000 && c <= 0x206F);
}
