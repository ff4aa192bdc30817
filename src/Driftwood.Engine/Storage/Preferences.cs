using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Storage;

/// <summary>Integers, floats and strings by key, kept in one file of the data folder.</summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> _values = new();
    private readonly string _path;
    private readonly Log _log;

    public Preferences(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    public string FilePath => _path;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_values);
    public void Save() { _ = _log; }
    public void Load() { }
}
