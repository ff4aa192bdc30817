using System.Numerics;

namespace Driftwood.Engine.Core;

/// <summary>
/// A scene object: a name, tag and layer, a transform, and components. Lives in the engine that made it.
/// A template is kept outside every scene and never ticks; copies of it are live objects.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _lastActiveInHierarchy;

    /// <summary>Creates a live object in the current engine's scene, optionally under a parent.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(GameEngine.Current, name, isTemplate: false, parent) { }

    internal GameObject(GameEngine engine, string name, bool isTemplate, Transform? parent)
    {
        Engine = engine;
        Name = name;
        IsTemplate = isTemplate || (parent?.GameObject.IsTemplate ?? false);
        Transform = engine.TakeTransform(this);
        Id = engine.NextObjectId();
        engine.Lifecycle.ObjectCreated(this);
        if (parent is not null) Transform.SetParent(parent, keepWorld: false);
        else if (!IsTemplate) engine.Scenes.AddRoot(this);
        _lastActiveInHierarchy = ActiveInHierarchy;
    }

    /// <summary>Makes a template object: outside every scene, never ticked, copied with <see cref="Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(GameEngine.Current, name, isTemplate: true, null);

    public GameEngine Engine { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0–31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            foreach (var c in _components) c.LayerChanged();
        }
    }

    private int _layer;
    public Transform Transform { get; }
    public bool IsTemplate { get; }

    /// <summary>False once destroyed (after the end of the frame of the destroy call).</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>Set by a destroy call; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept when another scene loads.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && Exists && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>The object's path from its root, "Root/Child/Leaf".</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Engine.Lifecycle.HierarchyActivationChanged(this);
    }

    /// <summary>Keeps this object (it must be a root) across scene loads.</summary>
    public void MarkSurviveSceneLoad()
    {
        var root = this;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        root.SurvivesSceneLoad = true;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches an instance made by the caller (used by templates and copies).</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.ComponentSetVersion++;
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>First component of the type on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Runs a method by name on every component of this object that has it (animation events, messages).</summary>
    public bool SendMessage(string method, object? argument = null) => Engine.Messages.Invoke(this, method, argument);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Engine.Lifecycle.RequestDestroy(this);

    /// <summary>Makes a live copy of a template or of a live object; internal references point to the copies.</summary>
    public GameObject Instantiate(Transform? parent = null) => Engine.Cloner.Copy(this, parent, null, null);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Cloner.Copy(this, parent, position, rotation);

    internal void MarkGone() => Exists = false;

    internal void OnParentChanged()
    {
        if (!IsTemplate)
        {
            if (Transform.Parent is null) Engine.Scenes.AddRoot(this);
            else Engine.Scenes.RemoveRoot(this);
        }
        Engine.Lifecycle.HierarchyActivationChanged(this);
        // Colliders below may now belong to another rigid body.
        Engine.Physics.HierarchyChanged();
    }

    /// <summary>Whether the active-in-hierarchy state changed since the last call; used by the lifecycle.</summary>
    internal bool UpdateActiveState(out bool nowActive)
    {
        nowActive = ActiveInHierarchy;
        if (nowActive == _lastActiveInHierarchy) return false;
        _lastActiveInHierarchy = nowActive;
        return true;
    }

    public override string ToString() => Path;

    /// <summary>True when the reference is set and its object still exists: the check the game makes for "is it still there".</summary>
    public static bool Alive(GameObject? o) => o is not null && o.Exists;
}
