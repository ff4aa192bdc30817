namespace Driftwood.Engine.Storage;

/// <summary>Where the game keeps its preferences, save files and log by default.</summary>
public static class DataFolder
{
    /// <summary>The per-user data folder: $XDG_DATA_HOME/driftwood or ~/.local/share/driftwood on Linux, the usual place elsewhere.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Driftwood");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Driftwood");
        return ForUnix(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, Environment.CurrentDirectory);
    }

    /// <summary>
    /// The rule for Linux and other Unix systems. A relative $XDG_DATA_HOME is ignored, as the base
    /// directory rules demand. Without a known home (a bare service account) the working folder stands
    /// in for it, so the result is always an absolute path.
    /// </summary>
    internal static string ForUnix(string? xdgDataHome, string? home, string workingFolder)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, "driftwood");
        var root = string.IsNullOrEmpty(home) ? workingFolder : home;
        return Path.Combine(root, ".local", "share", "driftwood");
    }
}
