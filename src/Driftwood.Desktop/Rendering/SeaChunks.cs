using System.Numerics;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The sea's grid cut into square chunks (GPU axes, around the grid's centre), its triangles reordered
/// so each chunk's are one run of indices: a frame draws only the runs of chunks the eye can see. The
/// chunks' edges fall on the coarsest cells' edges, so every cell, and every triangle fanned inside
/// it, lies wholly in one chunk.
/// </summary>
public sealed class SeaChunks
{
    /// <summary>
    /// A chunk's side in finest cells: a whole number of coarsest cells, here one. Small chunks follow the
    /// view's edges closely: the rasteriser sets up every triangle it is handed, on screen or not, and a
    /// few more runs to draw cost less than the thousand triangles beside the view they leave out.
    /// </summary>
    public const int SideCells = 4;

    /// <summary>How far a wave lifts or lowers the surface, with room to spare.</summary>
    public const float WaveReach = 0.5f;

    public SeaChunks(Vector3[] positions, int[] indices)
    {
        var side = SideCells * SeaGrid.CellSize;
        var reach = SeaGrid.Reach;
        PerSide = (int)MathF.Ceiling(2f * reach / side - 1e-4f);
        var chunkOf = new int[indices.Length / 3];
        var counts = new int[PerSide * PerSide];
        for (var t = 0; t < chunkOf.Length; t++)
        {
            var c = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f;
            var column = Math.Clamp((int)((c.X + reach) / side), 0, PerSide - 1);
            var row = Math.Clamp((int)((c.Z + reach) / side), 0, PerSide - 1);
            chunkOf[t] = row * PerSide + column;
            counts[chunkOf[t]]++;
        }

        First = new int[counts.Length];
        Count = new int[counts.Length];
        Centre = new Vector3[counts.Length];
        Radius = new float[counts.Length];
        var at = 0;
        for (var k = 0; k < counts.Length; k++)
        {
            First[k] = at;
            Count[k] = counts[k] * 3;
            at += Count[k];
            // The chunk's square, cut to the grid where the last row and column run past it.
            float x0 = -reach + (k % PerSide) * side, z0 = -reach + (k / PerSide) * side;
            float x1 = MathF.Min(x0 + side, reach), z1 = MathF.Min(z0 + side, reach);
            Centre[k] = new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f);
            Radius[k] = new Vector2(x1 - x0, z1 - z0).Length() / 2f + WaveReach;
        }

        Indices = new int[indices.Length];
        var next = (int[])First.Clone();
        for (var t = 0; t < chunkOf.Length; t++)
        {
            Array.Copy(indices, 3 * t, Indices, next[chunkOf[t]], 3);
            next[chunkOf[t]] += 3;
        }
    }

    /// <summary>Chunks along each side of the grid.</summary>
    public int PerSide { get; }

    /// <summary>The grid's indices, chunk after chunk.</summary>
    public int[] Indices { get; }

    /// <summary>Per chunk: where its indices start, how many, and the ball around it (GPU axes, grid centre at the origin).</summary>
    public int[] First { get; }
    public int[] Count { get; }
    public Vector3[] Centre { get; }
    public float[] Radius { get; }

    public int Length => First.Length;

    /// <summary>Whether chunk <paramref name="k"/> of the grid centred at <paramref name="gridCentre"/> (GPU axes) may show in the view (engine axes).</summary>
    public bool Visible(int k, Vector3 gridCentre, in ViewVolume volume) =>
        Count[k] > 0 && volume.Touches(Handedness.ToGpu(Centre[k] + gridCentre), Radius[k]);
}
