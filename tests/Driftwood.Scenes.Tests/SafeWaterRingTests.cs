using System.Numerics;
using Driftwood.Engine.Physics;
using Driftwood.Game.Danger;
using Driftwood.Game.Hub;
using Driftwood.Scenes.Game;

namespace Driftwood.Scenes.Tests;

public sealed class SafeWaterRingTests
{
    private static float Length(List<(Vector2 From, Vector2 To)> edges) => edges.Sum(e => Vector2.Distance(e.From, e.To));

    // Rectangles as (min x, min z, max x, max z); the outline is the union's outer edge, its length the union's perimeter.
    [Theory]
    [InlineData(new[] { 0f, 0f, 4f, 2f }, 12f, 4)]                          // one zone: its four sides
    [InlineData(new[] { 0f, 0f, 4f, 4f, 2f, 0f, 6f, 4f }, 20f, 4)]          // two overlapping side by side: one box
    [InlineData(new[] { 0f, 0f, 6f, 6f, 2f, 2f, 4f, 4f }, 24f, 4)]          // one inside the other: the outer only
    [InlineData(new[] { 0f, 0f, 2f, 2f, 5f, 0f, 7f, 2f }, 16f, 8)]          // apart: two rings
    [InlineData(new[] { 0f, 0f, 4f, 2f, 1f, 2f, 3f, 5f }, 18f, 8)]          // a T: the shared stretch is not drawn
    public void The_ring_follows_the_outer_edge_of_all_safe_water_and_nothing_inside_it(float[] corners, float perimeter, int pieces)
    {
        var rects = new List<(Vector2, Vector2)>();
        for (int i = 0; i < corners.Length; i += 4) rects.Add((new Vector2(corners[i], corners[i + 1]), new Vector2(corners[i + 2], corners[i + 3])));
        var edges = new List<(Vector2 From, Vector2 To)>();
        SafeWaterRing.Outline(rects, edges);
        Assert.Equal(perimeter, Length(edges), 0.01f);
        Assert.Equal(pieces, edges.Count);
        bool In(Vector2 p) => rects.Exists(r => p.X > r.Item1.X && p.Y > r.Item1.Y && p.X < r.Item2.X && p.Y < r.Item2.Y);
        foreach (var (a, b) in edges)
        {
            // Safe water on one side of every piece, open water on the other.
            var mid = (a + b) / 2f;
            var across = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X)) * 0.1f;
            Assert.NotEqual(In(mid + across), In(mid - across));
        }
    }

    [Fact]
    public void On_the_raft_the_ring_runs_along_the_safe_zones_that_are_there_and_moves_out_when_a_part_is_built()
    {
        using var h = SceneHarness.Raft(1);
        var ring = h.Engine.FindObjectOfType<SafeWaterRing>()!;
        Assert.NotEmpty(ring.Edges);
        var zones = h.Engine.FindObjectsOfType<BoxCollider>().FindAll(z => z.IsTrigger && z.GameObject.Layer == SaveZoneViewer.SafeZoneLayer);
        bool Safe(Vector2 p) => zones.Exists(z =>
        {
            var c = z.Transform.TransformPoint(z.Center);
            return MathF.Abs(p.X - c.X) < z.Size.X / 2f && MathF.Abs(p.Y - c.Z) < z.Size.Z / 2f;
        });
        foreach (var (a, b) in ring.Edges)
        {
            var mid = (a + b) / 2f;
            var across = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X)) * 0.2f;
            Assert.NotEqual(Safe(mid + across), Safe(mid - across));
        }

        float before = Length(ring.Edges);
        var builder = SaveManager.instance!.buildController!;
        builder.raftParts[^1].SetActive(true); // the far end of the finished raft: its safe water reaches past today's
        h.Engine.StepFrames(1);
        Assert.True(Length(ring.Edges) > before + 1f, $"{before} m of foam before and {Length(ring.Edges)} m after");
    }
}
