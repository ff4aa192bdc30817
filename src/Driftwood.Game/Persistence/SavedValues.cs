using System.Globalization;
using System.Numerics;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Game.Persistence;

/// <summary>
/// The hub's reading of a loaded save file. A value that is missing, was dropped as undecodable, holds
/// another type or lies outside what the game can use gives what a new game has instead (the caller's
/// fallback: the component's value before the load), with one warning naming the key. Reading a damaged
/// value as 0 would load a player without health, that is dead, and the next save would make it stick.
/// </summary>
internal readonly struct SavedValues(SaveStore store, Log log)
{
    /// <summary>A float within min…max; anything else (NaN, the infinities, a value outside) is the fallback.</summary>
    public float Float(string key, float fallback, float min, float max)
    {
        if (!Read(key, out float value, Show(fallback))) return fallback;
        if (value >= min && value <= max) return value;
        Warn(key, $"is {Show(value)}, outside {Show(min)}…{Show(max)}", Show(fallback));
        return fallback;
    }

    /// <summary>An int within min…max; a value outside is brought to the nearer end.</summary>
    public int Clamped(string key, int fallback, int min, int max)
    {
        if (!Read(key, out int value, Show(fallback))) return fallback;
        if (value >= min && value <= max) return value;
        int within = Math.Clamp(value, min, max);
        log.Warning($"save file: \"{key}\" is {Show(value)}, outside {Show(min)}…{Show(max)}; brought within as {Show(within)}");
        return within;
    }

    /// <summary>A count (0 or more); a negative one is the fallback.</summary>
    public int Count(string key, int fallback)
    {
        if (!Read(key, out int value, Show(fallback))) return fallback;
        if (value >= 0) return value;
        Warn(key, $"is {Show(value)}, below 0", Show(fallback));
        return fallback;
    }

    public bool Bool(string key, bool fallback) => Read(key, out bool value, fallback ? "true" : "false") ? value : fallback;

    /// <summary>A position with finite coordinates, else the fallback.</summary>
    public Vector3 Position(string key, Vector3 fallback)
    {
        if (!Read(key, out Vector3 value, Show(fallback))) return fallback;
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return value;
        Warn(key, $"is {Show(value)}, not a place in the world", Show(fallback));
        return fallback;
    }

    /// <summary>A list of strings, else an empty list.</summary>
    public List<string> Strings(string key) => Read(key, out List<string> value, "an empty list") ? value : new List<string>();

    /// <summary>True with the value when the key holds one of type T; otherwise the one warning and false.</summary>
    private bool Read<T>(string key, out T value, string fallback)
    {
        var stored = store.Peek(key);
        if (stored is T typed)
        {
            value = typed is List<string> list ? (T)(object)new List<string>(list) : typed;
            return true;
        }
        value = default!;
        string why = stored is not null ? $"holds a {TypeName(stored)}, not a {TypeName(typeof(T))}"
            : store.WasDropped(key) ? "could not be read" : "is missing";
        Warn(key, why, fallback);
        return false;
    }

    private void Warn(string key, string why, string fallback) =>
        log.Warning($"save file: \"{key}\" {why}; a new game's value ({fallback}) is used");

    private static string TypeName(object value) => value is Type t ? TypeName(t) : TypeName(value.GetType());

    private static string TypeName(Type t) =>
        t == typeof(float) ? "float" : t == typeof(int) ? "int" : t == typeof(bool) ? "bool" : t == typeof(Vector3) ? "position"
        : t == typeof(List<string>) ? "list" : t == typeof(string) ? "text" : t.Name;

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string Show(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string Show(Vector3 p) => p.ToString(null, CultureInfo.InvariantCulture);
}
