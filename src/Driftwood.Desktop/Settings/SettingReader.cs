using System.Globalization;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Desktop.Settings;

/// <summary>
/// Reads the host's settings from the preferences: a value that is missing reads as its default; one
/// out of range or of the wrong type reads as its default too, with one warning saying what was found.
/// Values are read raw, so the preferences' own type check does not warn a second time.
/// </summary>
public sealed class SettingReader
{
    private readonly Preferences _preferences;
    private readonly Log _log;

    public SettingReader(Preferences preferences, Log log)
    {
        _preferences = preferences;
        _log = log;
    }

    /// <summary>Warnings given so far, one per damaged value.</summary>
    public int Warnings { get; private set; }

    /// <summary>A whole number in [min, max] on a grid of <paramref name="step"/> from min.</summary>
    public int Int(string key, int min, int max, int fallback, int step = 1)
    {
        switch (_preferences.Peek(key))
        {
            case null: return fallback;
            case int i when i >= min && i <= max && (i - min) % step == 0: return i;
            case var other: return Damaged(key, other, step == 1 ? $"a whole number {min}…{max}" : $"a whole number {min}…{max} in steps of {step}", fallback);
        }
    }

    public bool Bool(string key, bool fallback)
    {
        switch (_preferences.Peek(key))
        {
            case null: return fallback;
            case int i and (0 or 1): return i == 1;
            case var other: return Damaged(key, other, "0 or 1", fallback);
        }
    }

    /// <summary>One of the given words.</summary>
    public T Choice<T>(string key, IReadOnlyList<(string Word, T Value)> choices, T fallback)
    {
        var held = _preferences.Peek(key);
        if (held is null) return fallback;
        if (held is string s)
            foreach (var (word, value) in choices)
                if (string.Equals(word, s, StringComparison.Ordinal)) return value;
        var words = string.Join(", ", choices.Select(c => "\"" + c.Word + "\""));
        return Damaged(key, held, "one of " + words, fallback);
    }

    private T Damaged<T>(string key, object held, string wanted, T fallback)
    {
        Warnings++;
        var shown = held switch
        {
            string s => $"\"{s}\"",
            float f => f.ToString(CultureInfo.InvariantCulture),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => held.ToString(),
        };
        _log.Warning($"settings: \"{key}\" holds {shown}, not {wanted}; the default {fallback} is used");
        return fallback;
    }
}
