using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Scenes;
using Driftwood.Engine.Sequences;
using Driftwood.Engine.Storage;
using Driftwood.Engine.Timing;

namespace Driftwood.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the <c>On…</c> hooks a type overrides:
/// created once, enabled/disabled, first activation before the first frame tick, physics and frame
/// ticks, contacts and triggers, pause and quit. A hook that throws is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    // An object's transform and engine never change; kept here so per-frame code reaches them without visiting the object.
    private Transform? _transform;
    private GameEngine? _engine;
    private bool _enabled = true;
    internal List<Sequence>? _sequences;

    // Lifecycle bookkeeping, owned by the engine's lifecycle.
    internal bool Created;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal long Sequence;
    internal bool IsDestroyed;
    private ComponentTypeInfo? _typeInfo;

    /// <summary>What this component's type overrides, looked up once.</summary>
    internal ComponentTypeInfo TypeInfo => _typeInfo ??= ComponentTypeInfo.For(GetType());

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    internal GameObject? GameObjectOrNull => _gameObject;
    public Transform Transform => _transform ?? GameObject.Transform;
    public GameEngine Engine => _engine ?? GameObject.Engine;

    /// <summary>Whether this component takes part in ticks; switching it runs the enabled/disabled hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.Engine.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool Exists => !IsDestroyed && _gameObject is not null && _gameObject.Exists;

    public string Name => GameObject.Name;

    // Engine services, through the owning engine so that engines never share state.
    protected GameClock Time => Engine.Time;
    protected Log Log => Engine.Log;
    protected RandomSource Random => Engine.Random;
    protected InputState Input => Engine.Input;
    protected Preferences Prefs => Engine.Preferences;
    protected SceneManager Scenes => Engine.Scenes;
    protected AppServices App => Engine.App;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
        _engine = owner.Engine;
    }

    internal void Detach()
    {
        _gameObject = null;
        _transform = null;
        _engine = null;
    }

    /// <summary>Makes the field-by-field copy a template copy starts from, with no engine state of its own.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy._transform = null;
        copy._engine = null;
        copy._sequences = null;
        copy.Created = copy.EnabledCalled = copy.Started = copy.StartQueued = copy.IsDestroyed = false;
        copy.ResetCopiedState();
        return copy;
    }

    /// <summary>Engine component types clear state in a fresh copy that must not be shared with the original.</summary>
    internal virtual void ResetCopiedState() { }

    /// <summary>The object's layer changed.</summary>
    internal virtual void LayerChanged() { }

    // --- Lifecycle hooks ---
    /// <summary>Once, when the object is first active in a loaded scene.</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first frame tick, while enabled.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsTick() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // --- Physics callbacks ---
    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // --- Timed sequences ---
    /// <summary>Starts a timed sequence, running it at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Stops a sequence this component started; null or finished is fine.</summary>
    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (_sequences is null) return;
        for (var i = _sequences.Count - 1; i >= 0; i--) _sequences[i].Stop();
    }

    /// <summary>Destroys an object at the end of the frame.</summary>
    protected static void Destroy(GameObject? target) => target?.Destroy();

    /// <summary>Destroys a component at the end of the frame.</summary>
    protected static void Destroy(Component? target)
    {
        if (target?._gameObject is { } go) go.Engine.Lifecycle.RequestDestroy(target);
    }

    /// <summary>Destroys a component now, within the current call: a duplicate removing itself before anything sees it.</summary>
    protected static void DestroyImmediate(Component? target)
    {
        if (target?._gameObject is { } go) go.Engine.Lifecycle.DestroyComponentNow(target);
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>True when the reference is set and still exists: the game's "is it still there" check.</summary>
    public static bool Alive(Component? c) => c is not null && c.Exists;

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Path} ({GetType().Name})";
}
