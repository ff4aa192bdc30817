using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one file of the data folder (the typed JSON of
/// <see cref="TypedValueCodec"/>). Changes live in memory until <see cref="Save"/>, which the engine
/// also calls on quit. A corrupt file is kept aside and the store starts empty, so the game still starts.
/// Keys under <see cref="HostPrefix"/> are the host's (the player's settings): the game's "delete all"
/// resets progress and leaves them.
/// </summary>
public sealed class Preferences
{
    /// <summary>The start of every key the host owns; no key of the game's begins so.</summary>
    public const string HostPrefix = "Settings.";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Log _log;

    public Preferences(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    public string FilePath => _path;

    // A key stored with another type reads as the default, as if it were absent, and says so once.
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is int i) return i;
        return Mismatch(key, v, "an int", defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is float f) return f;
        return Mismatch(key, v, "a float", defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is string s) return s;
        return Mismatch(key, v, "a text", defaultValue);
    }

    /// <summary>The value under the key as stored (an int, float or string), or null when there is none.</summary>
    public object? Peek(string key) => _values.TryGetValue(key, out var v) ? v : null;

    // Keys already reported as read with another type than they hold; a getter asked every frame says it once.
    private readonly HashSet<string> _mismatchReported = new(StringComparer.Ordinal);

    private T Mismatch<T>(string key, object held, string wanted, T defaultValue) where T : notnull
    {
        if (_mismatchReported.Add(key))
            _log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"preferences: \"{key}\" holds {Describe(held)}, not {wanted}; read as {defaultValue}"));
        return defaultValue;
    }

    private static string Describe(object value) => value switch
    {
        int i => "the int " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        float f => "the float " + f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        string s => $"the text \"{s}\"",
        bool b => b ? "the bool true" : "the bool false",
        List<string> => "a list of texts",
        System.Numerics.Vector3 => "a position",
        _ => "a " + value.GetType().Name,
    };
    public void SetInt(string key, int value) => Set(key, value, null);
    public void SetFloat(string key, float value) => Set(key, value, null);
    public void SetString(string key, string value) => Set(key, value ?? "", value ?? "");
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => Dirty |= _values.Remove(key);

    /// <summary>Deletes every key but the host's own (see <see cref="HostPrefix"/>).</summary>
    public void DeleteAll()
    {
        List<string>? doomed = null;
        foreach (var key in _values.Keys)
            if (!key.StartsWith(HostPrefix, StringComparison.Ordinal)) (doomed ??= new()).Add(key);
        if (doomed is null) return;
        foreach (var key in doomed) _values.Remove(key);
        Dirty = true;
    }

    /// <summary>Whether a value changed since the file was last written or read.</summary>
    public bool Dirty { get; private set; }

    private void Set(string key, object value, string? text)
    {
        if (!StoreText.Accept(key, text, "preferences", _log)) return;
        _mismatchReported.Remove(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Dirty = true;
    }

    /// <summary>A copy of every key and its value (an int, float or string).</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_values, StringComparer.Ordinal);

    /// <summary>Writes every key to the file atomically; a failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        if (TypedValueFile.Write(_path, _values, _log)) Dirty = false;
    }

    /// <summary>Replaces the values with the file's. A missing file gives an empty store; so does a corrupt one, which is kept aside.</summary>
    public void Load()
    {
        _values.Clear();
        _mismatchReported.Clear();
        Dirty = false;
        if (TypedValueFile.Read(_path, _log, out var read) != StoreReadResult.Loaded) return;
        foreach (var (key, value) in read)
        {
            // Only the preference types come back; anything else in a hand-edited file reads as absent.
            if (value is int or float or string) _values[key] = value;
            else _log.Warning($"preferences: \"{key}\" holds {Describe(value)}, which no preference can be; dropped");
        }
    }
}
