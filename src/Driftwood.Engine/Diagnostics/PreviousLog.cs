namespace Driftwood.Engine.Diagnostics;

/// <summary>
/// Keeps the log of the run before: a player who starts again after a crash must not wipe the log that
/// shows it. The old file is renamed, never copied or followed, so whatever sits at the log's path
/// (a link included) moves as it is.
/// </summary>
public static class PreviousLog
{
    /// <summary>"Player.log" → "Player-prev.log", beside it.</summary>
    public static string PathFor(string logPath)
    {
        var folder = Path.GetDirectoryName(logPath) ?? "";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(logPath) + "-prev" + Path.GetExtension(logPath));
    }

    /// <summary>
    /// Moves an existing log aside, replacing the older one. A failure answers why, for the new log to say
    /// once it is open; the run goes on either way.
    /// </summary>
    public static string? Keep(string logPath)
    {
        try
        {
            var info = new FileInfo(logPath);
            if (!info.Exists && info.LinkTarget is null) return null;
            if (Directory.Exists(logPath)) return null;
            File.Move(logPath, PathFor(logPath), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the previous log {logPath} could not be kept: {e.Message}";
        }
    }
}
