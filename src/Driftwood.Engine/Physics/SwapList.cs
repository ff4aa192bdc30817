namespace Driftwood.Engine.Physics;

/// <summary>A record that knows its place in the one list it is kept in, so it leaves that list in constant time.</summary>
internal interface ISwapListed
{
    int SwapIndex { get; set; }
}

/// <summary>
/// Adds to and removes from a list whose order does not matter: a removed record's place is taken by the last
/// one, so unloading thousands of colliders at once costs no more than thousands of single removals.
/// </summary>
internal static class SwapList
{
    public static void Add<T>(List<T> list, T item) where T : class, ISwapListed
    {
        item.SwapIndex = list.Count;
        list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item) where T : class, ISwapListed
    {
        var i = item.SwapIndex;
        if ((uint)i >= (uint)list.Count || !ReferenceEquals(list[i], item)) return;
        var last = list[^1];
        list[i] = last;
        last.SwapIndex = i;
        list.RemoveAt(list.Count - 1);
        item.SwapIndex = -1;
    }
}
