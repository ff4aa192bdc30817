using Jitter2.Collision;

namespace Driftwood.Engine.Physics;

/// <summary>
/// Where every collider's widened box sits, triggers included: a grid for the queries of every tick, and the same
/// boxes in a tree for ray casts. A collider whose shape leaves its box is placed again and meets its new neighbours:
/// a collider with a body takes every collider its box overlaps as its candidates, and every body whose box it
/// overlaps takes it among theirs.
/// </summary>
internal sealed class BroadPhase
{
    private readonly ProxyGrid _grid = new();
    private readonly List<ColliderProxy> _treeStale = new();
    private readonly List<ColliderProxy> _met = new(64);
    private DynamicTree? _tree;

    public ProxyGrid Grid => _grid;

    /// <summary>
    /// The boxes in a tree, for ray casts. Only a ray cast needs it, so it takes the moves since the last one when
    /// asked rather than every tick.
    /// </summary>
    public DynamicTree RayTree()
    {
        var tree = _tree ??= new DynamicTree(static (_, _) => false);
        for (var i = 0; i < _treeStale.Count; i++)
        {
            var p = _treeStale[i];
            p.TreeStale = false;
            if (!p.InGrid) continue;
            if (p.InTree) tree.Update(p);
            else
            {
                tree.AddProxy(p, active: false);
                p.InTree = true;
            }
        }
        _treeStale.Clear();
        return tree;
    }

    /// <summary>After the collider moved or changed: places its box again when the shape has left it.</summary>
    public void Update(ColliderProxy p, int colliderCount)
    {
        // The grid holds a widened box per collider; while the shape stays inside it nothing is moved.
        if (p.InGrid && !p.CandidatesStale && p.FatBoxHolds()) return;
        p.WidenBox();
        _grid.Place(p);
        MeetNeighbours(p);
        if (p.TreeStale) return;
        p.TreeStale = true;
        _treeStale.Add(p);
        // Without ray casts nothing empties the list; colliders gone since must not pile up in it.
        if (_treeStale.Count > 2 * colliderCount + 64) _treeStale.RemoveAll(static q => !q.InGrid);
    }

    public void Remove(ColliderProxy p)
    {
        _grid.Remove(p);
        if (p.InTree) { _tree?.RemoveProxy(p); p.InTree = false; }
    }

    public void Clear()
    {
        _tree = null;
        _grid.Clear();
        _treeStale.Clear();
    }

    private void MeetNeighbours(ColliderProxy p)
    {
        p.CandidatesStale = false;
        var owned = p.Owner is not null;
        p.ClearCandidates();
        _met.Clear();
        _grid.Query(p.WorldBoundingBox, _met);
        for (var i = 0; i < _met.Count; i++)
        {
            var other = _met[i];
            if (other == p) continue;
            if (owned) p.AddCandidate(other);
            if (other.Owner is null) continue;
            other.AddCandidateOnce(p);
        }
        _met.Clear();
    }
}
