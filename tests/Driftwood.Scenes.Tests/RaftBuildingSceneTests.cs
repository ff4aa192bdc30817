/*
 * Checks the raft's build order, the delivery of wood that raises it, and the pool of items
 * drifting past it, in the real raft scene of each level. SaveManager.instance leads to the player
 * and the build controller once the harness has loaded the scene, so it is read only after that.
 * Building progress is the controller's saveData, which counts the finished parts and so also
 * indexes the next one in raftParts. The tests move the player by setting its position and then
 * step frames, letting the game's own code react to where it stands.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Resources;

namespace Driftwood.Scenes.Tests;

public sealed class RaftBuildingSceneTests
{
    private static SceneHarness Raft(int level) => SceneHarness.Raft(level, settle: 0f);

    /// <summary>
    /// Drops the height, so that distances compare places on the deck plane whatever the heights of
    /// tile, part and marker.
    /// </summary>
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
        // Compares order as well as content: the levels' lists joined end to end must equal the
        // controller's list, since parts are raised by index and a level is complete when its own
        // parts are up.
        Assert.Equal(builder.raftParts, inLevels);

        // Every part joins a tile already standing, so its marker can be reached from the deck.
        var standing = new List<Vector3>();
        foreach (var tile in SaveManager.instance!.startingFloor!.Children) standing.Add(Flat(tile.Position));
        foreach (var part in builder.raftParts)
        {
            Assert.False(part.ActiveSelf);
            var at = Flat(part.Transform.Position);
            Assert.DoesNotContain(standing, s => Vector3.Distance(s, at) < 0.1f);
            // Neighbouring tiles lie 2 units apart. A part touching only at a corner would be
            // about 2.83 away and fail.
            Assert.Contains(standing, s => MathF.Abs(Vector3.Distance(s, at) - 2f) < 0.01f);
            // Added only after its own checks, so a part may lean on the floor or on earlier parts
            // but not on later ones.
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
            // Rounding to whole units absorbs float error, and the set ignores build order, so
            // only the rafts' outlines on the grid are compared.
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
        // Five wood per part, matching the "0/5" the marker shows at the start. The bag gets
        // exactly what the level costs, so the zero checked at the end shows that nothing was left
        // over.
        for (int i = 0; i < firstLevel * 5; i++) bag.AddResource(1);
        var standing = new List<Vector3>();
        foreach (var tile in hub.startingFloor!.Children) standing.Add(tile.Position);
        // The frame budget, 60 for each part, ends the loop if building stalls; the assertions
        // after it then fail and the test does not hang.
        for (int frame = 0; frame < firstLevel * 60 && levels.currentLvl == 1; frame++)
        {
            // Stand on the deck's edge next to the marker.
            var marker = builder.displayImg!.Transform.Position;
            var nearest = standing[0];
            foreach (var s in standing) if (Vector3.Distance(Flat(s), Flat(marker)) < Vector3.Distance(Flat(nearest), Flat(marker))) nearest = s;
            var toward = Vector3.Normalize(Flat(marker) - Flat(nearest));
            // Tiles are 2 units apart, so a tile ends about 1 unit from its centre and 0.8 keeps
            // the player on it, as close to the marker as the deck allows.
            player.Transform.Position = nearest + toward * 0.8f;
            int before = builder.saveData;
            h.Engine.StepFrames(1);
            // The count before the frame is the index of the part just raised: going from 3 to 4
            // means raftParts[3] now stands. Adding it lets the player step onto it to reach later
            // markers.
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

    [Fact]
    public void The_current_carries_a_fixed_pool_of_logs_leaves_stone_iron_and_boxes_past_the_raft()
    {
        using var h = Raft(1);
        h.Engine.StepFrames(1);
        var items = h.Engine.FindObjectsOfType<ResourceMove>();
        var boxPanel = h.Engine.FindByPath("RewardPanels/BoxRewardPanel");
        Assert.NotNull(boxPanel);

        int logs = 0, boxes = 0;
        var types = new HashSet<int>();
        foreach (var item in items)
        {
            Assert.Null(item.Transform.Parent);
            Assert.InRange(item.speed, 1f, 1.5f);
            if (item.isBox)
            {
                boxes++;
                Assert.Same(boxPanel, item.rewardPanel);
                // Boxes leave here because only the other items are asked for a ResourceType.
                continue;
            }
            int type = item.GetComponent<ResourceType>()!.type;
            types.Add(type);
            if (type == BagController.Wood) logs++;
        }
        Assert.True(logs >= 10);
        Assert.Equal(3, boxes);
        // The set is sorted before comparing, so the expected list relies on the four constants
        // rising in this order.
        Assert.Equal([BagController.Wood, BagController.Leaf, BagController.Stone, BagController.Iron], types.Order());

        int before = items.Count;
        h.Engine.StepSeconds(90f);
        // An unchanged count means items are reused: none is destroyed at the end of the current
        // and none is added.
        Assert.Equal(before, h.Engine.FindObjectsOfType<ResourceMove>().Count);
        // Nothing drifts off for good: after more than one pass every item is still on the current.
        foreach (var item in items) Assert.InRange(item.Transform.Position.Z, Game.DriftingPool.EndPoint.Z - 0.01f, Game.DriftingPool.SpawnPoint.Z + 15f);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swimmer_catches_a_drifting_log_into_the_bag_or_a_box_into_its_reward_panel(bool box)
    {
        using var h = Raft(1);
        var player = SaveManager.instance!.GetPlayer()!;
        var bag = player.GetComponent<BagController>()!;
        h.Engine.StepSeconds(4f);
        var boxPanel = h.Engine.FindByPath("RewardPanels/BoxRewardPanel")!;

        ResourceMove? item = null;
        foreach (var candidate in h.Engine.FindObjectsOfType<ResourceMove>())
            if (candidate.isBox == box && (box || candidate.GetComponent<ResourceType>()!.type == BagController.Wood)) item = candidate;
        Assert.NotNull(item);

        // The swimmer waits in the water on the item's path, a little downstream.
        var at = item.Transform.Position;
        // The current runs toward smaller z, from SpawnPoint to EndPoint, so 2 units less puts the
        // swimmer ahead of the item, which then drifts into reach.
        player.Transform.Position = new Vector3(at.X, -1f, at.Z - 2f);
        bool caught = false;
        for (int frame = 0; frame < 240 && !caught; frame++)
        {
            h.Engine.StepFrames(1);
            // Either outcome ends the wait; whether it was the right one for this item is checked
            // after the loop.
            caught = bag.woodCount > 0 || boxPanel.ActiveSelf;
        }

        Assert.True(caught);
        // The extra second gives a second catch of the same item time to show up in the wood
        // count.
        h.Engine.StepSeconds(1f);
        // Back upstream in the spawn area, and caught once only.
        Assert.InRange(item.Transform.Position.Z, Game.DriftingPool.SpawnPoint.Z - 17f, Game.DriftingPool.SpawnPoint.Z + 14f);
        Assert.Equal(box ? 0 : 1, bag.woodCount);
        Assert.Equal(box, boxPanel.ActiveSelf);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
