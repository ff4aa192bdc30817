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

    public static readonly IComparer<ColliderPair> ByKey = new KeyComparer();

    private sealed class KeyComparer : IComparer<ColliderPair>
    {
        public int Compare(ColliderPair x, ColliderPair y) => x.Key.CompareTo(y.Key);
    }
}
