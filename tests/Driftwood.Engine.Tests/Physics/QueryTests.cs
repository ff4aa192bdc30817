/*
 * Checks raycasts and sphere overlaps against colliders whose places are known, so each expected
 * hit can be worked out by hand. Row builds the shared line of shapes along X; two tests build
 * their own scene to check that queries see changes made since the last tick. Masks have one bit
 * per layer, and the sphere alone is put on layer 3, so that bit picks it or leaves it out.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>A box at x=5 (1 m), a sphere at x=10 (r 0.5), a capsule at x=15 (r 0.5), and a trigger box at x=2.5.</summary>
    private static void Row(TestEngine t)
    {
        // Nothing here sets a layer but the sphere's. The order of these calls matters too: the
        // overlap test expects results in the order of registration, which puts the trigger last
        // although it stands first along X.
        Add<BoxCollider>("box", new Vector3(5, 0, 0));
        Add<SphereCollider>("sphere", new Vector3(10, 0, 0)).GameObject.Layer = 3;
        Add<CapsuleCollider>("capsule", new Vector3(15, 0, 0)).Body(kinematic: true);
        Add<BoxCollider>("trigger", new Vector3(2.5f, 0, 0), b => b.IsTrigger = true);
        t.Engine.Ticks(1);
    }

    /// <summary>
    /// Distances run from the ray's start to the near face. From 7 with layer 3 masked out, the ray
    /// passes the sphere and meets the capsule at 15 - 0.5 = 14.5, a distance of 7.5. A limit of 4
    /// ends short of the box's face at 4.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, ~0, false, "box", 4.5f)]
    [InlineData(0f, 100f, ~0, true, "trigger", 2f)]
    [InlineData(0f, 4f, ~0, false, null, 0f)]
    [InlineData(0f, 100f, 1 << 3, false, "sphere", 9.5f)]
    [InlineData(7f, 100f, ~(1 << 3), false, "capsule", 7.5f)]
    [InlineData(20f, 100f, ~0, false, null, 0f)]
    public void A_ray_finds_the_nearest_collider_it_may_hit(float startX, float maxDistance, int mask, bool triggers, string? expected, float distance)
    {
        using var t = new TestEngine(_ => { });
        Row(t);
        // The direction has length 2 on purpose: distance and limit must count in world units, not
        // in multiples of the vector.
        var found = t.Engine.Physics.Raycast(new Vector3(startX, 0, 0), new Vector3(2, 0, 0), maxDistance, out var hit, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Near(new Vector3(startX + distance, 0, 0), hit.Point);
        Near(new Vector3(-1, 0, 0), hit.Normal);
    }

    [Fact]
    public void A_ray_sees_a_static_collider_where_its_transform_was_moved_and_ignores_bad_input()
    {
        using var t = new TestEngine(_ => { });
        var box = Add<BoxCollider>("box", new Vector3(5, 0, 0));
        t.Engine.Ticks(1);
        // No tick runs between this move and the casts, so the query itself has to take up the new
        // place.
        box.Transform.Position = new Vector3(0, 0, 8);
        Assert.False(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100, out _));
        Assert.True(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
        // A zero direction, a negative length and a NaN component each give a plain miss instead
        // of an exception.
        Assert.False(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100, out _));
        Assert.False(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1, out _));
        Assert.False(t.Engine.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), 100, out _));
        box.GameObject.SetActive(false);
        Assert.False(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out _));
    }

    [Fact]
    public void Queries_see_colliders_made_since_the_last_tick()
    {
        using var t = new TestEngine(_ => { });
        // No tick has run at all yet, and both kinds of query must still find the sphere.
        Add<SphereCollider>("early", new Vector3(0, 0, 5));
        Assert.True(t.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out var hit));
        Assert.Equal("early", hit.Collider.GameObject.Name);
        var results = new List<Collider>();
        Assert.Equal(1, t.Engine.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.1f, results));
    }

    /// <summary>
    /// Each sphere covers x - radius to x + radius. At 12.5 with 2.1 that is 10.4 to 14.6, just
    /// into the sphere's end at 10.5 and the capsule's start at 14.5. At 7.5 with 1.9 it is 5.6 to
    /// 9.4, which fits in the gap between box and sphere.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.1f, ~0, "box")]
    [InlineData(3.7f, 1.5f, ~0, "trigger,box")]
    [InlineData(12.5f, 2.1f, ~0, "sphere,capsule")]
    [InlineData(12.5f, 2.1f, ~(1 << 3), "capsule")]
    [InlineData(7.5f, 1.9f, ~0, "")]
    public void An_overlap_sphere_lists_the_colliders_it_touches_in_registration_order(float x, float radius, int mask, string expected)
    {
        using var t = new TestEngine(_ => { });
        Row(t);
        // The list starts with a leftover entry; the count check below holds only if the query
        // clears it first.
        var results = new List<Collider> { null! };
        var n = t.Engine.Physics.OverlapSphere(new Vector3(x, 0, 0), radius, results, mask);
        Assert.Equal(n, results.Count);
        var names = results.Select(c => c.GameObject.Name).ToList();
        // Registration order is the row's order: box, sphere, capsule, trigger.
        var order = new[] { "box", "sphere", "capsule", "trigger" };
        // The expected names are sorted into registration order, so "trigger,box" is compared as
        // box, trigger. Dropping empty entries turns "" into no names.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries).OrderBy(s => Array.IndexOf(order, s)), names);
    }
}
