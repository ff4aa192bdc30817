/*
 * Guards the splitting of the sea grid into chunks that are drawn or left out whole. One test
 * proves that the chunks share out the grid's triangles without loss or repeat and that each
 * chunk's ball holds its corners. The other moves the grid to its place for an eye, asks Visible
 * about each chunk, and projects the corners of the rejected ones to show that none is on screen.
 */
using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Tests.Rendering;

public sealed class SeaChunksTests
{
    private static readonly (Vector3[] Positions, int[] Indices) Grid = SeaGrid.Build();
    /// <summary>
    /// Static fields initialise in the order they are written, so this must stay below Grid, which
    /// it reads.
    /// </summary>
    private static readonly SeaChunks Chunks = new(Grid.Positions, Grid.Indices);

    [Fact]
    public void Every_triangle_lies_in_exactly_one_chunk_and_inside_its_ball()
    {
        var (positions, indices) = Grid;
        var seen = new Dictionary<(int, int, int), int>();
        for (var k = 0; k < Chunks.Length; k++)
            for (var i = Chunks.First[k]; i < Chunks.First[k] + Chunks.Count[k]; i += 3)
            {
                // The key keeps the corner order, so a triangle whose corners a chunk had
                // reordered would not be found in the grid's own set below.
                var t = (Chunks.Indices[i], Chunks.Indices[i + 1], Chunks.Indices[i + 2]);
                seen[t] = seen.GetValueOrDefault(t) + 1;
                // The still corners must fit in the ball with WaveReach to spare, which leaves
                // room for the waves to move them without leaving it.
                foreach (var corner in new[] { t.Item1, t.Item2, t.Item3 })
                    Assert.True(Vector3.Distance(positions[corner], Chunks.Centre[k]) <= Chunks.Radius[k] - SeaChunks.WaveReach + 1e-3f,
                        $"corner {positions[corner]} outside chunk {k}");
            }
        var all = new HashSet<(int, int, int)>();
        for (var i = 0; i < indices.Length; i += 3) all.Add((indices[i], indices[i + 1], indices[i + 2]));
        // Equal counts together with the subset check below make the two sets the same: nothing
        // lost, nothing invented.
        Assert.Equal(all.Count, seen.Count);
        Assert.All(seen, pair => Assert.Equal(1, pair.Value));
        Assert.Subset(all, seen.Keys.ToHashSet());
    }

    public static TheoryData<float, float, float, float> Views => new()
    {
        // Eye height, pitch down, yaw, eye x (engine axes): the game's view over the raft, a look to the horizon, a view from off-centre.
        { 9f, 45f, 0f, 0f },
        { 2f, 5f, 90f, 0f },
        { 14f, 30f, 215f, 7f },
        { 1f, -10f, 300f, -12f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_sea_corner_the_eye_can_see_is_in_a_drawn_chunk_and_most_of_the_sea_is_left_out(float height, float pitch, float yaw, float x)
    {
        var eye = new Vector3(x, height, 3f);
        var view = new CameraView(eye, MathX.FromEuler(pitch, yaw, 0f), 60f, 0.1f, 500f);
        var volume = new ViewVolume(view, 16f / 9f);
        var centre = SeaSurface.CentreFor(Handedness.ToGpu(eye));
        var drawn = 0;
        for (var k = 0; k < Chunks.Length; k++)
        {
            var touched = Chunks.Visible(k, centre, volume);
            if (touched) drawn += Chunks.Count[k];
            if (touched) continue;
            for (var i = Chunks.First[k]; i < Chunks.First[k] + Chunks.Count[k]; i++)
            {
                // Grid positions and centre are in GPU axes; ToGpu serves here as its own inverse
                // and brings the corner back to the engine axes that view works in.
                var corner = Handedness.ToGpu(Grid.Positions[Chunks.Indices[i]] + centre);
                var onScreen = view.WorldToScreen(corner, new Vector2(1600f, 900f));
                // Corners nearer than the near plane or behind the eye can still project to
                // coordinates inside the screen, so depth is tested separately.
                var ahead = Vector3.Dot(corner - eye, view.Forward) > view.Near;
                Assert.False(ahead && onScreen.X is >= 0f and <= 1600f && onScreen.Y is >= 0f and <= 900f,
                    $"corner {corner} is on screen at {onScreen} but its chunk {k} is left out");
            }
        }
        // Both numbers count indices. The lower bound stops a Visible that rejects everything, the
        // upper one a Visible that accepts everything, which the loop above would let through.
        Assert.InRange(drawn, 1, Chunks.Indices.Length * 2 / 3);
    }
}
