using System.Numerics;
using Driftwood.Bench.Scenario;

namespace Driftwood.Bench.Cases;

/// <summary>"Game" with a lane of drifting logs, every one of them in trigger contact with the lane's raft part.</summary>
public sealed class DriftingItemsCase : SceneCase
{
    /// <summary>
    /// South-west of the raft: clear of the raft, its sandbanks and the current's respawner (which would send
    /// logs away), out of the player's and the camera's way; the largest lane runs past the water body's edge.
    /// </summary>
    public static readonly Vector3 LaneCentre = new(-128f, 0f, -108f);

    /// <summary>As long as "Game" idle's, so that the rows differ by the items alone, not by how far the level opening got.</summary>
    public const int IdleWarmUp = 600;

    private readonly int _items;
    private DriftLane.Lane? _lane;

    public DriftingItemsCase(int items, int frames)
        : base(KeyFor(items), $"Game + {items:N0} drifting logs", "Game", warmUp: IdleWarmUp, frames)
        => _items = items;

    protected override int? Items => _items;

    public static string KeyFor(int items) => $"items-{items}";

    protected override string SetUp(BenchEngine bench)
    {
        _lane = DriftLane.Build(_items, LaneCentre);
        // The logs take their heading and the scene current's end point in their first activation.
        bench.Engine.Step();
        DriftLane.Aim(_lane);
        return "";
    }

    protected override string Check(BenchEngine bench)
    {
        var seen = _lane?.Raft.LastTick ?? 0;
        return seen == _items ? $"{seen:N0} raft contacts per tick" : $"{seen:N0} raft contacts per tick, expected {_items:N0}";
    }
}
