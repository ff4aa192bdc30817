using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one file of the data folder (the typed JSON of
/// <see cref="TypedValueCodec"/>). Changes live in memory until <see cref="Save"/>, which the engine
/// also calls on quit. A corrupt file is kept aside and the store starts empty, so the game still starts.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Log _log;

    public Preferences(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    public string FilePath => _path;

    // A key stored with another type reads as the default, as if it were absent.
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => Set(key, value, null);
    public void SetFloat(string key, float value) => Set(key, value, null);
    public void SetString(string key, string value) => Set(key, value ?? "", value ?? "");
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => Dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        Dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Whether a value changed since the file was last written or read.</summary>
    public bool Dirty { get; private set; }

    private void Set(string key, object value, string? text)
    {
        if (!StoreText.Accept(key, text, "preferences", _log)) return;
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
        Dirty = false;
        if (TypedValueFile.Read(_path, _log, out var read) != StoreReadResult.Loaded) return;
        foreach (var (key, value) in read)
        {
            // Only the preference types come back; anything else in a hand-edited file reads as absent.
            if (value is int or float or string) _values[key] = value;
        }
    }
}
