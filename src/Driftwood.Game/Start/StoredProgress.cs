using System.Globalization;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Game.Start;

/// <summary>
/// The progress numbers of the preference store, checked once at application start. A damaged or
/// hand-edited file could hold a level of −2147483648 (shown to the player as it stands, and its parity
/// picks a layout), a level as text (which would read as 0), or a negative gold. Each such value is
/// brought within range and written back, with one warning naming its key, so every later reader sees
/// a number the game could have written.
/// </summary>
public static class StoredProgress
{
    /// <summary>Highest level kept: far above any level played, and clear of the overflow of the +1s that follow.</summary>
    public const int LevelLimit = int.MaxValue / 2;

    /// <summary>Brings "Level", "mainLvl" and "Gold" within range; a key that is absent stays absent.</summary>
    public static void BringWithinRange(Preferences prefs, Log log)
    {
        Check(prefs, log, "Level", 1, LevelLimit, fallback: 1);
        Check(prefs, log, "mainLvl", 1, LevelLimit, fallback: 1);
        Check(prefs, log, "Gold", 0, int.MaxValue, fallback: 0);
    }

    private static void Check(Preferences prefs, Log log, string key, int min, int max, int fallback)
    {
        switch (prefs.Peek(key))
        {
            case null:
                return;
            case int value when value >= min && value <= max:
                return;
            case int value:
                int within = Math.Clamp(value, min, max);
                log.Warning(Text($"preferences: \"{key}\" was {value}, outside {min}…{max}; brought within as {within}"));
                prefs.SetInt(key, within);
                return;
            case var other:
                log.Warning(Text($"preferences: \"{key}\" held {Kind(other)} where a whole number belongs; set to {fallback}"));
                prefs.SetInt(key, fallback);
                return;
        }
    }

    private static string Kind(object value) => value is string s ? $"the text \"{s}\"" : "a " + (value is float ? "float" : value.GetType().Name);

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
