/*
 * Checks in the running Game scene that the strips shown by a BuildSpot mark places from which the
 * builder takes wood. Samples turns the shown strips into world points; the tests put the player
 * there, step the engine and watch the bag and the builder. The builder's progress is held in
 * saveData, the index of the current part, and saveWoodsBuilded, the wood already in it, and the
 * tests rewrite these to try one part from many points. Samples must be taken while the strips are
 * shown, since hidden strips give no points.
 */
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
                    // Five places along X and three across Z, 15 for a strip. With a length of 4,
                    // i / 4 - 0.5 runs from -0.5 to 0.5 and gives -2, -1, 0, 1 and 2.
                    var local = new Vector3((i / 4f - 0.5f) * strip.Size.X, 0f, (j / 2f - 0.5f) * strip.Size.Z);
                    // A strip longer in Z swaps the two axes, so the five places still lie along
                    // its long side.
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
        // Cleared so that one delivered unit reads as exactly 1. The bag must be empty on entry
        // for the same reason, as success also needs woodCount back at 0.
        builder.saveWoodsBuilded = 0;
        bag.AddResource(BagController.Wood);
        for (int frame = 0; frame < 30; frame++)
        {
            // Put back before each step, with the velocity cleared, so falling or drifting does
            // not build up and the result belongs to this point.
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
            // A plain search for the greatest distance. It starts from the first child, so the
            // starting floor needs at least one tile.
            foreach (var tile in hub.startingFloor.Children)
                if (Vector3.Distance(tile.Position, builder.displayImg!.Transform.Position) > Vector3.Distance(far, builder.displayImg.Transform.Position)) far = tile.Position;
            player.Transform.Position = far;
            bag.AddResource(BagController.Wood);
            h.Engine.StepFrames(1);
            Assert.True(spot.IsShown, $"canMove {player.canMove} wood {bag.woodCount} canBuild {levels.canBuild} saveData {builder.saveData} active {builder.IsActiveAndEnabled} water {player.inWater}");
            // Taken while the wood is still in the bag: empty-handed the strips go out and there
            // would be nothing to sample.
            var samples = Samples(spot);
            Assert.NotEmpty(samples);
            // Gives back the unit that lit the strips, because DeliversFrom adds its own and waits
            // for an empty bag.
            bag.RemoveResource(BagController.Wood);
            foreach (var at in samples)
                Assert.True(DeliversFrom(h, player, builder, at), $"part {part}: no delivery standing at {at}");

            // Finish the part from the first point; the highlight moves on with the marker.
            builder.saveWoodsBuilded = 0;
            for (int i = 0; i < builder.woodsCont; i++) bag.AddResource(BagController.Wood);
            // Stops as soon as the builder moves to the next part; after 60 frames without that,
            // the check below fails.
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
    /// <summary>
    /// Goes through the raft's parts and tries the strip points that lie near a palm on the
    /// starting floor. There the wood must go in without a swing of the axe; with the marker moved
    /// away, the same palm must be chopped.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void On_a_highlighted_strip_beside_the_floor_palm_wood_goes_in_and_the_palm_is_left_alone_while_off_it_the_palm_is_chopped(int level)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", level));
        h.Load("Game");
        var hub = SaveManager.instance!;
        var builder = hub.buildController!;
        var spot = builder.GameObject.Transform.Find("BuildSpot")!.GameObject.GetComponent<BuildSpot>()!;
        var player = hub.GetPlayer()!;
        var bag = player.GetComponent<BagController>()!;
        var axe = player.GetComponent<AxeController>()!;
        var anim = player.GetComponent<Engine.Animation.Animator>()!;
        var body = player.GetComponent<Rigidbody>()!;
        h.Engine.StepSeconds(4f);
        axe.Create(1);
        // The palm's reach is a trigger sphere on a child object, so the palm itself is found
        // through the sphere's parent.
        var reach = hub.startingFloor!.GameObject.GetComponentsInChildren<SphereCollider>().Find(c => c.IsTrigger && c.Transform.Parent?.GameObject.GetComponent<PalmController>() is not null)!;
        var palm = reach.Transform.Parent!.GameObject.GetComponent<PalmController>()!;

        void Reset()
        {
            while (bag.woodCount > 0) bag.RemoveResource(BagController.Wood);
            for (int i = 0; i < 20; i++) bag.AddResource(BagController.Wood);
            anim.SetBool("Attack", false); // the player comes from elsewhere, not from the swing of the sample before
        }

        int checkedPoints = 0;
        for (int part = 0; part < builder.raftParts.Count; part++)
        {
            builder.saveData = part;
            builder.saveWoodsBuilded = 0;
            // Makes the raft match the index: for part 3, parts 0 to 2 are shown and the rest
            // hidden.
            for (int i = 0; i < builder.raftParts.Count; i++) builder.raftParts[i].SetActive(i < part);
            Reset();
            // The marker and strips need to follow the new index before Samples reads them.
            h.Engine.StepFrames(2);
            foreach (var at in Samples(spot))
            {
                // Only where the palm is within the player's reach too.
                var centre = reach.Transform.TransformPoint(reach.Center);
                // Compared on the ground plane, so a difference in height does not rule a point
                // out. With a radius of 1.5, points up to 1.8 away are kept.
                if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(centre.X, centre.Z)) > reach.Radius + 0.3f) continue;
                builder.saveData = part;
                builder.saveWoodsBuilded = 0;
                h.Engine.StepFrames(1); // the marker and its strips back over this part
                Reset();
                player.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
                body.Velocity = Vector3.Zero;
                // Remembered to show afterwards that no cut landed on the palm, even one missed by
                // watching the animation.
                int cuts = palm.NextDrop;
                bool swung = false;
                string why = "";
                // Until the part is done: then the strip moves on, and the palm may be off it.
                for (int frame = 0; frame < 60 && builder.saveData == part; frame++)
                {
                    h.Engine.StepFrames(1);
                    if (!swung && anim.GetBool("Attack") && builder.saveData == part) why = $"frame {frame} pos {player.Transform.Position} dist {builder.dist} wood {bag.woodCount} water {player.inWater} canMove {player.canMove}";
                    // The index is checked again after the step, so a swing in the very frame that
                    // finishes the part is not held against the strip. The line above runs first
                    // and keeps the details of the first swing.
                    swung |= anim.GetBool("Attack") && builder.saveData == part;
                }
                checkedPoints++;
                // Either the part was finished, or at least 4 units went in within the 60 frames.
                Assert.True(builder.saveData > part || builder.saveWoodsBuilded >= 4, $"part {part} at {at}: {builder.saveWoodsBuilded} wood went in, standing at {player.Transform.Position}, {builder.dist} m from the marker");
                Assert.False(swung, $"part {part} at {at}: the axe swung at the palm beside the strip: {why}");
                Assert.Equal(cuts, palm.NextDrop);
            }
        }
        // Without this the test would pass with nothing checked if no strip came near the palm.
        Assert.True(checkedPoints > 0, "no strip lies beside the floor palm");

        // Off the strips, out of the builder's reach, the same player with wood chops.
        builder.saveData = 0;
        for (int i = 0; i < builder.raftParts.Count; i++) builder.raftParts[i].SetActive(false);
        // Thirty units up, the marker is meant to be beyond buildRadius; the loop below confirms
        // that distance before it counts a chop.
        builder.displayImg!.Transform.Position = new Vector3(0f, 30f, 0f);
        Reset();
        var beside = reach.Transform.TransformPoint(reach.Center);
        bool chops = false;
        for (int frame = 0; frame < 90 && !chops; frame++)
        {
            // Stands 0.6 from the palm's centre toward the world origin. For a palm at X 3, Z 4
            // the direction is (-0.6, -0.8), which puts the player at X 2.64, Z 3.52.
            player.Transform.Position = new Vector3(beside.X, 0.32f, beside.Z) + Vector3.Normalize(new Vector3(-beside.X, 0f, -beside.Z)) * 0.6f;
            body.Velocity = Vector3.Zero;
            h.Engine.StepFrames(1);
            chops = anim.GetBool("Attack") && Vector3.Distance(player.Transform.Position, builder.displayImg.Transform.Position) >= builder.buildRadius;
        }
        Assert.True(chops, "off the strips the palm is not chopped");
    }
}
