using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void ACapsuleLandingOnABoxAndWalkingOffBeginsAndEndsOnce()
    {
        using var t = new TestEngine(_ => { });
        var lines = new List<string>();
        var floor = Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(4, 1, 4));
        floor.Journal(lines);
        var player = Add<CapsuleCollider>("player", new Vector3(0, 2f, 0));
        var rb = player.Body();
        rb.FreezeRotation = true;
        var journal = player.Journal(lines);

        t.Engine.Ticks(100);
        Assert.Equal(new[] { "floor:begin:player", "player:begin:floor" }, lines.Select(StripTick));
        Assert.InRange(rb.Position.Y, 0.95f, 1.05f);
        var landing = journal.Contacts.Single();
        Assert.True(landing.RelativeVelocity.Y < -3f, $"landing speed {landing.RelativeVelocity}");
        Assert.Same(floor.GameObject, landing.GameObject);

        for (var i = 0; i < 100 && lines.Count == 2; i++)
        {
            rb.Velocity = new Vector3(4, rb.Velocity.Y, 0);
            t.Engine.Ticks(1);
        }
        Assert.Equal(new[] { "floor:begin:player", "player:begin:floor", "floor:end:player", "player:end:floor" }, lines.Select(StripTick));
        Assert.InRange(rb.Position.X, 2f, 3.2f);
        t.Engine.Ticks(20);
        Assert.Equal(4, lines.Count);
        Assert.True(rb.Position.Y < 0.5f, "off the edge the capsule falls");
    }

    private static string StripTick(string line) => line[..line.IndexOf('@')];
}
