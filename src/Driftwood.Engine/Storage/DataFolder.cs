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
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "driftwood");
    }
}
