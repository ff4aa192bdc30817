using System.Numerics;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

/// <summary>
/// Kinematic bodies that carry only triggers are moved by the physics world itself rather than by the simulation;
/// they must move like any other kinematic body and become simulated ones as soon as they need to be.
/// </summary>
public sealed class TriggerOnlyBodyTests
{
    [Fact]
    public void A_trigger_only_kinematic_body_moves_and_turns_like_a_solid_one()
    {
        using var t = new TestEngine(_ => { });
        var velocity = new Vector3(1.5f, 0.2f, -0.7f);
        var spin = new Vector3(0.3f, 2f, -0.5f);
        var solid = Add<BoxCollider>("solid", new Vector3(0, 0, 0)).Body(kinematic: true);
        var carried = Add<BoxCollider>("carried", new Vector3(0, 0, 40), c => c.IsTrigger = true).Body(kinematic: true);
        var start = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0f);
        foreach (var rb in new[] { solid, carried })
        {
            rb.Rotation = start;
            rb.Velocity = velocity;
            rb.AngularVelocity = spin;
        }

        t.Engine.Ticks(50);
        Near(velocity, carried.Velocity, 1e-6f);
        Near(spin, carried.AngularVelocity, 1e-6f);
        Near(solid.Transform.Position + new Vector3(0, 0, 40), carried.Transform.Position, 1e-3f);
        Near(velocity, carried.Transform.Position - new Vector3(0, 0, 40), 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(solid.Transform.Rotation, carried.Transform.Rotation)) > 0.99999f,
            $"solid turned to {solid.Transform.Rotation}, carried to {carried.Transform.Rotation}");
        // One second at |spin| rad/s about the spin's axis, in world space: the start, then the turn.
        var expected = Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), spin.Length()));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, carried.Transform.Rotation)) > 0.9999f);
    }

    public enum Change { TurnsDynamic, ColliderTurnsSolid }

    [Theory]
    [InlineData(Change.TurnsDynamic)]
    [InlineData(Change.ColliderTurnsSolid)]
    public void A_trigger_only_body_keeps_its_motion_when_it_starts_to_collide(Change change)
    {
        using var t = new TestEngine(_ => { });
        var item = Add<BoxCollider>("item", Vector3.Zero, c => { c.IsTrigger = true; c.Size = new Vector3(2, 0.5f, 2); });
        var rb = item.Body(kinematic: true, gravity: false);
        rb.Velocity = new Vector3(1, 0, 0);
        var ball = Add<SphereCollider>("ball", new Vector3(1, 3, 0), s => s.Radius = 0.5f).Body(gravity: true);
        var lines = new List<string>();
        ball.GetComponent<SphereCollider>()!.Journal(lines);
        t.Engine.Ticks(25);
        Near(new Vector3(0.5f, 0, 0), item.Transform.Position, 1e-3f);

        if (change == Change.TurnsDynamic) rb.IsKinematic = false;
        else item.IsTrigger = false;
        t.Engine.Ticks(25);
        // Gravity stays off: the velocity goes on unchanged whichever way the body came into the simulation.
        Assert.Equal(1f, rb.Velocity.X, 3);
        Assert.Equal(1f, item.Transform.Position.X, 2);
        if (change == Change.ColliderTurnsSolid)
        {
            // A kinematic solid carries the ball it caught instead of letting it fall through.
            Assert.Contains(lines, l => l.StartsWith("ball:begin:item"));
            Assert.True(ball.Transform.Position.Y > 0.3f, $"the ball fell to {ball.Transform.Position}");
        }
    }

    [Fact]
    public void A_simulated_body_that_becomes_kinematic_with_only_triggers_keeps_its_velocity()
    {
        using var t = new TestEngine(_ => { });
        var item = Add<SphereCollider>("item", Vector3.Zero, c => c.IsTrigger = true);
        var rb = item.Body(kinematic: false, gravity: true);
        t.Engine.Ticks(10);
        var falling = rb.Velocity;
        Assert.True(falling.Y < -1f);

        rb.IsKinematic = true;
        Near(falling, rb.Velocity, 1e-5f);
        var y = item.Transform.Position.Y;
        t.Engine.Ticks(10);
        // No more gravity, the same speed: ten ticks of 0.02 s at the speed it had.
        Near(falling, rb.Velocity, 1e-5f);
        Assert.Equal(y + falling.Y * 0.2f, item.Transform.Position.Y, 3);
    }
}
