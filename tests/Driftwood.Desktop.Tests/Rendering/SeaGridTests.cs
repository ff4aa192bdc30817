/*
 * Checks the sea mesh from SeaGrid.Build as plain geometry, before any wave moves it. Counting the
 * triangles on each edge shows that cells of different sizes join without gaps, summing signed
 * areas shows that the square is covered once, and a look at the triangles near the centre shows
 * that the finest cells lie there. The tests share one built grid and only read it.
 */
using System.Numerics;
using Driftwood.Desktop.Rendering;

namespace Driftwood.Desktop.Tests.Rendering;

public sealed class SeaGridTests
{
    private static readonly (Vector3[] Positions, int[] Indices) Grid = SeaGrid.Build();

    [Fact]
    public void Every_inner_edge_is_shared_by_two_triangles_so_the_waves_open_no_cracks()
    {
        var (positions, indices) = Grid;
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < indices.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                int a = indices[i + k], b = indices[i + (k + 1) % 3];
                // Neighbours walk their common edge in opposite directions; putting the smaller
                // index first makes 3→7 and 7→3 the same key. Where a long edge met two short
                // ones, the keys would differ and each count would stay at 1.
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }

        var reach = SeaGrid.Reach;
        foreach (var ((a, b), count) in edges)
        {
            // Sharing an X or Z keeps out a diagonal that cuts across a corner of the square: both
            // its ends are on the rim, yet it is an inner edge.
            var onRim = OnRim(positions[a], reach) && OnRim(positions[b], reach) && (positions[a].X == positions[b].X || positions[a].Z == positions[b].Z);
            Assert.True(count == (onRim ? 1 : 2), $"edge {positions[a]}–{positions[b]} belongs to {count} triangles");
        }
    }

    private static bool OnRim(Vector3 p, float reach) => MathF.Abs(MathF.Abs(p.X) - reach) < 1e-3f || MathF.Abs(MathF.Abs(p.Z) - reach) < 1e-3f;

    [Fact]
    public void Every_triangle_faces_up_and_together_they_cover_the_square_once()
    {
        var (positions, indices) = Grid;
        var area = 0.0;
        for (var i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            // The Y of this cross product is twice the triangle's area seen from above, negative
            // when it faces down.
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces down or has no area");
            area += n.Y / 2.0;
        }
        var side = 2.0 * SeaGrid.Reach;
        // With no triangle facing down, an overlap would raise the sum and a hole would lower it.
        Assert.Equal(side * side, area, 1);
    }

    [Fact]
    public void The_grid_reaches_past_the_fog_wherever_its_steps_leave_the_eye_and_is_finest_around_it()
    {
        // The game's fog ends at 180 m; the grid's centre trails the eye by up to half a coarsest cell.
        Assert.True(SeaGrid.Reach - SeaGrid.CoarsestCell / 2 > 180f);
        var (positions, indices) = Grid;
        var near = 0;
        for (var i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            // The sum's length over three is the distance of the triangle's middle from the grid's
            // centre.
            if ((a + b + c).Length() / 3f > 30f) continue;
            near++;
            Assert.Equal(SeaGrid.CellSize * SeaGrid.CellSize / 2f, Vector3.Cross(b - a, c - a).Y / 2f, 3);
        }
        // Without this, a grid with no triangle near its centre would pass the loop unchecked.
        Assert.True(near > 100);
    }
}
