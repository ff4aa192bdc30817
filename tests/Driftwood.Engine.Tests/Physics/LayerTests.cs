/*
 * Checks the 32 by 32 table that says which layers collide, first as plain data and then through
 * its effect on a falling ball. The second test sets the pair before it adds colliders and then
 * reads both the ball's height and the journals, so resting, contacts and triggers are all held to
 * the same setting.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Fact]
    public void The_matrix_is_symmetric_starts_all_true_and_refuses_layers_out_of_range()
    {
        using var t = new TestEngine(_ => { });
        var physics = t.Engine.Physics;
        for (var a = 0; a < 32; a++)
            for (var b = 0; b < 32; b++)
                Assert.True(physics.GetLayerCollision(a, b));
        physics.SetLayerCollision(13, 4, false);
        Assert.False(physics.GetLayerCollision(4, 13));
        Assert.False(physics.GetLayerCollision(13, 4));
        // Switching off a pair must leave each layer's collision with itself alone.
        Assert.True(physics.GetLayerCollision(13, 13));
        Assert.True(physics.GetLayerCollision(4, 4));
        physics.SetLayerCollision(4, 13, true);
        Assert.True(physics.GetLayerCollision(13, 4));

        var errors = t.Engine.Log.ErrorCount;
        physics.SetLayerCollision(32, 0, false);
        physics.SetLayerCollision(-1, 0, false);
        // A layer outside 0 to 31 logs one error per call and throws nothing.
        Assert.Equal(errors + 2, t.Engine.Log.ErrorCount);
        // Reading an invalid layer gives false, while 31, the highest valid one, still answers
        // true.
        Assert.False(physics.GetLayerCollision(32, 0));
        Assert.True(physics.GetLayerCollision(31, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_rests_on_touches_and_triggers_only_layers_it_collides_with(bool collide)
    {
        using var t = new TestEngine(_ => { });
        t.Engine.Physics.SetLayerCollision(8, 9, collide);
        var lines = new List<string>();
        var floor = Add<BoxCollider>("floor", new Vector3(0, -0.5f, 0), b => b.Size = new Vector3(4, 1, 4));
        floor.GameObject.Layer = 9;
        floor.Journal(lines);
        // The zone spans y 0.5 to 1.5, so the ball has to fall through it to reach the floor.
        var zone = Add<BoxCollider>("zone", new Vector3(0, 1, 0), b => { b.IsTrigger = true; b.Size = new Vector3(4, 1, 4); });
        zone.GameObject.Layer = 9;
        zone.Journal(lines);
        var ball = Add<SphereCollider>("ball", new Vector3(0, 3, 0));
        ball.GameObject.Layer = 8;
        var rb = ball.Body();
        t.Engine.Ticks(60);

        if (collide)
        {
            Assert.InRange(rb.Position.Y, 0.45f, 0.55f);
            Assert.Contains(lines, l => l.StartsWith("floor:begin:ball"));
            Assert.Contains(lines, l => l.StartsWith("zone:enter:ball"));
        }
        else
        {
            // Free fall from 3 for 60 ticks, 1.2 s, covers about 7 m and ends near y = -4, well
            // under the floor.
            Assert.True(rb.Position.Y < -3f, $"fell through, at {rb.Position.Y}");
            Assert.Empty(lines);
        }
    }
}
