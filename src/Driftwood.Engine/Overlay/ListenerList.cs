using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// Listeners kept copy-on-write: invoking walks a snapshot without allocating, and a listener may add
/// or remove listeners (itself included) while the event runs. A listener that throws is logged and
/// the others still run.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = [];

    public int Count => _items.Length;
    public T[] Snapshot => _items;

    public void Add(T listener)
    {
        var next = new T[_items.Length + 1];
        Array.Copy(_items, next, _items.Length);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the last registration of the listener; false when it was not there.</summary>
    public bool Remove(T listener)
    {
        for (var i = _items.Length - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(listener)) continue;
            var next = new T[_items.Length - 1];
            Array.Copy(_items, next, i);
            Array.Copy(_items, i + 1, next, i, _items.Length - i - 1);
            _items = next;
            return true;
        }
        return false;
    }

    public void Clear() => _items = [];

    public ListenerList<T> Copy() => new() { _items = _items };

    public static void Report(Component? owner, Exception e, string what)
    {
        var engine = owner?.GameObjectOrNull?.Engine ?? GameEngine.CurrentOrNull;
        if (engine is null) return;
        engine.Lifecycle.ReportException(e, owner is null ? what : $"{what} of '{owner.GameObjectOrNull?.Path}'");
    }
}
