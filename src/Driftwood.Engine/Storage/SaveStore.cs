using System.Numerics;
using Driftwood.Engine.Diagnostics;

namespace Driftwood.Engine.Storage;

/// <summary>
/// A handle on one keyed save file, "&lt;name&gt;.dat" in the data folder. Values live in the handle:
/// <see cref="Add(string, int)"/> and friends fill it, <see cref="Save"/> writes all it holds,
/// <see cref="Load"/> replaces it with the file's content. Nothing here throws at the caller: failures
/// are logged, a corrupt file makes <see cref="Load"/> return false and is kept aside as "*.corrupt".
/// </summary>
public sealed class SaveStore
{
    public const string Extension = ".dat";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private HashSet<string> _dropped = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string? _path;

    /// <summary>A handle on the store in the running engine's data folder.</summary>
    public SaveStore(string name) : this(name, GameEngine.Current.DataPath, GameEngine.Current.Log) { }

    public SaveStore(string name, string folder, Log log)
    {
        Name = name;
        _log = log;
        // The name becomes a file name: one that would leave the folder gets no file at all.
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/') || name.Contains('\\'))
        {
            log.Error($"Save store name \"{name}\" is not a plain file name; the store keeps nothing on disk");
            return;
        }
        _path = Path.Combine(Path.GetFullPath(folder), name + Extension);
    }

    public string Name { get; }

    /// <summary>The store's file, or null when the name was refused.</summary>
    public string? FilePath => _path;

    /// <summary>Number of values the handle holds.</summary>
    public int Count => _values.Count;

    /// <summary>
    /// Whether anything stands under the file's name. Something that is not a file (a folder, a link, a
    /// pipe) counts: the load that follows moves it aside, where skipping it would leave it blocking every save.
    /// </summary>
    public bool FileExists() => _path is not null && FileProbe.ProbeEntry(_path, out _) != FileKind.Missing;

    /// <summary>
    /// Reads the file into the handle, replacing what it held. False when there is no file or it is
    /// corrupt; then the handle keeps its values and a corrupt file is moved aside.
    /// </summary>
    public bool Load()
    {
        if (_path is null) return false;
        switch (TypedValueFile.Read(_path, _log, out var read, out var dropped))
        {
            case StoreReadResult.Loaded:
                _values.Clear();
                _dropped = dropped;
                foreach (var (key, value) in read) _values[key] = value;
                return true;
            case StoreReadResult.Missing:
                _log.Warning($"Save store {Name} has no file to load");
                return false;
            default:
                return false;
        }
    }

    /// <summary>Writes every value the handle holds, atomically. False (and logged) when the write failed.</summary>
    public bool Save() => _path is not null && TypedValueFile.Write(_path, _values, _log);

    // Adding replaces an existing key, whatever type it held. A key that is not valid text is refused with an error.
    public void Add(string key, float value) => Put(key, value);
    public void Add(string key, int value) => Put(key, value);
    public void Add(string key, bool value) => Put(key, value);
    public void Add(string key, Vector3 value) => Put(key, value);

    /// <summary>
    /// Stores a copy: later changes to the caller's list do not reach the store. A null item is kept
    /// as the empty string, which is also what the file holds and gives back; a null list, or an item
    /// that is not valid text, refuses the add with an error.
    /// </summary>
    public void Add(string key, List<string> value)
    {
        if (value is null)
        {
            _log.Error($"Save store {Name}: a null list under \"{key}\" was refused");
            return;
        }
        var copy = new List<string>(value.Count);
        foreach (var item in value)
        {
            if (!StoreText.Accept(key, item, $"Save store {Name}", _log)) return;
            copy.Add(item ?? "");
        }
        Put(key, copy);
    }

    private void Put(string key, object value)
    {
        if (StoreText.Accept(key, null, $"Save store {Name}", _log)) _values[key] = value;
    }

    // A key stored with another type reads as the default, as if it were absent.
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) => _values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    public Vector3 GetVector3(string key, Vector3 defaultValue = default) => _values.TryGetValue(key, out var v) && v is Vector3 p ? p : defaultValue;

    /// <summary>The list of strings under the key, as a new list the caller owns; the default when absent or of another type.</summary>
    public List<string> GetObject(string key, List<string> defaultValue) =>
        _values.TryGetValue(key, out var v) && v is List<string> list ? new List<string>(list) : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Whether the last load found a value under the key that could not be decoded and left it out.</summary>
    public bool WasDropped(string key) => _dropped.Contains(key);

    /// <summary>The value under the key as it was read, of whatever type, or null when there is none.</summary>
    public object? Peek(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <summary>Drops every value held; the handle stays usable and later adds start from an empty set.</summary>
    public void ReleaseValues()
    {
        _values.Clear();
        _dropped.Clear();
    }

    /// <summary>Removes the file; a missing file is not an error. The values held stay.</summary>
    public void Delete()
    {
        if (_path is null) return;
        try
        {
            switch (FileProbe.ProbeEntry(_path, out _))
            {
                case FileKind.Missing: return;
                // A folder is not ours to empty: it goes aside, as it would on a load.
                case FileKind.Directory: AtomicFile.MoveAside(_path, _log); return;
                default: File.Delete(_path); return;
            }
        }
        catch (Exception e) when (AtomicFile.IsFileFailure(e))
        {
            _log.Error($"Could not delete save file {_path}: {e.Message}");
        }
    }
}
