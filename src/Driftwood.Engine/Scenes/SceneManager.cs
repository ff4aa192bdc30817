using Driftwood.Engine.Core;

namespace Driftwood.Engine.Scenes;

/// <summary>
/// The build list and the loaded scene. A load takes effect at the end of the frame: every root
/// object not marked to survive goes, then the scene's content code builds the new objects.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly SortedDictionary<int, (string Name, Action<GameEngine> Build)> _buildList = new();
    private readonly List<GameObject> _roots = new();
    private (int Index, string Name)? _pending;

    internal SceneManager(GameEngine engine) => _engine = engine;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Root objects of the loaded scene and the survivors, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Number of scenes in the build list.</summary>
    public int SceneCount => _buildList.Count;

    /// <summary>Registers a scene's content at a build index.</summary>
    public void Register(int index, string name, Action<GameEngine> build) => _buildList[index] = (name, build);

    public bool Has(string name) => _buildList.Values.Any(s => s.Name == name);

    public string? NameOf(int index) => _buildList.TryGetValue(index, out var s) ? s.Name : null;

    public int IndexOf(string name)
    {
        foreach (var (i, s) in _buildList) if (s.Name == name) return i;
        return -1;
    }

    public IEnumerable<(int Index, string Name)> BuildList => _buildList.Select(p => (p.Key, p.Value.Name));

    /// <summary>Loads a scene by name at the end of the frame; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0) { _engine.Log.Error($"scene '{name}' is not in the build list"); return; }
        _pending = (index, name);
    }

    public void LoadScene(int index)
    {
        if (!_buildList.TryGetValue(index, out var s)) { _engine.Log.Error($"scene index {index} is not in the build list"); return; }
        _pending = (index, s.Name);
    }

    public bool HasPendingLoad => _pending is not null;

    /// <summary>Build index of the scene that loads at the end of this frame, or null when none is pending.</summary>
    public int? PendingSceneIndex => _pending?.Index;

    internal void ApplyPendingLoad()
    {
        if (_pending is not { } p) return;
        _pending = null;
        LoadNow(p.Index);
    }

    /// <summary>Replaces the scene at once (start of a run, tests).</summary>
    public void LoadNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"scene '{name}' is not in the build list", nameof(name));
        LoadNow(index);
    }

    /// <summary>Runs once per application start, just before the first scene loads (seeding stored values).</summary>
    public event Action? ApplicationStarting;

    private bool _started;

    public void LoadNow(int index)
    {
        if (!_started)
        {
            _started = true;
            try { ApplicationStarting?.Invoke(); }
            catch (Exception e) { _engine.Lifecycle.ReportException(e, "application-start hook failed"); }
        }
        var (name, build) = _buildList[index];
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneLoad) _engine.Lifecycle.DestroyNow(root);
        ActiveSceneName = name;
        ActiveSceneIndex = index;
        _engine.Time.MarkSceneLoaded();
        _engine.Lifecycle.BeginBatch();
        try { build(_engine); }
        catch (Exception e) { _engine.Lifecycle.ReportException(e, $"building scene '{name}' failed"); }
        finally { _engine.Lifecycle.EndBatch(); }
        _engine.Log.Info($"scene '{name}' loaded");
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
}
