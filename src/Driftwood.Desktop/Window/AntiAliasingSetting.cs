using Driftwood.Desktop.Settings;
using Driftwood.Engine.Storage;

namespace Driftwood.Desktop.Window;

/// <summary>
/// Whether the 3D scene's edges are smoothed with 4× multisampling. The choice is one of the host's
/// settings (on unless turned off); a change made in the overlay takes effect at once, except where the
/// window itself had to be opened multisampled (it can only take that when it opens, so then from the
/// next start). <c>--msaa</c> overrides it for one run without saving.
/// </summary>
public static class AntiAliasingSetting
{
    public const string Key = HostSettings.AntiAliasingKey;

    /// <summary>What this run opens with: the command line's choice, else the saved one, else on.</summary>
    public static bool ForRun(bool? commandLine, Preferences? preferences) =>
        commandLine ?? Saved(preferences);

    public static bool Saved(Preferences? preferences)
    {
        if (preferences is null) return true;
        // Read raw, so a damaged value is warned about once, where all settings are read.
        var key = preferences.HasKey(Key) || !preferences.HasKey(HostSettings.LegacyAntiAliasingKey) ? Key : HostSettings.LegacyAntiAliasingKey;
        return preferences.Peek(key) is not int i || i != 0;
    }

    /// <summary>Writes the choice and saves the preferences at once, as the player expects of a setting.</summary>
    public static void Save(Preferences preferences, bool on)
    {
        preferences.SetInt(Key, on ? 1 : 0);
        preferences.DeleteKey(HostSettings.LegacyAntiAliasingKey);
        preferences.Save();
    }
}
