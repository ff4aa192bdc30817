using System.Reflection;

namespace Driftwood.Desktop.Diagnostics;

/// <summary>What this build is: the game's version and the commit it was built from, as the build stamped them.</summary>
public static class BuildInfo
{
    private static readonly Assembly Game = typeof(BuildInfo).Assembly;

    /// <summary>The version, "0.3.0"; the build's metadata after a '+' left off.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>The short commit id, or "unknown" for a build made outside a git checkout.</summary>
    public static string Commit { get; } =
        Game.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "Commit")?.Value is { Length: > 0 } commit
            ? commit
            : "unknown";

    /// <summary>"Driftwood 0.3.0 (abc1234)": what --version prints and the first line of the log and of --help.</summary>
    public static string VersionLine { get; } = $"Driftwood {Version} ({Commit})";

    private static string ReadVersion()
    {
        var informational = Game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return Game.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
