/*
 * Checks that a Rigidbody, its Transform and the simulation agree on velocity, pose and mass,
 * whichever of them is changed. Tests set a value, often read it back before a tick to show that
 * it applies at once, then step and compare with a result worked out by hand. A physics tick lasts
 * 0.02 s, and the expected distances rest on that. The later tests cover refused values,
 * repeatable runs and a body that outlives its engine.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_velocity_set_is_read_back_and_moves_the_object(bool kinematic, bool freezeRotation)
    {
        using var t = new TestEngine(_ => { });
        var ball = Add<SphereCollider>("ball", new Vector3(1, 2, 3));
        var rb = ball.Body(kinematic, gravity: false);
        rb.FreezeRotation = freezeRotation;
        var v = new Vector3(1.5f, -2, 0.5f);
        rb.Velocity = v;
        // Read before a tick has run, so the setter's value must be visible at once.
        Near(v, rb.Velocity, 1e-6f);

        t.Engine.Ticks(10);
        Near(v, rb.Velocity, 1e-4f);
        // Ten ticks are 0.2 s, so the ball moves by (0.3, -0.4, 0.1) to (1.3, 1.6, 3.1).
        Near(new Vector3(1, 2, 3) + v * 0.2f, ball.Transform.Position);
        Near(ball.Transform.Position, rb.Position, 1e-5f);
    }

    [Fact]
    public void A_frozen_body_reads_back_no_spin_and_a_free_one_turns()
    {
        using var t = new TestEngine(_ => { });
        var free = Add<BoxCollider>("free", Vector3.Zero).Body(gravity: false);
        var frozen = Add<BoxCollider>("frozen", new Vector3(5, 0, 0)).Body(gravity: false);
        frozen.FreezeRotation = true;
        free.AngularVelocity = new Vector3(0, 2, 0);
        frozen.AngularVelocity = new Vector3(0, 2, 0);
        Near(new Vector3(0, 2, 0), free.AngularVelocity, 1e-5f);
        // The spin given to a frozen body is gone as soon as it is read, not just after the next
        // step.
        Near(Vector3.Zero, frozen.AngularVelocity, 1e-6f);

        t.Engine.Ticks(25);
        // W = 1 is the identity rotation: the frozen box has not turned at all.
        Assert.Equal(1f, frozen.Transform.Rotation.W, 5);
        // Half a second at 2 rad/s: one radian about Y.
        var yaw = 2 * MathF.Atan2(free.Transform.Rotation.Y, free.Transform.Rotation.W);
        // A turn about Y by an angle has Y = sin(angle / 2) and W = cos(angle / 2), so twice their
        // arctangent gives the angle back.
        Assert.Equal(1f, yaw, 2);
    }

    [Fact]
    public void Values_set_while_disabled_are_kept_and_taken_up_on_enable()
    {
        using var t = new TestEngine(_ => { });
        var ball = Add<SphereCollider>("ball", Vector3.Zero);
        var rb = ball.Body(gravity: false);
        rb.Enabled = false;
        rb.Velocity = new Vector3(0, 0, 3);
        Near(new Vector3(0, 0, 3), rb.Velocity, 1e-6f);
        t.Engine.Ticks(5);
        // The stored velocity must not move the object while the body is disabled.
        Near(Vector3.Zero, ball.Transform.Position, 1e-6f);

        rb.Enabled = true;
        t.Engine.Ticks(5);
        // Five ticks at 3 m/s give 0.1 * 3 = 0.3. The five ticks spent disabled are not made up
        // for.
        Near(new Vector3(0, 0, 0.3f), ball.Transform.Position);
        Near(new Vector3(0, 0, 3), rb.Velocity, 1e-4f);
    }

    [Fact]
    public void Setting_rotation_and_position_moves_body_and_transform_together()
    {
        using var t = new TestEngine(_ => { });
        var rb = Add<CapsuleCollider>("c", Vector3.Zero).Body(gravity: false);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        rb.Rotation = turn;
        // Setting the position after the rotation must keep the turn; both are checked on the body
        // and on the transform before a tick.
        rb.Position = new Vector3(4, 5, 6);
        // The dot product of two unit quaternions is 1 when they are the same rotation, which
        // compares them without looking at each component.
        Assert.True(Quaternion.Dot(turn, rb.Transform.Rotation) > 0.99999f);
        Assert.True(Quaternion.Dot(turn, rb.Rotation) > 0.99999f);
        Near(new Vector3(4, 5, 6), rb.Transform.Position, 1e-6f);
        Near(new Vector3(4, 5, 6), rb.Position, 1e-6f);

        t.Engine.Ticks(3);
        Assert.True(Quaternion.Dot(turn, rb.Transform.Rotation) > 0.9999f);
        Near(new Vector3(4, 5, 6), rb.Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_body_that_does_not_move_leaves_its_transform_untouched()
    {
        using var t = new TestEngine(_ => { });
        var rb = Add<SphereCollider>("waiting", new Vector3(1, 2, 3)).Body(kinematic: true);
        // Lets the setup settle first, so that the version read next is not changed by the body's
        // own start.
        t.Engine.Ticks(2);
        var version = rb.Transform.Version;
        t.Engine.Ticks(20);
        // An unchanged version means the step did not write the pose back, not even with equal
        // values. Code that watches the version would otherwise see a move on each tick.
        Assert.Equal(version, rb.Transform.Version);

        rb.Velocity = new Vector3(0, 1, 0);
        t.Engine.Ticks(1);
        Assert.NotEqual(version, rb.Transform.Version);
    }

    [Fact]
    public void Moving_the_transform_of_a_body_teleports_it()
    {
        using var t = new TestEngine(_ => { });
        var rb = Add<SphereCollider>("s", Vector3.Zero).Body(gravity: false);
        rb.Velocity = new Vector3(1, 0, 0);
        t.Engine.Ticks(1);
        // Overwrites the 0.02 travelled in the first tick. The velocity is kept, so the next tick
        // starts from x = 0 and again ends at 0.02.
        rb.Transform.Position = new Vector3(0, 10, 0);
        t.Engine.Ticks(1);
        Near(new Vector3(0.02f, 10, 0), rb.Position, 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass)
    {
        using var t = new TestEngine(_ => { });
        var rb = Add<SphereCollider>("s", Vector3.Zero).Body(gravity: false);
        rb.Mass = mass;
        t.Engine.Ticks(1);
        rb.AddForce(new Vector3(8, 0, 0));
        // The argument acts as an impulse, with no tick length in it: 8 on a mass of 4 gives 2
        // m/s, and it shows before the next tick.
        Near(new Vector3(8 / mass, 0, 0), rb.Velocity, 1e-4f);

        var kinematic = Add<SphereCollider>("k", new Vector3(5, 0, 0)).Body(kinematic: true);
        kinematic.AddForce(new Vector3(8, 0, 0));
        // A kinematic body takes no impulse and stays at rest.
        Near(Vector3.Zero, kinematic.Velocity, 1e-6f);
    }

    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it_and_is_stepped_in_hundredths_of_a_second()
    {
        using var t = new TestEngine(_ => { });
        var falling = Add<SphereCollider>("f", Vector3.Zero).Body();
        var floating = Add<SphereCollider>("g", new Vector3(5, 0, 0)).Body(gravity: false);
        // Gives the ball a speed and a place to measure from, so that the next tick is compared by
        // differences.
        t.Engine.Ticks(1);
        var v0 = falling.Velocity.Y;
        var y0 = falling.Position.Y;
        t.Engine.Ticks(1);
        // One tick adds 9.81 * 0.02 = 0.196 m/s downwards.
        Assert.Equal(-9.81f * 0.02f, falling.Velocity.Y - v0, 4);
        // Two steps of 0.01 s (semi-implicit): Δy = 2h·v0 - 3g·h²; a single step of 0.02 s would give 2h·v0 - 4g·h².
        Assert.Equal(0.02f * v0 - 3 * 9.81f * 1e-4f, falling.Position.Y - y0, 2e-5f);
        Near(new Vector3(5, 0, 0), floating.Position, 1e-6f);

        t.Engine.Physics.Gravity = new Vector3(0, 0, 0);
        // The simulation carries the last gravity into the first step after a change.
        t.Engine.Ticks(1);
        // Read after that first step; from here on the speed must stay constant.
        var before = falling.Velocity;
        t.Engine.Ticks(3);
        Near(before, falling.Velocity, 1e-5f);
    }

    [Fact]
    public void Copies_of_a_template_are_bodies_of_their_own()
    {
        using var t = new TestEngine(_ => { });
        var template = GameObject.CreateTemplate("log");
        template.AddComponent<CapsuleCollider>();
        // The template gets its parts and settings before it is copied; both copies are expected
        // to float, so they must carry over the gravity setting.
        template.AddComponent<Rigidbody>().UseGravity = false;
        var a = template.Instantiate(new Vector3(0, 0, 0), Quaternion.Identity);
        var b = template.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 1, 0);
        t.Engine.Ticks(10);
        Near(new Vector3(0, 0.2f, 0), a.Transform.Position);
        // Only a was given a velocity, so b staying in place shows that the copies share no body.
        Near(new Vector3(5, 0, 0), b.Transform.Position);
        Near(Vector3.Zero, template.Transform.Position, 1e-6f);
        // The collider of a copy must point to the body on the same copy, not to the template's.
        Assert.Same(b.GetComponent<Rigidbody>(), b.GetComponent<CapsuleCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Non_finite_values_are_refused_and_logged_and_the_simulation_goes_on()
    {
        using var t = new TestEngine(_ => { });
        var floor = Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(10, 1, 10));
        var ball = Add<SphereCollider>("ball", new Vector3(0, 0.5f, 0));
        var rb = ball.Body(gravity: false);
        rb.Velocity = new Vector3(1, 0, 0);
        var errors = t.Engine.Log.ErrorCount;
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        rb.Position = new Vector3(float.NaN, 0, 0);
        // These components are all finite, but a quaternion of length zero is no rotation, so it
        // is refused as well.
        rb.Rotation = new Quaternion(0, 0, 0, 0);
        rb.AddForce(new Vector3(0, float.NaN, 0));
        rb.Mass = float.NaN;
        // A body that was never added to an object refuses bad values in the same way.
        var loose = new Rigidbody { Mass = float.PositiveInfinity, Velocity = new Vector3(float.NaN, 0, 0) };
        // Six refused calls on rb and two on the loose body make eight, one error each.
        Assert.Equal(errors + 8, t.Engine.Log.ErrorCount);
        Assert.Equal(1f, loose.Mass);
        Assert.Equal(1f, rb.Mass);
        // The velocity set before the bad calls is still there, so a refused value leaves the old
        // one in place.
        Near(new Vector3(1, 0, 0), rb.Velocity, 1e-6f);

        // Bad sizes and, below, bad transform positions reach the simulation by another way than
        // the body's setters, so they have to be caught there too.
        var odd = Add<BoxCollider>("odd", new Vector3(0, 3, 0), b => b.Size = new Vector3(float.NaN, -1, 0));
        Add<SphereCollider>("huge", new Vector3(0, 3, 0), s => s.Radius = float.PositiveInfinity);
        floor.Transform.Position = new Vector3(float.NaN, 0, 0);
        ball.Transform.Position = new Vector3(0, float.NaN, 0);
        t.Engine.Ticks(5);
        // A lower bound: the eight from above and at least two more, as the exact number for
        // shapes and transforms is left open.
        Assert.True(t.Engine.Log.ErrorCount >= errors + 10);
        Assert.True(float.IsFinite(rb.Position.X) && float.IsFinite(rb.Position.Y), $"the body keeps a finite place, {rb.Position}");
        Assert.Equal(0, t.Engine.ExceptionCount);
        // Once its transform is finite again, the floor must be back where rays can hit it.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        // Cast at x = 3, away from the ball and the odd box around x = 0. The sphere given an
        // infinite radius must not get in the way either.
        Assert.True(t.Engine.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Same(floor, hit.Collider);
    }

    [Fact]
    public void Two_engines_run_the_same_scene_to_the_same_poses()
    {
        Vector3[] Run()
        {
            // Disposed when Run returns, so the second run starts with a new engine.
            using var t = new TestEngine(_ => { });
            Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(10, 1, 10));
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 6; i++)
            {
                // Each box is shifted and turned against the one below, so the pile collides and
                // tumbles, which gives small differences many chances to grow.
                var box = Add<BoxCollider>("b" + i, new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f));
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0);
                bodies.Add(box.Body());
            }
            t.Engine.Ticks(150);
            return bodies.Select(b => b.Position).ToArray();
        }

        // The positions are compared exactly, with no tolerance: a difference in the last bit
        // fails the test.
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_changed_after_its_engine_shut_down_keeps_the_values_without_the_simulation(bool trigger)
    {
        // Not a using declaration, because the engine has to be shut down in the middle of the
        // test.
        var t = new TestEngine(_ => { });
        var rb = Add<SphereCollider>("s", Vector3.Zero, c => c.IsTrigger = trigger).Body(kinematic: true, gravity: false);
        rb.Velocity = new Vector3(0, 0, 4);
        t.Engine.Ticks(2);
        t.Dispose();

        // The last velocity it had, read back after the world is gone.
        Near(new Vector3(0, 0, 4), rb.Velocity, 1e-5f);
        // Turned dynamic first, so that the force below is not ignored merely because the body is
        // kinematic.
        rb.IsKinematic = false;
        rb.Velocity = new Vector3(1, 2, 3);
        rb.AddForce(new Vector3(1, 0, 0));
        // The velocity set afterwards is kept as a plain value, while the force has no effect: X
        // stays 1 and nothing throws.
        Near(new Vector3(1, 2, 3), rb.Velocity, 1e-6f);
    }
}
