/*
 * Runs small scenes tick by tick and checks which contact callbacks arrive, in which order and how
 * often. Each test creates the engine first, then adds colliders with PhysicsScene.Add, attaches
 * journals that write to a shared list, and steps with Ticks. Most comparisons go through
 * StripTick, because the tick at which a touch happens is not what is being tested. Resting
 * heights are checked beside the callbacks, which shows that a reported contact also holds the
 * body up.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_capsule_landing_on_a_box_and_walking_off_begins_and_ends_once()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        // Centred at -0.5 and 1 thick, the floor has its top at y = 0, so a body's resting height
        // equals the distance from its centre to its underside. It reaches from -2 to 2 in X and
        // Z.
        var floor = Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(4, 1, 4));
        floor.Journal(lines);
        var player = Add<CapsuleCollider>("player", new Vector3(0, 2f, 0));
        var rb = player.Body();
        // With rotation free the capsule could tip over, and the height checks below would no
        // longer hold.
        rb.FreezeRotation = true;
        var journal = player.Journal(lines);

        t.Engine.Ticks(100);
        Assert.Equal(new[] { "floor:begin:player", "player:begin:floor" }, lines.Select(StripTick));
        Assert.InRange(rb.Position.Y, 0.95f, 1.05f);
        // The journal stores ended contacts in the same list, so Single has to be called before
        // the capsule leaves the floor.
        var landing = journal.Contacts.Single();
        // The capsule falls about 1 m, from 2 to 1, which gives roughly sqrt(2 * 9.81 * 1) = 4.4
        // m/s. The value must be the speed before the impact was resolved, and it is negative as
        // seen from the player.
        Assert.True(landing.RelativeVelocity.Y < -3f, $"landing speed {landing.RelativeVelocity}");
        Assert.Same(floor.GameObject, landing.GameObject);

        // Stops at the first new line, so the position checked afterwards is the one at which the
        // contact ended. The limit of 100 ticks keeps a missing end from looping forever.
        for (var i = 0; i < 100 && lines.Count == 2; i++)
        {
            // X is set anew on each tick against friction, while Y is passed through so that
            // gravity and the floor still decide the vertical motion. At 4 m/s a tick covers 0.08
            // m, so the edge at x = 2 is about 25 ticks away.
            rb.Velocity = new Vector3(4, rb.Velocity.Y, 0);
            t.Engine.Ticks(1);
        }
        Assert.Equal(new[] { "floor:begin:player", "player:begin:floor", "floor:end:player", "player:end:floor" }, lines.Select(StripTick));
        // The end may come somewhat past the edge, since the rounded bottom can still lean on it
        // when the centre is already beyond x = 2.
        Assert.InRange(rb.Position.X, 2f, 3.2f);
        t.Engine.Ticks(20);
        // Twenty more ticks of falling must not add a second end or a new begin.
        Assert.Equal(4, lines.Count);
        Assert.True(rb.Position.Y < 0.5f, "off the edge the capsule falls");
    }

    [Fact]
    public void Walking_and_turning_on_a_floor_keeps_one_contact()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(40, 1, 40));
        var player = Add<CapsuleCollider>("player", new Vector3(0, 1.2f, 0));
        var rb = player.Body();
        rb.FreezeRotation = true;
        player.Journal(lines);
        t.Engine.Ticks(30);
        for (var i = 0; i < 200; i++)
        {
            // The heading turns 0.05 rad per tick, so 200 ticks make about one and a half full
            // turns.
            var heading = new Vector3(MathF.Sin(i * 0.05f), 0, MathF.Cos(i * 0.05f));
            rb.Velocity = new Vector3(heading.X * 4, rb.Velocity.Y, heading.Z * 4);
            rb.Rotation = MathX.LookRotation(heading, Vector3.UnitY);
            t.Engine.Ticks(1);
        }
        // The floor has no journal, so one unbroken contact leaves exactly one line. An end and a
        // new begin while turning would add more.
        Assert.Equal(new[] { "player:begin:floor" }, lines.Select(StripTick));
        Assert.InRange(rb.Position.Y, 0.95f, 1.05f);
    }

    public enum Leave { DeactivateBall, DestroyBall, DisableBallCollider, DisableBallBody, DeactivateFloor, DisableFloorCollider }

    [Theory]
    [InlineData(Leave.DeactivateBall)]
    [InlineData(Leave.DestroyBall)]
    [InlineData(Leave.DisableBallCollider)]
    [InlineData(Leave.DisableBallBody)]
    [InlineData(Leave.DeactivateFloor)]
    [InlineData(Leave.DisableFloorCollider)]
    public void A_contact_ends_silently_when_either_side_goes_away(Leave how)
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var floor = Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(4, 1, 4));
        floor.Journal(lines);
        var ball = Add<SphereCollider>("ball", new Vector3(0, 0.6f, 0));
        var rb = ball.Body();
        ball.Journal(lines);
        t.Engine.Ticks(30);
        // One begin for each side; without this check the empty list expected later would prove
        // nothing.
        Assert.Equal(2, lines.Count);

        // Drops the begin lines so that what follows holds just the effects of the removal.
        lines.Clear();
        switch (how)
        {
            case Leave.DeactivateBall: ball.GameObject.SetActive(false); break;
            case Leave.DestroyBall: ball.GameObject.Destroy(); break;
            case Leave.DisableBallCollider: ball.Enabled = false; break;
            case Leave.DisableBallBody: rb.Enabled = false; break;
            case Leave.DeactivateFloor: floor.GameObject.SetActive(false); break;
            case Leave.DisableFloorCollider: floor.Enabled = false; break;
        }
        t.Engine.Ticks(10);
        if (how == Leave.DisableBallBody)
        {
            // The object is still there: its collider turns static, and a static pair does not touch, which is reported.
            Assert.Equal(new[] { "floor:end:ball", "ball:end:floor" }, lines.Select(StripTick));
            lines.Clear();
            rb.Enabled = true;
            t.Engine.Ticks(2);
            // Enabling the body again makes the pair touch anew, so it counts as a fresh begin on
            // both sides.
            Assert.Equal(new[] { "floor:begin:ball", "ball:begin:floor" }, lines.Select(StripTick));
            return;
        }
        Assert.Empty(lines);
    }

    [Fact]
    public void A_static_box_moved_by_its_transform_carries_and_drops_what_rests_on_it()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var floor = Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(2, 1, 2));
        var ball = Add<SphereCollider>("ball", new Vector3(0, 0.6f, 0));
        var rb = ball.Body();
        ball.Journal(lines);
        t.Engine.Ticks(20);
        // The journal sits on the ball alone, so its one begin is the whole list.
        Assert.Single(lines);

        // Raised half a metre in small moves between ticks, the floor lifts the ball with it.
        for (var i = 0; i < 50; i++)
        {
            floor.Transform.Position += new Vector3(0, 0.01f, 0);
            t.Engine.Ticks(1);
        }
        t.Engine.Ticks(10);
        // Fifty moves of 0.01 raise the floor's top from 0 to 0.5, and the ball's centre from 0.5
        // to 1.
        Assert.InRange(rb.Position.Y, 0.95f, 1.05f);
        // Still the first begin: being carried must not break the contact and start it again.
        Assert.Single(lines);

        // Moves the floor 10 units sideways at the same height, out from under the ball.
        floor.Transform.Position = new Vector3(10, 0.5f, 0);
        t.Engine.Ticks(30);
        Assert.Equal("ball:end:floor", StripTick(lines[^1]));
        Assert.True(rb.Position.Y < 0, "the ball falls once the floor has gone");
    }

    [Fact]
    public void A_compound_child_lands_for_its_body_and_both_objects_hear_it()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(10, 1, 10)).Journal(lines);
        var raft = new GameObject("raft");
        raft.Transform.Position = new Vector3(0, 2, 0);
        var rb = raft.AddComponent<Rigidbody>();
        // The plank hangs off the body's centre, so a free rotation would let the raft tilt and
        // change the height checked below.
        rb.FreezeRotation = true;
        raft.AddComponent<PhysicsJournal>().Lines = lines;
        raft.GetComponent<PhysicsJournal>()!.Label = "raft";
        var plank = new GameObject("plank", raft.Transform);
        plank.Transform.LocalPosition = new Vector3(0, -1, 0);
        var box = plank.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 0.2f, 2);
        box.Journal(lines);
        t.Engine.Ticks(80);

        Assert.Same(rb, box.AttachedRigidbody);
        // The plank hangs 1 m below the body and is 0.2 m thick: resting, the body stands 1.1 m up.
        Assert.InRange(rb.Position.Y, 1.05f, 1.15f);
        // The floor hears the plank, the object with the collider, and not the raft. On the other
        // side the plank and the raft each hear the floor, so one touch gives three lines.
        Assert.Equal(new[] { "floor:begin:plank", "plank:begin:floor", "raft:begin:floor" }, lines.Select(StripTick));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var floor = Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(4, 1, 4));
        // The journal adds its line before it calls OnEvent, so the floor's line is in the list
        // even though its callback throws.
        floor.Journal(lines).OnEvent = (_, _) => throw new InvalidOperationException("boom");
        var ball = Add<SphereCollider>("ball", new Vector3(0, 1, 0));
        ball.Body();
        ball.Journal(lines);
        var before = t.Engine.ExceptionCount;
        t.Engine.Ticks(40);
        // Exactly one more: the begin callback threw once, and the ball's listener ran without
        // error.
        Assert.Equal(before + 1, t.Engine.ExceptionCount);
        Assert.Equal(new[] { "floor:begin:ball", "ball:begin:floor" }, lines.Select(StripTick));
    }

    /// <summary>
    /// Cuts "floor:begin:ball@17" down to "floor:begin:ball". A line without an "@" makes the slice
    /// throw.
    /// </summary>
    private static string StripTick(string line) => line[..line.IndexOf('@')];
}
