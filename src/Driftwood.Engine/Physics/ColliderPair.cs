namespace Driftwood.Engine.Physics;

/// <summary>Two colliders touching or overlapping, lower registration id first; ordered by that id pair.</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(ColliderProxy x, ColliderProxy y)
    {
        if (x.Id <= y.Id) { A = x; B = y; }
        else { A = y; B = x; }
        Key = ((long)A.Id << 32) | (uint)B.Id;
    }

    public long Key { get; }
    public ColliderProxy A { get; }
    public ColliderProxy B { get; }

    public bool BothAlive => A.Alive && B.Alive;

    // A comparison delegate, not a comparer object: sorting through a comparer makes a new delegate per sort.
    public static readonly Comparison<ColliderPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
}
