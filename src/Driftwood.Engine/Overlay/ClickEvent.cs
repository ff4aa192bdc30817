using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>The listeners of a button press, called in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly ListenerList<Action> _listeners = new();
    private readonly Component? _owner;

    public ClickEvent() { }

    internal ClickEvent(Component owner) => _owner = owner;

    private ClickEvent(Component? owner, ListenerList<Action> listeners)
    {
        _owner = owner;
        _listeners = listeners;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        // An empty listener is allowed and skipped.
        if (listener is not null) _listeners.Add(listener);
    }

    /// <summary>Removes one registration of the listener; removing one never added does nothing.</summary>
    public void RemoveListener(Action listener)
    {
        if (listener is not null) _listeners.Remove(listener);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        var items = _listeners.Snapshot;
        for (var i = 0; i < items.Length; i++)
        {
            try { items[i](); }
            catch (Exception e) { ListenerList<Action>.Report(_owner, e, "click listener"); }
        }
    }

    internal ClickEvent CopyFor(Component owner) => new(owner, _listeners.Copy());
}
