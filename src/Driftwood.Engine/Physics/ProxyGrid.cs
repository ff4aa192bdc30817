using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Driftwood.Engine.Physics;

/// <summary>
/// The colliders' widened boxes in a hashed grid of square cells over the sea's plane (x and z), for the
/// trigger queries of every physics tick. A small collider sits in the one to four cells its box covers; a
/// query looks at the few cells its own box covers, so its cost does not grow with the number of colliders in
/// the world the way a tree walk does. Colliders wider than two cells (the water body, long raft parts, a
/// current's end zone) sit in a short list that every query checks.
/// </summary>
/// <remarks>
/// Entries keep their box beside them in one array, so most candidates are turned down without touching the
/// collider's own record. Nothing is allocated once the arrays have grown.
/// </remarks>
internal sealed class ProxyGrid
{
    public const float CellSize = 4f;
    private const float InverseCell = 1f / CellSize;

    /// <summary>Boxes covering more cells than this on a side go to the list of large colliders.</summary>
    private const int MaxSpan = 2;

    /// <summary>A query box covering more cells than this looks through every entry instead of cell by cell.</summary>
    private const int MaxQueryCells = 64;

    /// <summary>Cell coordinates are held within this, so a huge finite box cannot overflow them.</summary>
    private const float CellLimit = 1 << 20;

    private struct Entry
    {
        public ColliderProxy? Proxy;
        public JBoundingBox Box;
        public int Cx, Cz;
        public int Next, Prev;
    }

    private struct LargeEntry
    {
        public ColliderProxy Proxy;
        public JBoundingBox Box;
    }

    // Sized for a busy scene from the start: items straddling cells as they drift make the count of entries
    // wander, and a growth in the middle of play would allocate there.
    private const int StartEntries = 1024;
    private Entry[] _entries = new Entry[StartEntries];
    private int _highWater;
    private int _free = -1;
    private int _live;
    private int[] _heads = NewHeads(StartEntries);
    private LargeEntry[] _large = new LargeEntry[8];
    private int _largeCount;
    private int _stamp;

    /// <summary>Puts the collider in, or moves it to its widened box now.</summary>
    public void Place(ColliderProxy p)
    {
        var box = p.WorldBoundingBox;
        CellRange(box, out var x0, out var z0, out var x1, out var z1);
        var large = x1 - x0 >= MaxSpan || z1 - z0 >= MaxSpan;
        if (p.InGrid)
        {
            if (large && p.LargeIndex >= 0)
            {
                _large[p.LargeIndex].Box = box;
                return;
            }
            if (!large && p.LargeIndex < 0 && x0 == p.CellX0 && z0 == p.CellZ0 && x1 == p.CellX1 && z1 == p.CellZ1)
            {
                for (var i = 0; i < p.Slots.Count; i++) _entries[p.Slots[i]].Box = box;
                return;
            }
            Remove(p);
        }
        p.InGrid = true;
        if (large)
        {
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            p.LargeIndex = _largeCount;
            _large[_largeCount++] = new LargeEntry { Proxy = p, Box = box };
            return;
        }
        p.LargeIndex = -1;
        p.CellX0 = x0; p.CellZ0 = z0; p.CellX1 = x1; p.CellZ1 = z1;
        p.Slots.Count = 0;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                p.Slots.Add(Insert(p, box, x, z));
    }

    /// <summary>Takes the collider out; nothing happens if it is not in.</summary>
    public void Remove(ColliderProxy p)
    {
        if (!p.InGrid) return;
        p.InGrid = false;
        if (p.LargeIndex >= 0)
        {
            var last = --_largeCount;
            if (p.LargeIndex != last)
            {
                _large[p.LargeIndex] = _large[last];
                _large[p.LargeIndex].Proxy.LargeIndex = p.LargeIndex;
            }
            _large[last] = default;
            p.LargeIndex = -1;
            return;
        }
        for (var i = 0; i < p.Slots.Count; i++) Unlink(p.Slots[i]);
        p.Slots.Count = 0;
    }

