/*
 * Runs small scenes and checks which trigger and collision messages arrive, in what order and on
 * which tick. Each watched collider gets a Journal that adds lines such as "mover:enter:box@23"
 * (own name, event, other name, tick) to a list shared by the scene. The tests step the engine,
 * often clear the list once the setup has settled, and then compare the lines, cutting them at '@'
 * where the tick does not matter.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The velocity motions leave the moving to the engine; the transform motions write a new
    /// position before each tick. StaticTransform is the one without a Rigidbody.
    /// </summary>
    public enum Motion { DynamicVelocity, KinematicVelocity, KinematicTransform, StaticTransform }

    /// <summary>
    /// At 0.02 s per tick this is 0.1 m, so 60 ticks carry the mover from x = -3 to about 3.
    /// </summary>
    private const float Speed = 5f;
    /// <summary>
    /// Added to the box's half width of 0.5, this puts first contact at 0.75 from the origin.
    /// </summary>
    private const float Radius = 0.25f;

    /// <summary>A sphere crosses a unit box at the origin along x; who has a body and who is a trigger varies.</summary>
    public static TheoryData<string, Motion, bool, bool, bool, bool> Crossings => new()
    {
        // name, mover motion, mover is trigger, box has kinematic body, box is trigger, events expected
        { "dynamic body into static trigger", Motion.DynamicVelocity, false, false, true, true },
        { "kinematic body by velocity into static trigger", Motion.KinematicVelocity, false, false, true, true },
        { "kinematic body moved by transform into static trigger", Motion.KinematicTransform, false, false, true, true },
        { "kinematic trigger moved by transform into static solid", Motion.KinematicTransform, true, false, false, true },
        { "static trigger moved by transform into kinematic solid", Motion.StaticTransform, true, true, false, true },
        { "dynamic trigger into static trigger", Motion.DynamicVelocity, true, false, true, true },
        { "static solid moved by transform into static trigger", Motion.StaticTransform, false, false, true, false },
        { "static trigger moved by transform into static solid", Motion.StaticTransform, true, false, false, false },
        { "static trigger moved by transform into static trigger", Motion.StaticTransform, true, false, true, false },
        { "kinematic solid moved by transform into kinematic solid", Motion.KinematicTransform, false, true, false, false },
    };

    /// <summary>
    /// The rows expecting events have at least one trigger and at least one body in the pair, on
    /// either side. Three of the silent rows have no body, and the last has bodies but no trigger.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_crossing_enters_once_stays_every_tick_and_exits_once(string name, Motion motion, bool moverTrigger, bool boxBody, bool boxTrigger, bool expected)
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var box = Add<BoxCollider>("box", Vector3.Zero, b => b.IsTrigger = boxTrigger);
        if (boxBody) box.Body(kinematic: true);
        box.Journal(lines);
        var mover = Add<SphereCollider>("mover", new Vector3(-3, 0, 0), s => { s.Radius = Radius; s.IsTrigger = moverTrigger; });
        mover.Journal(lines);
        Rigidbody? rb = motion switch
        {
            Motion.DynamicVelocity => mover.Body(gravity: false),
            Motion.KinematicVelocity or Motion.KinematicTransform => mover.Body(kinematic: true),
            _ => null,
        };
        // Both velocity motions were given a body above, so rb is not null here.
        if (motion is Motion.DynamicVelocity or Motion.KinematicVelocity) rb!.Velocity = new Vector3(Speed, 0, 0);

        for (var i = 0; i < 60; i++)
        {
            // Moved before the tick, so that this tick's step already sees the new position.
            if (motion is Motion.KinematicTransform or Motion.StaticTransform) mover.Transform.Position += new Vector3(Speed * 0.02f, 0, 0);
            t.Engine.Ticks(1);
        }
        // Without this, a mover that never arrived would let the rows expecting silence pass.
        Assert.True(mover.Transform.Position.X > 2.5f, $"{name}: the mover crossed the box");

        if (!expected)
        {
            Assert.Empty(lines);
            return;
        }
        // Both journals write to the same list, so each side's lines are picked out and checked on
        // their own.
        foreach (var (self, other) in new[] { ("mover", "box"), ("box", "mover") })
        {
            // Cuts off the listener's name: "mover:enter:box@23" becomes "enter:box@23".
            var own = lines.Where(l => l.StartsWith(self + ":")).Select(l => l[(self.Length + 1)..]).ToList();
            Assert.StartsWith($"enter:{other}@", own[0]);
            Assert.StartsWith($"exit:{other}@", own[^1]);
            var stays = own.Skip(1).SkipLast(1).ToList();
            Assert.All(stays, s => Assert.StartsWith($"stay:{other}@", s));
            var ticks = stays.Select(s => int.Parse(s[(s.IndexOf('@') + 1)..])).ToList();
            // Stays must come on consecutive ticks, with none missing and none sent twice.
            Assert.Equal(Enumerable.Range(ticks[0], ticks.Count), ticks);
            // The first stay comes in the same tick as the enter, and the exit one tick after the
            // last stay. An enter at 23 with stays from 23 to 37 needs its exit at 38.
            Assert.Equal(TickOf(own[0]), ticks[0]);
            Assert.Equal(ticks[^1] + 1, TickOf(own[^1]));
            // The sphere overlaps the box while its centre is within 0.75 of the origin: 1.5 m at 0.1 m per tick.
            Assert.InRange(ticks.Count, 14, 16);
        }
    }

    /// <summary>
    /// Reads the number after the first '@', so object names in these tests must not contain that
    /// character.
    /// </summary>
    private static int TickOf(string line) => int.Parse(line[(line.IndexOf('@') + 1)..]);

    /// <summary>
    /// Ways for an overlap to end without the shapes moving apart: four on the mover's side, one of
    /// them through its parent, and three on the zone's.
    /// </summary>
    public enum Leave { DeactivateMover, DestroyMover, DeactivateMoverParent, DisableMoverCollider, DeactivateZone, DestroyZone, DisableZoneCollider }

    /// <summary>
    /// Ends the overlap in the given way, checks that the following ticks stay silent, then undoes
    /// the change and expects a new enter although nothing has moved.
    /// </summary>
    [Theory]
    [InlineData(Leave.DeactivateMover)]
    [InlineData(Leave.DestroyMover)]
    [InlineData(Leave.DeactivateMoverParent)]
    [InlineData(Leave.DisableMoverCollider)]
    [InlineData(Leave.DeactivateZone)]
    [InlineData(Leave.DestroyZone)]
    [InlineData(Leave.DisableZoneCollider)]
    public void Leaving_by_deactivation_sends_no_exit_and_coming_back_enters_again(Leave how)
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var zone = Add<BoxCollider>("zone", Vector3.Zero, b => { b.IsTrigger = true; b.Size = new Vector3(4); });
        zone.Journal(lines);
        // The parent exists so that the mover can also be switched off through its hierarchy.
        var holder = new GameObject("holder");
        var mover = Add<SphereCollider>("mover", Vector3.Zero);
        mover.Transform.SetParent(holder.Transform);
        // The zone has no body, so the mover's kinematic one is what makes this pair report.
        mover.Body(kinematic: true);
        mover.Journal(lines);
        t.Engine.Ticks(3);
        Assert.Contains(lines, l => l.StartsWith("zone:enter:mover"));
        Assert.Contains(lines, l => l.StartsWith("mover:enter:zone"));

        lines.Clear();
        switch (how)
        {
            case Leave.DeactivateMover: mover.GameObject.SetActive(false); break;
            case Leave.DestroyMover: mover.GameObject.Destroy(); break;
            case Leave.DeactivateMoverParent: holder.SetActive(false); break;
            case Leave.DisableMoverCollider: mover.Enabled = false; break;
            case Leave.DeactivateZone: zone.GameObject.SetActive(false); break;
            case Leave.DestroyZone: zone.GameObject.Destroy(); break;
            case Leave.DisableZoneCollider: zone.Enabled = false; break;
        }
        t.Engine.Step();
        lines.Clear();
        t.Engine.Ticks(5);
        Assert.Empty(lines);

        // A destroyed object cannot be brought back, so these two cases end here.
        if (how is Leave.DestroyMover or Leave.DestroyZone) return;
        switch (how)
        {
            case Leave.DeactivateMover: mover.GameObject.SetActive(true); break;
            case Leave.DeactivateMoverParent: holder.SetActive(true); break;
            case Leave.DisableMoverCollider: mover.Enabled = true; break;
            case Leave.DeactivateZone: zone.GameObject.SetActive(true); break;
            case Leave.DisableZoneCollider: zone.Enabled = true; break;
        }
        t.Engine.Ticks(1);
        // Within a step the side registered earlier hears first; the one that came back registered last.
        var expected = how is Leave.DeactivateZone or Leave.DisableZoneCollider
            ? new[] { "mover:enter:zone", "zone:enter:mover", "mover:stay:zone", "zone:stay:mover" }
            : new[] { "zone:enter:mover", "mover:enter:zone", "zone:stay:mover", "mover:stay:zone" };
        // The list was empty before this tick, so these four lines are all that the return caused:
        // an enter for each side, then a stay for each side.
        Assert.Equal(expected, lines.Select(l => l[..l.IndexOf('@')]));
    }

    /// <summary>
    /// Two triggers sit in the same place, and the first to hear of the item switches it off from
    /// within its callback.
    /// </summary>
    [Fact]
    public void An_object_deactivated_by_a_callback_takes_part_in_no_later_callback_of_that_step()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var first = Add<BoxCollider>("first", Vector3.Zero, b => b.IsTrigger = true);
        var second = Add<BoxCollider>("second", Vector3.Zero, b => b.IsTrigger = true);
        var item = Add<SphereCollider>("item", new Vector3(5, 0, 0));
        item.Body(kinematic: true);
        // The handler acts on enter only. The line for that enter is still expected in the
        // journal.
        first.Journal(lines).OnEvent = (what, other) => { if (what == "enter") other.GameObject.SetActive(false); };
        second.Journal(lines);
        item.Journal(lines);
        // At x = 5 the item is clear of both boxes, so the enters can only come from the move
        // below.
        t.Engine.Ticks(2);
        Assert.Empty(lines);

        item.Transform.Position = Vector3.Zero;
        t.Engine.Ticks(3);
        // Neither the second trigger's enter, nor the item's own, nor any stay may follow. Running
        // three ticks also shows that no exit comes later.
        Assert.Equal(new[] { "first:enter:item" }, lines.Select(l => l[..l.IndexOf('@')]));
    }

    /// <summary>
    /// Arranges for a single tick to hold every kind of message. Only the floor and the zone keep
    /// journals, so each pair adds one line per event rather than two.
    /// </summary>
    [Fact]
    public void A_tick_sends_ends_then_exits_then_begins_then_enters_then_stays()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var floor = Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(10, 1, 10));
        floor.Journal(lines);
        var zone = Add<BoxCollider>("zone", new Vector3(20, 0, 0), b => { b.IsTrigger = true; b.Size = new Vector3(4); });
        zone.Journal(lines);
        var resting = Add<SphereCollider>("resting", new Vector3(-2, 0.5f, 0));
        resting.Body();
        var landing = Add<SphereCollider>("landing", new Vector3(2, 5, 0));
        // Without gravity this sphere hangs at its height until the test moves it down.
        landing.Body(gravity: false);
        var leaving = Add<SphereCollider>("leaving", new Vector3(20, 0, 0));
        leaving.Body(kinematic: true);
        var staying = Add<SphereCollider>("staying", new Vector3(21, 0, 0));
        staying.Body(kinematic: true);
        var coming = Add<SphereCollider>("coming", new Vector3(40, 0, 0));
        coming.Body(kinematic: true);
        // Gives the resting sphere time to touch the floor and the two in the zone time to enter,
        // so that those messages are cleared below.
        t.Engine.Ticks(20);

        lines.Clear();
        // Each move causes one change: the resting sphere lifts off (end), the landing one goes
        // just below the height the other rested at (begin), and one sphere leaves the zone (exit)
        // as another comes in (enter). The staying sphere is not touched.
        resting.Transform.Position = new Vector3(-2, 30, 0);
        landing.Transform.Position = new Vector3(2, 0.49f, 0);
        leaving.Transform.Position = new Vector3(40, 10, 0);
        coming.Transform.Position = new Vector3(19, 0, 0);
        t.Engine.Ticks(1);
        // The newcomer at x = 19 gets its stay in the same tick as its enter, after the sphere
        // that was already inside.
        Assert.Equal(new[]
        {
            "floor:end:resting", "zone:exit:leaving", "floor:begin:landing", "zone:enter:coming",
            "zone:stay:staying", "zone:stay:coming",
        }, lines.Select(l => l[..l.IndexOf('@')]));
    }

    /// <summary>
    /// The hand has a trigger but no Rigidbody of its own, so it belongs to the player's body. Its
    /// messages must reach both objects, while the zone is told of the hand.
    /// </summary>
    [Fact]
    public void A_compound_child_trigger_reports_to_its_own_object_and_to_the_bodys_object()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var zone = Add<BoxCollider>("zone", new Vector3(0, 0, 3), b => b.IsTrigger = true);
        zone.Journal(lines);
        var player = Add<CapsuleCollider>("player", Vector3.Zero);
        var rb = player.Body(gravity: false);
        player.Journal(lines);
        var hand = new GameObject("hand", player.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        var reach = hand.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 0.3f;
        reach.Journal(lines);
        t.Engine.Ticks(1);
        // Confirms the setup: the child's collider is attached to the parent's body, and nothing
        // overlaps yet.
        Assert.Same(rb, reach.AttachedRigidbody);
        Assert.Empty(lines);

        // The hand's front reaches the zone after 0.7 m, the capsule's only after 2 m.
        rb.Velocity = new Vector3(0, 0, 2);
        // 25 ticks of 0.02 s at 2 m/s make 1 m: past the 0.7 m the hand needs, but short of the
        // capsule's 2 m. The player's enter can therefore only come from the hand.
        t.Engine.Ticks(25);
        var entered = lines.Where(l => l.Contains(":enter:")).Select(l => l[..l.IndexOf('@')]).ToList();
        // Both lists are sorted because only who hears what matters here, not in which order.
        Assert.Equal(new[] { "player:enter:zone", "hand:enter:zone", "zone:enter:hand" }.Order(), entered.Order());
        Assert.DoesNotContain(lines, l => l.StartsWith("zone:enter:player"));
    }

    /// <summary>
    /// The items have no bodies and are moved through their transforms, so the raft's kinematic
    /// body is what lets them report.
    /// </summary>
    [Fact]
    public void Thousands_of_drifting_static_triggers_are_found_against_a_moving_kinematic_body()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        const int count = 10_000;
        var items = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            // A grid of 100 × 100 with 3 m spacing: the remainder gives x and the quotient z, so
            // item 5050 starts at (150, 150), where the raft is.
            var item = Add<SphereCollider>("item" + i, new Vector3(i % 100 * 3f, 0, i / 100 * 3f), s => { s.IsTrigger = true; s.Radius = 0.3f; });
            items.Add(item.Transform);
        }
        var raft = Add<BoxCollider>("raft", new Vector3(150, 0, 150), b => b.Size = new Vector3(2, 0.3f, 2));
        raft.Body(kinematic: true);
        raft.Journal(lines);

        // Every item drifts each tick; only those near the raft may report.
        for (var tick = 0; tick < 10; tick++)
        {
            foreach (var it in items) it.Position += new Vector3(0.15f, 0, 0);
            t.Engine.Ticks(1);
        }
        // Takes the other object's name from a line: "raft:enter:item5050@12" gives "item5050".
        // Distinct drops repeated names.
        var entered = lines.Where(l => l.Contains(":enter:")).Select(l => l.Split(':')[2].Split('@')[0]).Distinct().ToList();
        // Items start on a 3 m grid and travel 1.5 m; the 2 m raft at (150, 150) is swept only by the item from (148.5.., 150).
        Assert.NotEmpty(entered);
        // Cuts "item" off the name to get the index back. Only row 50 qualifies, as its neighbours
        // at z = 147 and 153 are 3 m away while raft and item together reach 1.3 m. The x range
        // refers to where the item started, before drifting.
        Assert.All(entered, n =>
        {
            var i = int.Parse(n[4..]);
            Assert.Equal(50, i / 100);
            Assert.InRange(i % 100 * 3f, 147f, 151.3f);
        });
    }
}
