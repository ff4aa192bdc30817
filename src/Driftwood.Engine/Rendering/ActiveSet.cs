using Driftwood.Engine.Core;

namespace Driftwood.Engine.Rendering;

/// <summary>
/// The enabled components of one type in one engine, in the order they were enabled. Components join
/// in their enabled hook and leave in their disabled hook, so hosts and services read a ready list
/// every frame instead of searching the scene.
/// </summary>
internal sealed class ActiveSet<T> where T : Component
{
    private static readonly object Key = new();
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;

    /// <summary>The set of this engine, made on first use.</summary>
    public static ActiveSet<T> In(GameEngine engine) => engine.Shared.GetOrCreate(Key, static () => new ActiveSet<T>());

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);
}
