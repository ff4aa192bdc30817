/*
 * Tests the text form of a log line and the log's memory of its latest lines. The first theory
 * takes each case both ways, through LogLine.Format and back through TryParse, and the second
 * feeds TryParse lines it must refuse. The last one writes to a real Log and parses what
 * RecentLines returns, so it relies on the same format.
 */
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Tests.Logging;

public sealed class LogLineTests
{
    /// <summary>
    /// The time has three decimals and is padded to eight characters, so 61.5 becomes "  61.500"; a
    /// longer one such as 123456.789 widens the bracket and is not cut. Info carries no level mark,
    /// the other levels here do.
    /// </summary>
    [Theory]
    [InlineData(0.0, LogLevel.Info, "scene 'Game' loaded", "[   0.000] scene 'Game' loaded")]
    [InlineData(1.2341, LogLevel.Warning, "no audio device", "[   1.234] [Warning] no audio device")]
    [InlineData(61.5, LogLevel.Error, "the run failed: boom", "[  61.500] [Error] the run failed: boom")]
    [InlineData(3.0, LogLevel.Debug, "iOS call", "[   3.000] [Debug] iOS call")]
    [InlineData(123456.789, LogLevel.Info, "long run", "[123456.789] long run")]
    // A message that holds a time or a bracket itself stays the message.
    [InlineData(2.0, LogLevel.Error, "[   9.000] nested ] text", "[   2.000] [Error] [   9.000] nested ] text")]
    [InlineData(0.25, LogLevel.Info, "金币 +5", "[   0.250] 金币 +5")]
    public void A_line_carries_the_time_since_start_and_the_level_mark_before_the_message_unchanged(double seconds, LogLevel level, string message, string line)
    {
        Assert.Equal(line, LogLine.Format(TimeSpan.FromSeconds(seconds), level, message));

        Assert.True(LogLine.TryParse(line, out var readSeconds, out var readLevel, out var readMessage));
        // Writing rounds to milliseconds, so reading back may be off by half of one: 1.2341
        // returns as 1.234.
        Assert.InRange(readSeconds, seconds - 0.0005, seconds + 0.0005);
        Assert.Equal(level, readLevel);
        Assert.Equal(message, readMessage);
    }

    [Theory]
    [InlineData("scene 'Game' loaded")]
    [InlineData("[Warning] no time")]
    [InlineData("[abc] text")]
    [InlineData("")]
    public void A_line_without_a_leading_time_is_not_read_as_a_log_line(string line)
    {
        Assert.False(LogLine.TryParse(line, out _, out _, out _));
    }

    /// <summary>
    /// The counts lie below the tail's length, exactly on it, one past it, and several times round
    /// it.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(Log.TailLength)]
    [InlineData(Log.TailLength + 1)]
    [InlineData(3 * Log.TailLength + 17)]
    public void The_recent_lines_are_the_last_ones_written_oldest_first_as_the_file_has_them(int written)
    {
        using var log = new Log { EchoToConsole = false };
        for (var i = 0; i < written; i++) log.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Warning, $"line {i}");

        var recent = log.RecentLines();

        Assert.Equal(Math.Min(written, Log.TailLength), recent.Count);
        var first = written - recent.Count;
        for (var i = 0; i < recent.Count; i++)
        {
            Assert.True(LogLine.TryParse(recent[i], out _, out var level, out var message), recent[i]);
            Assert.Equal($"line {first + i}", message);
            // The level follows the line's own number, not its place in the list, so it matches
            // the alternation used when writing even if first is odd.
            Assert.Equal((first + i) % 2 == 0 ? LogLevel.Info : LogLevel.Warning, level);
        }
    }
}
