using System.Numerics;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;
using Xunit;

namespace Driftwood.Scenes.Tests;

public sealed class PointerArrowShapeTests
{
    // The host turns an edge arrow's picture from pointing right by the arrow's angle, so a picture
    // pointing any other way shows every pointer turned away from its goal.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_edge_arrow_picture_points_right_before_it_is_turned(int level)
    {
        using var h = SceneHarness.Raft(level, settle: 0f);
        h.Engine.Step();
        var pictures = h.Engine.FindObjectsOfType<WaypointIndicator>(includeInactive: true)
            .Where(w => w.ShowOffScreen && w.ArrowSprite is not null).Select(w => w.ArrowSprite!).Distinct().ToList();
        Assert.NotEmpty(pictures);
        foreach (var sprite in pictures)
        {
            var pixels = sprite.Pixels!;
            // The tip is the opaque pixel farthest from the picture's centre of mass.
            var mass = Vector2.Zero;
            var count = 0;
            for (var i = 0; i < pixels.Length; i++)
                if (pixels[i].A > 128) { mass += new Vector2(i % sprite.Width, i / sprite.Width); count++; }
            Assert.True(count > 0, $"{sprite} is empty");
            mass /= count;
            var tip = mass;
            for (var i = 0; i < pixels.Length; i++)
            {
                var p = new Vector2(i % sprite.Width, i / sprite.Width);
                if (pixels[i].A > 128 && Vector2.DistanceSquared(p, mass) > Vector2.DistanceSquared(tip, mass)) tip = p;
            }
            var toward = tip - mass;
            var degrees = MathF.Atan2(toward.Y, toward.X) * 180f / MathF.PI;
            Assert.True(MathF.Abs(degrees) < 20f, $"{sprite} points {degrees:0}° from right (screen y down)");
        }
    }
}
