namespace Driftwood.Engine.Platform;

/// <summary>
/// The engine's registry of shared objects: every object that the engine, the SDK and the game reach
/// through a static getter (<see cref="EngineLocal{T}"/> slots, the singleton bases, the engine's own
/// per-engine sets) is kept here under its slot, so it belongs to one engine and engines run side by side.
/// Created with its engine and emptied when the engine is disposed. Reading never allocates.
/// </summary>
public sealed class SharedObjects
{
    private readonly Dictionary<object, object> _objects = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many shared objects this engine holds.</summary>
    public int Count => _objects.Count;

    /// <summary>The object under the slot, or null when there is none (or it is of another type).</summary>
    public T? Get<T>(object slot) where T : class => _objects.TryGetValue(slot, out var value) ? value as T : null;

    /// <summary>Keeps the object under the slot; null forgets the slot.</summary>
    public void Set(object slot, object? value)
    {
        if (value is null) _objects.Remove(slot);
        else _objects[slot] = value;
    }

    /// <summary>The object under the slot, made by <paramref name="create"/> on first use.</summary>
    public T GetOrCreate<T>(object slot, Func<T> create) where T : class
    {
        if (_objects.TryGetValue(slot, out var value) && value is T found) return found;
        var made = create();
        _objects[slot] = made;
        return made;
    }

    /// <summary>Forgets every shared object: the engine is going away.</summary>
    internal void Clear() => _objects.Clear();
}
