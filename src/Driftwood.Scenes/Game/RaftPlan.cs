namespace Driftwood.Scenes.Game;

/// <summary>
/// How a raft grows: the starting floor's cells and, level by level, the cells of the parts in build
/// order. A cell is one 2 × 2 m tile; every part touches the raft already standing, so the marker
/// over the next part is always in reach from the deck. The first level grows away from the palm on
/// the starting floor and toward the current, so the first parts are quick to reach.
/// </summary>
public sealed record RaftPlan(string Name, (int X, int Z)[] StartingFloor, (int X, int Z)[][] Levels, float OffsetX, float OffsetZ)
{
    /// <summary>Squarish with a bow: a 2 × 2 start becomes a 4 × 5 deck with a two-tile bow and stern.</summary>
    public static readonly RaftPlan Square = new("Raft1",
        [(0, 0), (1, 0), (0, 1), (1, 1)],
        [
            [(2, 1), (2, 0), (1, -1)],
            [(0, -1), (2, -1), (0, 2), (1, 2), (2, 2), (-1, 0), (-1, 1)],
            [(-1, -1), (-1, 2), (0, 3), (1, 3), (-1, 3), (2, 3), (0, -2), (1, -2), (0, 4), (1, 4)],
        ],
        OffsetX: -1f, OffsetZ: -1f)
    {
        Sites = [new RaftSite(RaftSiteKind.Sail, 2, (2, 0)), new RaftSite(RaftSiteKind.Shelter, 3, (-1, 0))],
    };

    /// <summary>Long and narrow: a 1 × 3 strip becomes a 3 × 8 hull with a pointed bow.</summary>
    public static readonly RaftPlan Long = new("Raft2",
        [(0, -1), (0, 0), (0, 1)],
        [
            [(1, 0), (-1, 0), (0, -2)],
            [(1, 1), (-1, 1), (1, -1), (-1, -1), (0, 2), (0, 3), (1, 2), (-1, 2)],
            [(1, -2), (-1, -2), (0, -3), (1, 3), (-1, 3), (0, 4), (1, -3), (-1, -3), (1, 4), (-1, 4), (0, 5)],
        ],
        OffsetX: 0f, OffsetZ: 0f)
    {
        Sites = [new RaftSite(RaftSiteKind.Sail, 2, (0, -2)), new RaftSite(RaftSiteKind.Shelter, 3, (1, 1))],
    };

    /// <summary>
    /// The building sites of the later levels. Each stands on a part of an earlier level, so its deck is
    /// there when its level opens.
    /// </summary>
    public RaftSite[] Sites { get; init; } = [];

    /// <summary>Centre of a cell's top, relative to the raft's root.</summary>
    public System.Numerics.Vector3 CellCentre((int X, int Z) cell) =>
        new(cell.X * Models.RaftTileModel.Size + OffsetX, Models.RaftTile.Top, cell.Z * Models.RaftTileModel.Size + OffsetZ);

    /// <summary>Whether the finished raft (start and every part) covers the cell.</summary>
    public bool Covers((int X, int Z) cell)
    {
        if (Array.IndexOf(StartingFloor, cell) >= 0) return true;
        foreach (var level in Levels)
            if (Array.IndexOf(level, cell) >= 0) return true;
        return false;
    }

    /// <summary>The last part of the plan: the raft's bow tip.</summary>
    public (int X, int Z) LastCell => Levels[^1][^1];
}