    /// <summary>Adds to the list every collider whose widened box overlaps the box, each once, in no set order.</summary>
    public void Query(in JBoundingBox box, List<ColliderProxy> hits)
    {
        var stamp = ++_stamp;
        CellRange(box, out var x0, out var z0, out var x1, out var z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxQueryCells) QueryAll(box, hits, stamp);
        else
        {
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                {
                    for (var e = _heads[Bucket(x, z)]; e >= 0; e = _entries[e].Next)
                    {
                        ref var entry = ref _entries[e];
                        if (entry.Cx != x || entry.Cz != z || JBoundingBox.Disjoint(entry.Box, box)) continue;
                        var p = entry.Proxy!;
                        if (p.QueryStamp == stamp) continue;
                        p.QueryStamp = stamp;
                        hits.Add(p);
                    }
                }
        }
        for (var i = 0; i < _largeCount; i++)
        {
            ref var entry = ref _large[i];
            if (!JBoundingBox.Disjoint(entry.Box, box)) hits.Add(entry.Proxy);
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _highWater; i++)
            if (_entries[i].Proxy is { } p) { p.InGrid = false; p.Slots.Count = 0; }
        for (var i = 0; i < _largeCount; i++) { _large[i].Proxy.InGrid = false; _large[i].Proxy.LargeIndex = -1; }
        Array.Clear(_entries);
        Array.Clear(_large);
        Array.Fill(_heads, -1);
        _highWater = _live = _largeCount = 0;
        _free = -1;
    }

    private void QueryAll(in JBoundingBox box, List<ColliderProxy> hits, int stamp)
    {
        for (var e = 0; e < _highWater; e++)
        {
            ref var entry = ref _entries[e];
            if (entry.Proxy is not { } p || JBoundingBox.Disjoint(entry.Box, box) || p.QueryStamp == stamp) continue;
            p.QueryStamp = stamp;
            hits.Add(p);
        }
    }

    private int Insert(ColliderProxy p, in JBoundingBox box, int x, int z)
    {
        int e;
        if (_free >= 0)
        {
            e = _free;
            _free = _entries[e].Next;
        }
        else
        {
            if (_highWater == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            e = _highWater++;
        }
        _live++;
        if (_live > _heads.Length) Rehash(_heads.Length * 2);
        ref var entry = ref _entries[e];
        entry.Proxy = p;
        entry.Box = box;
        entry.Cx = x;
        entry.Cz = z;
        Link(e);
        return e;
    }

    private void Link(int e)
    {
        ref var entry = ref _entries[e];
        var bucket = Bucket(entry.Cx, entry.Cz);
        entry.Prev = -1;
        entry.Next = _heads[bucket];
        if (entry.Next >= 0) _entries[entry.Next].Prev = e;
        _heads[bucket] = e;
    }

    private void Unlink(int e)
    {
        ref var entry = ref _entries[e];
        if (entry.Prev >= 0) _entries[entry.Prev].Next = entry.Next;
        else _heads[Bucket(entry.Cx, entry.Cz)] = entry.Next;
        if (entry.Next >= 0) _entries[entry.Next].Prev = entry.Prev;
        entry = default;
        entry.Next = _free;
        _free = e;
        _live--;
    }

    private void Rehash(int buckets)
    {
        _heads = NewHeads(buckets);
        for (var e = 0; e < _highWater; e++)
            if (_entries[e].Proxy is not null) Link(e);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(_heads.Length - 1));

    private static void CellRange(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(box.Min.X);
        z0 = Cell(box.Min.Z);
        x1 = Cell(box.Max.X);
        z1 = Cell(box.Max.Z);
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * InverseCell, -CellLimit, CellLimit));

    private static int[] NewHeads(int length)
    {
        var heads = new int[length];
        Array.Fill(heads, -1);
        return heads;
    }
}
