using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Game.Resources;
using Driftwood.Game.Start;

namespace Driftwood.Scenes.Tests;

public sealed class RaftBuildingSceneTests
{
    private static SceneHarness Raft(int level)
    {
        var h = new SceneHarness(e => e.Preferences.SetInt("Level", level));
        h.Load("Game");
        return h;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Theory]
    [InlineData(1, "Raft1")]
    [InlineData(2, "Raft2")]
    public void Each_variant_grows_tile_by_tile_from_its_floor_through_its_levels_in_build_order(int level, string raftName)
    {
        using var h = Raft(level);
        var builder = SaveManager.instance!.buildController!;
        var levels = h.Engine.FindObjectOfType<LvlManager>()!;
        Assert.Equal(raftName, builder.Name);
        h.Engine.StepFrames(1);

        Assert.True(builder.raftParts.Count >= 18);
        Assert.True(levels.lvls.Count >= 3);
        var inLevels = new List<GameObject>();
        foreach (var l in levels.lvls) inLevels.AddRange(l.raftParts);
        Assert.Equal(builder.raftParts, inLevels);

        // Every part joins a tile already standing, so its marker can be reached from the deck.
        var standing = new List<Vector3>();
        foreach (var tile in SaveManager.instance!.startingFloor!.Children) standing.Add(Flat(tile.Position));
        foreach (var part in builder.raftParts)
        {
            Assert.False(part.ActiveSelf);
            var at = Flat(part.Transform.Position);
            Assert.DoesNotContain(standing, s => Vector3.Distance(s, at) < 0.1f);
            Assert.Contains(standing, s => MathF.Abs(Vector3.Distance(s, at) - 2f) < 0.01f);
            standing.Add(at);
        }
        Assert.Equal("0/5", builder.displayTxt!.Text);
        Assert.Equal(Flat(builder.raftParts[0].Transform.Position), Flat(builder.displayImg!.Transform.Position));
    }

    [Fact]
    public void The_two_variants_build_different_rafts()
    {
        var shapes = new List<HashSet<(int, int)>>();
        foreach (var level in new[] { 1, 2 })
        {
            using var h = Raft(level);
            var cells = new HashSet<(int, int)>();
            foreach (var part in SaveManager.instance!.buildController!.raftParts)
                cells.Add(((int)MathF.Round(part.Transform.Position.X), (int)MathF.Round(part.Transform.Position.Z)));
            shapes.Add(cells);
        }
        Assert.False(shapes[0].SetEquals(shapes[1]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Wood_delivered_at_the_marker_raises_the_first_level_and_completes_it(int level)
    {
        using var h = Raft(level);
        var hub = SaveManager.instance!;
        var builder = hub.buildController!;
        var levels = h.Engine.FindObjectOfType<LvlManager>()!;
        var player = hub.GetPlayer()!;
        var bag = player.GetComponent<BagController>()!;
        h.Engine.StepSeconds(4f);
        Assert.False(player.IsStopped);

        int firstLevel = levels.lvls[0].raftParts.Count;
        for (int i = 0; i < firstLevel * 5; i++) bag.AddResource(1);
        var standing = new List<Vector3>();
        foreach (var tile in hub.startingFloor!.Children) standing.Add(tile.Position);
        for (int frame = 0; frame < firstLevel * 60 && levels.currentLvl == 1; frame++)
        {
            // Stand on the deck's edge next to the marker.
            var marker = builder.displayImg!.Transform.Position;
            var nearest = standing[0];
            foreach (var s in standing) if (Vector3.Distance(Flat(s), Flat(marker)) < Vector3.Distance(Flat(nearest), Flat(marker))) nearest = s;
            var toward = Vector3.Normalize(Flat(marker) - Flat(nearest));
            player.Transform.Position = nearest + toward * 0.8f;
            int before = builder.saveData;
            h.Engine.StepFrames(1);
            if (builder.saveData > before) standing.Add(builder.raftParts[before].Transform.Position);
        }

        Assert.Equal(firstLevel, builder.saveData);
        Assert.Equal(2, levels.currentLvl);
        Assert.Equal(0, bag.woodCount);
        Assert.True(levels.rewardPanel!.ActiveSelf);
        for (int i = 0; i < firstLevel; i++) Assert.True(builder.raftParts[i].ActiveSelf);
        Assert.False(builder.raftParts[firstLevel].ActiveSelf);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
