namespace Driftwood.Engine.Core;

/// <summary>
/// Components that receive one kind of tick, kept in execution order. Removal during a pass leaves a
/// hole that is compacted after the pass, so iterating never allocates and never skips a neighbour.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component?> _items = new();
    private int _passDepth;
    private bool _hasHoles;

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        var order = ComponentTypeInfo.For(c.GetType()).Order;
        // Insert after every item of a lower or equal order, keeping registration order within an order.
        var i = _items.Count;
        while (i > 0)
        {
            var prev = _items[i - 1];
            if (prev is null || ComponentTypeInfo.For(prev.GetType()).Order <= order) break;
            i--;
        }
        if (_passDepth > 0 && i < _items.Count)
        {
            // Inserting mid-pass would shift the cursor; append instead, the order holds again next frame.
            _items.Add(c);
            _needsSort = true;
            return;
        }
        _items.Insert(i, c);
    }

    private bool _needsSort;

    public void Remove(Component c)
    {
        var i = _items.IndexOf(c);
        if (i < 0) return;
        if (_passDepth > 0) { _items[i] = null; _hasHoles = true; }
        else _items.RemoveAt(i);
    }

    public void BeginPass() => _passDepth++;

    public void EndPass()
    {
        if (--_passDepth > 0) return;
        if (_hasHoles) { _items.RemoveAll(static c => c is null); _hasHoles = false; }
        if (_needsSort)
        {
            var sorted = _items.OrderBy(c => ComponentTypeInfo.For(c!.GetType()).Order).ThenBy(c => c!.Sequence).ToList();
            _items.Clear();
            _items.AddRange(sorted);
            _needsSort = false;
        }
    }
}
