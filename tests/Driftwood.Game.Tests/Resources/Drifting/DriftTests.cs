/*
 * Checks how floating items move: sinking under a raft, rising again, drifting to the end point
 * and being sent back upstream when caught. Each test describes its scene in the DriftWorld.Load
 * callback, which hands the created objects out through captured variables, and then steps the
 * engine and measures positions. Times come from the engine's clock, not the wall clock. The
 * downstream direction is negative Z, so a large positive Z means that an item has been respawned.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources.Drifting;

public sealed class DriftTests
{
    /// <summary>
    /// The height at which items float with no raft above them, and to which they return.
    /// </summary>
    private const float OpenWater = -0.13f;

    /// <summary>Seconds until the item's height is within 1 cm of the depth; NaN if never within the limit.</summary>
    private static float SecondsToDepth(DriftWorld w, ResourceMove item, float depth, float limit = 3f)
    {
        // A frame is stepped before the height is compared, so the result is never zero. A NaN
        // result also fails the range checks, as it sorts below any number.
        float start = w.Engine.Time.Time;
        while (w.Engine.Time.Time - start < limit)
        {
            w.Engine.StepFrames(1);
            if (MathF.Abs(item.Transform.LocalPosition.Y - depth) < 0.01f) return w.Engine.Time.Time - start;
        }
        return float.NaN;
    }

    [Fact]
    public void A_box_under_the_raft_sinks_to_its_depth_in_half_the_time_a_log_needs_and_neither_moves_at_speed_zero()
    {
        ResourceMove log = null!, box = null!;
        using var w = new DriftWorld().Load(d =>
        {
            d.RaftPart(new Vector3(0f, 0.3f, 0f));
            log = d.Item(new Vector3(-2f, OpenWater, 0f));
            box = d.Item(new Vector3(2f, OpenWater, 0f), box: true);
        });
        // One frame has to run before the depths are read and the timing starts.
        w.Engine.StepFrames(1);
        Assert.Equal(-1.5f, box.DepthUnderRaft, 4);
        Assert.Equal(-0.5f, log.DepthUnderRaft, 4);

        // Both sink on one clock: the log's wait goes on where the box's ended.
        float boxTime = SecondsToDepth(w, box, -1.5f);
        float logTime = boxTime + SecondsToDepth(w, log, -0.5f);

        Assert.InRange(boxTime, 0.45f, 0.55f);
        Assert.InRange(logTime, 0.9f, 1.05f);
        // The box goes down to -1.5 and the log to -0.5, yet the box takes about 0.5 s and the log
        // about 1 s. The time depends on the kind of item, not on the distance.
        Assert.Equal(logTime / 2f, boxTime, 0.04f);
        Assert.Equal(new Vector2(-2f, 0f), new Vector2(log.Transform.Position.X, log.Transform.Position.Z));
        Assert.Equal(new Vector2(2f, 0f), new Vector2(box.Transform.Position.X, box.Transform.Position.Z));
    }

    [Fact]
    public void After_a_long_stay_under_the_raft_an_item_rises_from_mid_depth_a_second_after_it_leaves()
    {
        ResourceMove log = null!;
        GameObject raft = null!;
        using var w = new DriftWorld().Load(d =>
        {
            raft = d.RaftPart(new Vector3(0f, 0.3f, 0f));
            log = d.Item(new Vector3(0f, OpenWater, 0f));
        });
        w.Engine.StepSeconds(5f);
        // Blend keeps growing with the time spent under the raft, past 4 after 5 s, while the
        // height stays at the full depth of -0.5.
        Assert.True(log.Blend > 4f);
        Assert.Equal(-0.5f, log.Transform.LocalPosition.Y, 3);

        // Moving the raft 500 m away uncovers the item at once, with no gradual exit to blur the
        // timing.
        raft.Transform.Position = new Vector3(0f, 0.3f, 500f);
        w.Engine.StepSeconds(0.9f);
        // Still deep: the blend is falling from far above 1.
        Assert.Equal(-0.5f, log.Transform.LocalPosition.Y, 3);

        w.Engine.StepSeconds(0.2f);
        // Halfway between -0.13 and -0.5 is -0.315. About 1.1 s after the raft has gone the item
        // must be near this height, and after 1.7 s back at the surface.
        float mid = OpenWater + (-0.5f - OpenWater) * 0.5f;
        Assert.InRange(log.Transform.LocalPosition.Y, mid - 0.01f, mid + 0.05f);

        w.Engine.StepSeconds(0.6f);
        Assert.Equal(OpenWater, log.Transform.LocalPosition.Y, 3);
    }

    public enum Catcher { Player, Respawner }

    /// <summary>
    /// Type picks the resource to be paid, and a box opens the panel instead of paying. The
    /// respawner rows send the item back with neither reward.
    /// </summary>
    [Theory]
    [InlineData(Catcher.Player, 1, false)]
    [InlineData(Catcher.Player, 2, false)]
    [InlineData(Catcher.Player, 4, false)]
    [InlineData(Catcher.Player, 1, true)]
    [InlineData(Catcher.Respawner, 1, false)]
    [InlineData(Catcher.Respawner, 1, true)]
    public void A_caught_item_goes_back_upstream_paying_one_unit_or_opening_the_box_panel(Catcher catcher, int type, bool box)
    {
        ResourceMove item = null!;
        BagController bag = null!;
        using var w = new DriftWorld().Load(d =>
        {
            // At 3 m/s the item covers the 4 m to the catcher in a little over a second, well
            // inside the loop's limit.
            item = d.Item(new Vector3(0f, OpenWater, 4f), type, speed: 3f, box: box);
            if (catcher == Catcher.Player) (_, bag) = d.Player(new Vector3(0f, -0.5f, 0f));
            else
            {
                d.Respawner(new Vector3(0f, 0f, 0f));
                (_, bag) = d.Player(new Vector3(300f, 0f, 300f));
            }
        });
        w.Engine.StepFrames(1);
        // The flag starts true so that the opened panel can be seen to clear it, and the other
        // cases to leave it alone.
        w.Rewards.canShowGift = true;

        bool back = false;
        for (int frame = 0; frame < 180 && !back; frame++)
        {
            w.Engine.StepFrames(1);
            // The item starts at Z = 4 and drifts towards negative Z, so it can pass 50 only by
            // being put back upstream.
            back = item.Transform.Position.Z > 50f;
        }
        Assert.True(back);
        // The frame that follows the catch has already carried the item a step downstream.
        Assert.True(DriftWorld.InSpawnArea(item.Transform.Position, drift: 0.1f));
        // A further second gives a repeated payment time to show; the counts must still be exactly
        // one unit.
        w.Engine.StepSeconds(1f);

        bool paid = catcher == Catcher.Player && !box;
        int[] counts = [bag.woodCount, bag.leafCount, bag.stoneCount, bag.ironCount, bag.goldCount];
        for (int id = 1; id <= 5; id++) Assert.Equal(paid && id == type ? 1 : 0, counts[id - 1]);

        bool opened = catcher == Catcher.Player && box;
        Assert.Equal(opened, w.BoxPanel.ActiveSelf);
        Assert.Equal(!opened, w.Rewards.canShowGift);
        Assert.Equal(opened, Logged(w, "show big native"));
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    /// <summary>
    /// Compares the whole message, so a longer log line that merely contains the text does not
    /// count.
    /// </summary>
    private static bool Logged(DriftWorld w, string line)
    {
        foreach (var e in w.Engine.Log.Entries) if (e.Message == line) return true;
        return false;
    }

    [Fact]
    public void Respawns_land_on_whole_metre_offsets_spread_over_the_whole_area_at_the_surface()
    {
        GameObject wood = null!;
        using var w = new DriftWorld().Load(_ => wood = new GameObject("Wood"));
        var xs = new HashSet<int>();
        var zs = new HashSet<int>();
        // With even draws over 30 offsets, the chance of missing any one of them in 2000 tries is
        // far below one in a billion, so the exact counts further down are not a matter of luck.
        for (int i = 0; i < 2000; i++)
        {
            w.Spawner.RespawnWood(wood);
            var p = wood.Transform.Position;
            Assert.True(DriftWorld.InSpawnArea(p), $"{p} is outside the spawn area");
            Assert.Equal(ResourceSpawner.SpawnHeight, p.Y);
            // Rounding the offset from the spawn point gives a whole number, so tiny float
            // differences cannot pass as extra positions.
            xs.Add((int)MathF.Round(p.X - DriftWorld.Spawn.X));
            zs.Add((int)MathF.Round(p.Z - DriftWorld.Spawn.Z));
        }
        Assert.Equal(30, xs.Count);
        Assert.Equal(30, zs.Count);
    }

    [Fact]
    public void An_item_drifts_straight_to_the_end_point_at_its_speed_and_rests_there()
    {
        ResourceMove item = null!;
        using var w = new DriftWorld().Load(d => item = d.Item(new Vector3(0f, OpenWater, -50f), speed: 2f));
        w.Engine.StepSeconds(2f);
        var p = item.Transform.Position;
        Assert.Equal(0f, p.X, 3);
        // 2 m/s for 2 s from -50 gives -54; the 0.2 m on either side allows for about a tenth of a
        // second of frame timing.
        Assert.InRange(p.Z, -54.2f, -53.8f);
        Assert.Equal(OpenWater, p.Y, 3);

        // Ten more seconds would carry the item 20 m further if it did not stop, so matching the
        // end point shows that it does not overshoot.
        w.Engine.StepSeconds(10f);
        Assert.Equal(DriftWorld.End.Z, item.Transform.Position.Z, 3);
    }
}
