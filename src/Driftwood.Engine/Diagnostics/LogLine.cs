using System.Globalization;

namespace Driftwood.Engine.Diagnostics;

/// <summary>
/// How a log line is written: seconds since the log began, then the level's mark (none for info), then the
/// message as the game logged it. <see cref="TryParse"/> reads a line back, for tools and tests that read the file.
/// </summary>
public static class LogLine
{
    /// <summary>"[   1.234] [Warning] message".</summary>
    public static string Format(TimeSpan sinceStart, LogLevel level, string message)
    {
        var mark = level switch
        {
            LogLevel.Info => "",
            LogLevel.Warning => "[Warning] ",
            LogLevel.Debug => "[Debug] ",
            _ => "[Error] ",
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{sinceStart.TotalSeconds,8:0.000}] {mark}{message}");
    }

    /// <summary>Reads a written line back into its time, level and message; false for a line of no log's making.</summary>
    public static bool TryParse(string line, out double seconds, out LogLevel level, out string message)
    {
        seconds = 0;
        level = LogLevel.Info;
        message = "";
        var close = line.IndexOf("] ", StringComparison.Ordinal);
        if (!line.StartsWith('[') || close < 0
            || !double.TryParse(line.AsSpan(1, close - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds))
            return false;
        message = line[(close + 2)..];
        foreach (var (mark, markLevel) in Marks)
        {
            if (!message.StartsWith(mark, StringComparison.Ordinal)) continue;
            level = markLevel;
            message = message[mark.Length..];
            break;
        }
        return true;
    }

    private static readonly (string Mark, LogLevel Level)[] Marks =
        [("[Warning] ", LogLevel.Warning), ("[Debug] ", LogLevel.Debug), ("[Error] ", LogLevel.Error)];
}
