using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>The listeners of a value change, called with the new value in the order they were added.</summary>
public sealed class ValueChangedEvent
{
    private readonly ListenerList<Action<float>> _listeners = new();
    private readonly Component? _owner;

    public ValueChangedEvent() { }

    internal ValueChangedEvent(Component owner) => _owner = owner;

    private ValueChangedEvent(Component? owner, ListenerList<Action<float>> listeners)
    {
        _owner = owner;
        _listeners = listeners;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<float> listener)
    {
        // An empty listener is allowed and skipped.
        if (listener is not null) _listeners.Add(listener);
    }

    public void RemoveListener(Action<float> listener)
    {
        if (listener is not null) _listeners.Remove(listener);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with the value; one that throws is logged and the rest still run.</summary>
    public void Invoke(float value)
    {
        var items = _listeners.Snapshot;
        for (var i = 0; i < items.Length; i++)
        {
            try { items[i](value); }
            catch (Exception e) { ListenerList<Action<float>>.Report(_owner, e, "value listener"); }
        }
    }

    internal ValueChangedEvent CopyFor(Component owner) => new(owner, _listeners.Copy());
}
