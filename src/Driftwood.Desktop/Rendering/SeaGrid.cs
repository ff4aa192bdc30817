using System.Numerics;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The sea's grid around its centre (GPU axes, y = 0): fine cells near the eye, each ring further out
/// in cells twice as large, out past the fog. A large cell that borders finer ones is fanned from its
/// centre through the finer cells' corners on that side, so every edge is shared by exactly two
/// triangles and the waves open no cracks between the rings. Fronts face up.
/// </summary>
public static class SeaGrid
{
    /// <summary>The finest cell, and the rings' outer half-sizes in finest cells (each a whole number of its own cells).</summary>
    public const float CellSize = 3.75f;
    public static readonly int[] RingHalfCells = [20, 36, 52];

    /// <summary>The largest cell: the grid moves with the eye in steps of it, so every vertex keeps to the same world spots.</summary>
    public static float CoarsestCell => CellSize * (1 << (RingHalfCells.Length - 1));

    /// <summary>Half the grid's side.</summary>
    public static float Reach => CellSize * RingHalfCells[^1];

    public static (Vector3[] Positions, int[] Indices) Build()
    {
        var index = new Dictionary<(int, int), int>();
        var positions = new List<Vector3>();
        var indices = new List<int>();
        int Vertex(int x, int z)
        {
            if (!index.TryGetValue((x, z), out var i))
            {
                i = positions.Count;
                index.Add((x, z), i);
                positions.Add(new Vector3(x * CellSize, 0f, z * CellSize));
            }
            return i;
        }

        var perimeter = new List<(int X, int Z)>(8);
        for (var level = 0; level < RingHalfCells.Length; level++)
        {
            var size = 1 << level;
            var inner = level == 0 ? 0 : RingHalfCells[level - 1];
            var outer = RingHalfCells[level];
            for (var x0 = -outer; x0 < outer; x0 += size)
                for (var z0 = -outer; z0 < outer; z0 += size)
                {
                    int x1 = x0 + size, z1 = z0 + size;
                    if (x0 >= -inner && x1 <= inner && z0 >= -inner && z1 <= inner) continue;
                    perimeter.Clear();
                    // Corners in front order seen from above; a midpoint wherever the cell across is finer.
                    perimeter.Add((x0, z0));
                    if (Finer(x0 - 1, z0 + size / 2f, inner)) perimeter.Add((x0, z0 + size / 2));
                    perimeter.Add((x0, z1));
                    if (Finer(x0 + size / 2f, z1 + 1, inner)) perimeter.Add((x0 + size / 2, z1));
                    perimeter.Add((x1, z1));
                    if (Finer(x1 + 1, z0 + size / 2f, inner)) perimeter.Add((x1, z0 + size / 2));
                    perimeter.Add((x1, z0));
                    if (Finer(x0 + size / 2f, z0 - 1, inner)) perimeter.Add((x0 + size / 2, z0));
                    if (perimeter.Count == 4)
                    {
                        // Split along the same diagonal, and each triangle's colour taken from the same
                        // (last) corner, as the sea has always been cut: the facets keep their pattern.
                        int a = Vertex(x0, z0), b = Vertex(x0, z1), c = Vertex(x1, z1), d = Vertex(x1, z0);
                        indices.AddRange([b, d, a, b, c, d]);
                        continue;
                    }
                    var centre = Vertex(x0 + size / 2, z0 + size / 2);
                    for (var i = 0; i < perimeter.Count; i++)
                    {
                        var p = perimeter[i];
                        var q = perimeter[(i + 1) % perimeter.Count];
                        indices.AddRange([centre, Vertex(p.X, p.Z), Vertex(q.X, q.Z)]);
                    }
                }
        }
        return (positions.ToArray(), indices.ToArray());
    }

    /// <summary>Whether a point (in finest cells) lies in the finer rings inside this one.</summary>
    private static bool Finer(float x, float z, int inner) => inner > 0 && MathF.Abs(x) < inner && MathF.Abs(z) < inner;
}
