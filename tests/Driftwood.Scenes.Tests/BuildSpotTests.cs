using System.Numerics;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Game;

namespace Driftwood.Scenes.Tests;

public sealed class BuildSpotTests
{
    /// <summary>Points spread over a shown strip's top: its corners, edges and middle.</summary>
    private static List<Vector3> Samples(BuildSpot spot)
    {
        var points = new List<Vector3>();
        foreach (var strip in spot.Strips)
        {
            if (!strip.IsShown) continue;
            for (int i = 0; i <= 4; i++)
                for (int j = 0; j <= 2; j++)
                {
                    var local = new Vector3((i / 4f - 0.5f) * strip.Size.X, 0f, (j / 2f - 0.5f) * strip.Size.Z);
                    if (strip.Size.X < strip.Size.Z) local = new Vector3((j / 2f - 0.5f) * strip.Size.X, 0f, (i / 4f - 0.5f) * strip.Size.Z);
                    points.Add(strip.Transform.TransformPoint(local) - new Vector3(0f, 0.015f, 0f));
                }
        }
        return points;
    }

    /// <summary>Holds the player still at a point until one unit of wood has gone in, or gives up.</summary>
    private static bool DeliversFrom(SceneHarness h, PlayerControll player, BuildController builder, Vector3 at)
    {
        var bag = player.GetComponent<BagController>()!;
        var body = player.GetComponent<Rigidbody>()!;
        builder.saveWoodsBuilded = 0;
        bag.AddResource(BagController.Wood);
        for (int frame = 0; frame < 30; frame++)
        {
            player.Transform.Position = at;
            body.Velocity = Vector3.Zero;
            h.Engine.StepFrames(1);
            if (bag.woodCount == 0 && builder.saveWoodsBuilded == 1) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void From_every_point_of_the_highlighted_edge_wood_goes_in_for_each_part_of_the_first_level(int level)
    {
        using var h = SceneHarness.Raft(level, settle: 0f);
        var hub = SaveManager.instance!;
        var builder = hub.buildController!;
        var spot = builder.GameObject.Transform.Find("BuildSpot")!.GameObject.GetComponent<BuildSpot>()!;
        var levels = h.Engine.FindObjectOfType<LvlManager>()!;
        var player = hub.GetPlayer()!;
        var bag = player.GetComponent<BagController>()!;
        h.Engine.StepSeconds(4f);

        // Empty-handed, nothing is highlighted.
        h.Engine.StepFrames(2);
        Assert.False(spot.IsShown);

        int parts = levels.lvls[0].raftParts.Count;
        for (int part = 0; part < parts; part++)
        {
            // Carrying wood away from the marker, on the floor tile farthest from it, lights the strips.
            var far = hub.startingFloor!.Children[0].Position;
            foreach (var tile in hub.startingFloor.Children)
                if (Vector3.Distance(tile.Position, builder.displayImg!.Transform.Position) > Vector3.Distance(far, builder.displayImg.Transform.Position)) far = tile.Position;
            player.Transform.Position = far;
            bag.AddResource(BagController.Wood);
            h.Engine.StepFrames(1);
            Assert.True(spot.IsShown, $"canMove {player.canMove} wood {bag.woodCount} canBuild {levels.canBuild} saveData {builder.saveData} active {builder.IsActiveAndEnabled} water {player.inWater}");
            var samples = Samples(spot);
            Assert.NotEmpty(samples);
            bag.RemoveResource(BagController.Wood);
            foreach (var at in samples)
                Assert.True(DeliversFrom(h, player, builder, at), $"part {part}: no delivery standing at {at}");

            // Finish the part from the first point; the highlight moves on with the marker.
            builder.saveWoodsBuilded = 0;
            for (int i = 0; i < builder.woodsCont; i++) bag.AddResource(BagController.Wood);
            for (int frame = 0; frame < 60 && builder.saveData == part; frame++)
            {
                player.Transform.Position = samples[0];
                h.Engine.StepFrames(1);
            }
            Assert.Equal(part + 1, builder.saveData);
        }
        Assert.Equal(2, levels.currentLvl);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
