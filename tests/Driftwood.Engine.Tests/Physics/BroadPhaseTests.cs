/*
 * Compares trigger events and ray hits from the physics world with answers worked out
 * independently. The main test fills a field with random spheres, runs one tick per round and
 * checks each sphere's StayLog against Expected, a plain look at every pair; the spheres move only
 * after the check. The other tests use one or two objects to pin down teleports, layer changes,
 * listeners that come and go, and slow drift. Journal writes events into a shared list as
 * listener, event, other object and tick index, counted from 0.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

/// <summary>
/// The grid that finds trigger candidates must answer exactly what a look at every pair would: across cell
/// borders, for colliders too large for cells, after teleports and removals, and for far cells sharing a bucket.
/// </summary>
public sealed class BroadPhaseTests
{
    /// <summary>Counts every stay it hears, by the other collider's name.</summary>
    private sealed class StayLog : Component
    {
        /// <summary>
        /// A set keeps a name once, so the test compares who was heard and not how often. It must
        /// be cleared before each tick.
        /// </summary>
        public readonly HashSet<string> Seen = new();

        protected internal override void OnTriggerStay(Collider other) => Seen.Add(other.GameObject.Name);
    }

    /// <summary>
    /// The seeds make failures repeatable. The spreads run from a crowd where spheres overlap
    /// heavily to a wide, thin field.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 40f)]
    [InlineData(3, 400f)]
    public void Trigger_stays_are_exactly_the_overlapping_pairs_while_spheres_move_jump_and_leave(int seed, float spread)
    {
        using var t = new TestEngine(_ => { });
        var random = new System.Random(seed);
        var spheres = new List<SphereCollider>();
        var logs = new List<StayLog>();
        for (var i = 0; i < 120; i++)
        {
            // Mostly small spheres, some far wider than a cell, a few straddling cell borders by construction.
            var radius = i % 17 == 0 ? 6f + (float)random.NextDouble() * 30f : 0.2f + (float)random.NextDouble() * 1.5f;
            // Every fifth sphere sits exactly on a multiple of the cell size, from -3 to 3; the
            // upper limit of Next is exclusive.
            var at = i % 5 == 0
                ? new Vector3(ProxyGrid.CellSize * random.Next(-3, 4), 0, ProxyGrid.CellSize * random.Next(-3, 4))
                : RandomPoint(random, spread);
            // The remainder of i by 3 picks the kind: 0 is solid with a body, 1 is a trigger
            // without a body, 2 is a trigger with a body. This yields pairs that must stay silent,
            // such as two solids or two bodiless triggers, beside those that must be heard.
            var s = Add<SphereCollider>($"s{i}", at, c => { c.IsTrigger = i % 3 != 0; c.Radius = radius; });
            // A third are static, the rest bodies moved by their transforms.
            if (i % 3 != 1) s.Body(kinematic: true, gravity: false);
            spheres.Add(s);
            // Solid spheres get a log as well, since both sides of a trigger pair hear the stay.
            logs.Add(s.GameObject.AddComponent<StayLog>());
        }

        for (var round = 0; round < 12; round++)
        {
            // The order within a round matters: clear, tick, compare, then move. Expected reads
            // the current transforms, so moving before the comparison would test positions the
            // tick never saw.
            foreach (var log in logs) log.Seen.Clear();
            t.Engine.Ticks(1);
            for (var i = 0; i < spheres.Count; i++)
                Assert.Equal(Expected(spheres, i), logs[i].Seen.Order().ToArray());

            foreach (var s in spheres)
            {
                // Sixty percent drift by up to half a unit per axis, 15% jump within a field four
                // times as wide, 10% switch between active and inactive, and the remaining 15%
                // stay put. Spheres without a body are moved too.
                var r = random.NextDouble();
                // Drift a little, jump across the field (a respawn), or step aside for a round.
                if (r < 0.6) s.Transform.Position += new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f);
                else if (r < 0.75) s.Transform.Position = RandomPoint(random, spread * 4f);
                else if (r < 0.85) s.GameObject.SetActive(!s.GameObject.ActiveSelf);
            }
        }
    }

    /// <summary>What a look at every pair gives: triggers involved, one side with a body, both active, spheres touching.</summary>
    private static string[] Expected(List<SphereCollider> spheres, int i)
    {
        var self = spheres[i];
        // An inactive sphere hears nothing, and its log was cleared before the tick, so both sides
        // are empty.
        if (!self.GameObject.ActiveSelf) return [];
        var names = new List<string>();
        foreach (var other in spheres)
        {
            if (other == self || !other.GameObject.ActiveSelf) continue;
            if (!self.IsTrigger && !other.IsTrigger) continue;
            if (self.AttachedRigidbody is null && other.AttachedRigidbody is null) continue;
            // Squared values avoid a square root, and touching counts as overlap: radii 1 and 2 at
            // distance 3 give 9 <= 9. The transform position serves as the centre, so the spheres
            // must stay unscaled.
            var reach = self.Radius + other.Radius;
            if (Vector3.DistanceSquared(self.Transform.Position, other.Transform.Position) <= reach * reach) names.Add(other.GameObject.Name);
        }
        // Sorted the same way as the log, because neither the set nor the scan promises a matching
        // order.
        return names.Order().ToArray();
    }

    /// <summary>
    /// Points are centred on the origin, so a spread of 40 gives x and z between -20 and 20. Height
    /// stays within 1 of zero, which keeps the field nearly flat.
    /// </summary>
    private static Vector3 RandomPoint(System.Random random, float spread) =>
        new(((float)random.NextDouble() - 0.5f) * spread, ((float)random.NextDouble() - 0.5f) * 2f, ((float)random.NextDouble() - 0.5f) * spread);

    [Fact]
    public void A_teleported_body_keeps_a_tight_box_instead_of_one_stretched_by_the_jump()
    {
        using var t = new TestEngine(_ => { });
        var item = Add<BoxCollider>("item", Vector3.Zero, b => { b.IsTrigger = true; b.Size = Vector3.One; });
        item.Body(kinematic: true, gravity: false);
        // These ticks give the body a settled position at the origin, so the move below is a real
        // jump.
        t.Engine.Ticks(2);
        item.Transform.Position = new Vector3(500, 0, -300);
        t.Engine.Ticks(1);
        var box = item.Proxy!.WorldBoundingBox;
        var size = box.Max - box.Min;
        // The box is 1 m wide; the limit of 4 leaves room for some margin, while a box covering
        // the whole jump would be about 500 m wide.
        Assert.True(size.X < 4f && size.Z < 4f, $"widened box {size.X} × {size.Z} m");
        Assert.True(box.Min.X < 500 && box.Max.X > 500, "the box sits where the body landed");
    }

    [Fact]
    public void A_layer_changed_while_touching_ends_or_starts_the_overlap()
    {
        using var t = new TestEngine(_ => { });
        // Only this pair of layers is switched off, so moving the item between 0 and 7 turns the
        // overlap off and on without moving anything.
        t.Engine.Physics.SetLayerCollision(0, 7, false);
        var lines = new List<string>();
        var zone = Add<BoxCollider>("zone", Vector3.Zero, b => { b.IsTrigger = true; b.Size = new Vector3(4, 4, 4); });
        zone.Journal(lines);
        var item = Add<SphereCollider>("item", Vector3.Zero);
        item.Body(kinematic: true, gravity: false);
        t.Engine.Ticks(1);
        Assert.Equal(["zone:enter:item@0", "zone:stay:item@0"], lines);

        lines.Clear();
        item.GameObject.Layer = 7;
        t.Engine.Ticks(1);
        // The tick that sees the new layer reports the exit and no further stay.
        Assert.Equal(["zone:exit:item@1"], lines);

        lines.Clear();
        item.GameObject.Layer = 0;
        t.Engine.Ticks(1);
        // Coming back is a fresh overlap, so enter is heard again and a stay follows in the same
        // tick.
        Assert.Equal(["zone:enter:item@2", "zone:stay:item@2"], lines);
    }

    [Fact]
    public void Components_that_come_go_or_are_switched_off_on_a_touched_object_are_heard_accordingly()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var zone = Add<BoxCollider>("zone", Vector3.Zero, b => { b.IsTrigger = true; b.Size = new Vector3(4, 4, 4); });
        var item = Add<SphereCollider>("item", Vector3.Zero);
        item.Body(kinematic: true, gravity: false);
        t.Engine.Ticks(2);

        // Ticks 0 and 1 have already begun the overlap, so a listener added now hears a stay but
        // no enter.
        var late = zone.Journal(lines, "late");
        t.Engine.Ticks(1);
        Assert.Equal(["late:stay:item@2"], lines);

        lines.Clear();
        late.Enabled = false;
        var second = item.Journal(lines, "second");
        t.Engine.Ticks(1);
        // The disabled listener is silent, while the new one on the other object hears the zone
        // from its own side.
        Assert.Equal(["second:stay:zone@3"], lines);

        lines.Clear();
        late.Enabled = true;
        t.Engine.Lifecycle.RequestDestroy(second);
        // The step carries out the requested removal and may also run physics, so the lines are
        // cleared again after it.
        t.Engine.Step();
        lines.Clear();
        t.Engine.Ticks(1);
        // The step above makes the tick number hard to fix in advance, so it is read from the
        // clock; the last tick's index is the count less one.
        Assert.Equal([$"late:stay:item@{t.Engine.Time.PhysicsTickCount - 1}"], lines);
    }

    [Fact]
    public void A_ray_finds_a_body_that_drifted_for_many_ticks_without_being_asked_about()
    {
        using var t = new TestEngine(_ => { });
        var item = Add<BoxCollider>("item", new Vector3(0, 0, 5), b => b.IsTrigger = true);
        item.Body(kinematic: true, gravity: false);
        // The first hit shows the ray can find the item at its start. No query follows until the
        // drift is over, so a stale position would show up below.
        Assert.True(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out _, hitTriggers: true));
        for (var i = 0; i < 200; i++)
        {
            // 200 steps of 0.25 end at x = 50, with no rounding since these values are exact in
            // floats.
            item.Transform.Position += new Vector3(0.25f, 0, 0);
            t.Engine.Ticks(1);
        }
        Assert.False(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out _, hitTriggers: true));
        Assert.True(t.Engine.Physics.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, 10, out var hit, hitTriggers: true));
        // The centre is 5 away and the near face half a unit closer, hence 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);
    }
}
