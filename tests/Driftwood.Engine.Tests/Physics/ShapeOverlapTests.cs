/*
 * Checks the closed-form answers of ShapeOverlap, and the bounds a ColliderProxy keeps for a box,
 * against what Jitter2 computes for the same shapes. Placed builds a proxy from a size and a pose,
 * and General asks the library's NarrowPhase for the reference answer. The sweeps draw sizes and
 * poses from seeded generators and skip poses too near to touching, while the hand-written cases
 * also state the expected answer. Overlap is asked in both argument orders, since the answer must
 * not depend on which shape comes first.
 */
using System.Numerics;
using Driftwood.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Driftwood.Engine.Tests.Physics;

/// <summary>The closed-form overlap answers must agree with the general convex test wherever the answer is clear-cut.</summary>
public sealed class ShapeOverlapTests
{
    /// <summary>
    /// Size feeds the closed-form code and Shape feeds the library, so both must describe the same
    /// solid or the comparison means nothing. The SphereCollider only serves as the proxy's owner
    /// here; the geometry comes from the size, whatever its kind.
    /// </summary>
    private static ColliderProxy Placed(ShapeSize size, Vector3 position, Quaternion rotation)
    {
        // A capsule's Height counts the rounded ends, while Jitter2's CapsuleShape takes the
        // length of the straight part alone. Radius 0.5 and height 3 therefore give a length of 3
        // - 2 × 0.5 = 2.
        var proxy = new ColliderProxy(new SphereCollider(), 1)
        {
            Size = size,
            Shape = size.Kind switch
            {
                ShapeKind.Box => new BoxShape(size.Extents.ToJ()),
                ShapeKind.Sphere => new SphereShape(size.Radius),
                _ => new CapsuleShape(size.Radius, size.Height - 2 * size.Radius),
            },
        };
        // The pose is set last, once size and shape are in place. Normalizing removes the rounding
        // left by building the rotation from angles.
        proxy.SetPose(position.ToJ(), Quaternion.Normalize(rotation).ToJ());
        return proxy;
    }

    /// <summary>
    /// The shapes must be set, as Placed does; the null-forgiving operators rely on it.
    /// </summary>
    private static bool General(ColliderProxy a, ColliderProxy b) =>
        NarrowPhase.Overlap(a.Shape!, b.Shape!, a.Orientation, b.Orientation, a.Position, b.Position);

    /// <summary>Random poses around each shape's surface, kept only where the true gap is clearly positive or negative.</summary>
    public static TheoryData<string, int> Sweeps()
    {
        // Three kinds times four seeds give twelve rows. A row holds only the seed, and the test
        // draws its poses from that, so a failing row can be run again with the same poses.
        var data = new TheoryData<string, int>();
        foreach (var kind in new[] { "sphere", "box", "capsule" })
            for (var seed = 0; seed < 4; seed++) data.Add(kind, seed);
        return data;
    }

    /// <summary>
    /// Any kind other than "sphere" and "box" gives a capsule. Boxes may be up to 40.3 long but at
    /// most 3.3 high, so long thin ones are covered too. The kinds take one, three or two draws,
    /// and changing that shifts every later pose of a seed.
    /// </summary>
    private static ShapeSize SizeOf(string kind, Random rng) => kind switch
    {
        "sphere" => ShapeSize.Sphere(0.2f + (float)rng.NextDouble() * 2f),
        "box" => ShapeSize.Box(new Vector3(0.3f + (float)rng.NextDouble() * 40f, 0.3f + (float)rng.NextDouble() * 3f, 0.3f + (float)rng.NextDouble() * 8f)),
        _ => ShapeSize.Capsule(0.2f + (float)rng.NextDouble(), 1f + (float)rng.NextDouble() * 3f),
    };

    /// <summary>
    /// A full turn is about 6.28 radians, so a range of 7 lets each angle reach every direction.
    /// </summary>
    private static Quaternion AnyRotation(Random rng) =>
        Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 7f, (float)rng.NextDouble() * 7f, (float)rng.NextDouble() * 7f);

    /// <summary>Turned about the vertical only, as drifting items and raft parts are; now and then not turned at all.</summary>
    private static Quaternion AnyYaw(Random rng) =>
        rng.Next(5) == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 7f - 3.5f);

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_sphere_against_any_shape_agrees_with_the_general_test(string kind, int seed)
    {
        // The name's length (6, 3 or 7) keeps the kinds from sharing one random sequence for the
        // same seed.
        var rng = new Random(seed * 7919 + kind.Length);
        var checkedCases = 0;
        var overlaps = 0;
        for (var n = 0; n < 400; n++)
        {
            var size = SizeOf(kind, rng);
            var other = Placed(size, new Vector3((float)rng.NextDouble() * 10f - 5f, (float)rng.NextDouble() * 4f - 2f, 0f), AnyRotation(rng));
            var radius = 0.1f + (float)rng.NextDouble() * 1.5f;
            // The farthest any surface point lies from the shape's centre: half the diagonal for a
            // box, the radius for a sphere, half the full height for a capsule.
            var reach = size.Kind == ShapeKind.Box ? size.Extents.Length() / 2f : size.Kind == ShapeKind.Sphere ? size.Radius : size.Height / 2f;
            var direction = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
            // Beyond reach + radius the two cannot touch. Going up to 1.2 times that distance
            // mixes deep overlaps, near misses and clear gaps.
            var centre = other.Position.ToN() + direction * (float)rng.NextDouble() * (reach + radius) * 1.2f;
            var sphere = Placed(ShapeSize.Sphere(radius), centre, AnyRotation(rng));

            // Only clear-cut cases: a sphere a little smaller and a little larger must get the same answer.
            var smaller = ShapeOverlap.SphereTouches(other, sphere.Position, radius - 0.02f);
            var larger = ShapeOverlap.SphereTouches(other, sphere.Position, radius + 0.02f);
            // Differing answers mean the surfaces are within about 0.02 of touching, where
            // rounding may tip either method. An answer wrong by more than that comes out the same
            // twice and still reaches the comparison below.
            if (smaller != larger) continue;
            checkedCases++;
            var expected = General(other, sphere);
            if (expected) overlaps++;
            Assert.True(expected == ShapeOverlap.Test(other, sphere), $"{kind} {size} at {other.Position}, sphere r={radius} at {centre}: general {expected}");
            Assert.True(expected == ShapeOverlap.Test(sphere, other), $"reversed: {kind} {size}, sphere r={radius} at {centre}: general {expected}");
        }
        // The sweep must have exercised both answers, or it proves nothing.
        Assert.InRange(overlaps, 20, checkedCases - 20);
    }

    /// <summary>
    /// Each seed runs once with free rotations and once with turns about the vertical only. Upright
    /// boxes have parallel vertical edges, a layout that free rotations hardly ever produce.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Two_turned_boxes_agree_with_the_general_test(int seed, bool uprightOnly)
    {
        var rng = new Random(seed * 104729 + 3);
        var checkedCases = 0;
        var overlaps = 0;
        for (var n = 0; n < 400; n++)
        {
            var sizeA = new Vector3(0.3f + (float)rng.NextDouble() * 30f, 0.3f + (float)rng.NextDouble() * 2f, 0.3f + (float)rng.NextDouble() * 6f);
            var sizeB = new Vector3(0.3f + (float)rng.NextDouble() * 2f, 0.3f + (float)rng.NextDouble() * 2f, 0.3f + (float)rng.NextDouble() * 2f);
            var rotationA = uprightOnly ? AnyYaw(rng) : AnyRotation(rng);
            var rotationB = uprightOnly ? AnyYaw(rng) : AnyRotation(rng);
            var direction = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
            // Half the two diagonals added together is the greatest distance at which the boxes
            // can meet, so 0.6 instead of 0.5 again reaches 1.2 times as far.
            var at = direction * (float)rng.NextDouble() * (sizeA.Length() + sizeB.Length()) * 0.6f;
            var a = Placed(ShapeSize.Box(sizeA), Vector3.Zero, rotationA);

            // Only clear-cut cases: the second box a little smaller and a little larger must get the same answer.
            var smaller = ShapeOverlap.BoxesOverlap(a, Placed(ShapeSize.Box(sizeB - new Vector3(0.04f)), at, rotationB));
            // A change of 0.04 in the full size moves each face by 0.02. The smallest edge, 0.3,
            // stays positive at 0.26.
            var larger = ShapeOverlap.BoxesOverlap(a, Placed(ShapeSize.Box(sizeB + new Vector3(0.04f)), at, rotationB));
            if (smaller != larger) continue;
            var b = Placed(ShapeSize.Box(sizeB), at, rotationB);
            checkedCases++;
            var expected = General(a, b);
            if (expected) overlaps++;
            Assert.True(expected == ShapeOverlap.Test(a, b), $"box {sizeA} turned {rotationA}, box {sizeB} at {at} turned {rotationB}: general {expected}");
            Assert.True(expected == ShapeOverlap.Test(b, a), $"reversed: box {sizeA}, box {sizeB} at {at}: general {expected}");
        }
        // Requires at least 20 overlaps and 20 separations; with 380 checked cases, overlaps must
        // lie between 20 and 360.
        Assert.InRange(overlaps, 20, checkedCases - 20);
    }

    /// <summary>
    /// The deck fills y from 0 to 0.3. At y = -0.4 the log's top is at 0.35 and meets it; at -1.2
    /// the top is at -0.45. Turned by 45°, the deck ends 10 from the centre along the diagonal:
    /// (9.5, 9.5) is 13.4 out and clear, (6.5, 6.5) is 9.2 out and inside.
    /// </summary>
    [Theory]
    // A log's box under a wide raft part, beside it, and diagonal past a turned deck's corner.
    [InlineData(0f, -0.4f, 0f, 0f, true)]
    [InlineData(0f, -1.2f, 0f, 0f, false)]
    [InlineData(11.5f, -0.4f, 0f, 0f, false)]
    [InlineData(9.5f, -0.4f, 9.5f, 45f, false)]
    [InlineData(6.5f, -0.4f, 6.5f, 45f, true)]
    public void A_box_under_a_raft_deck_is_met_only_where_the_deck_is(float x, float y, float z, float deckYaw, bool overlaps)
    {
        // Deck 20 × 0.3 × 20 with its top at 0.3; the log's box 1.3 × 1.5 × 1.3.
        var deck = Placed(ShapeSize.Box(new Vector3(20f, 0.3f, 20f)), new Vector3(0f, 0.15f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, deckYaw * MathF.PI / 180f));
        var log = Placed(ShapeSize.Box(new Vector3(1.3f, 1.5f, 1.3f)), new Vector3(x, y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        Assert.Equal(overlaps, ShapeOverlap.Test(deck, log));
        Assert.Equal(overlaps, ShapeOverlap.Test(log, deck));
        // Holds the hand-written expectation itself against the library.
        Assert.Equal(overlaps, General(deck, log));
    }

    /// <summary>
    /// At 45° the box's face lies 2 from the centre along the diagonal. The sphere at (1.9, 1.9) is
    /// 2.69 out, which leaves 0.69 against a radius of 0.3. Past the capsule's end, 1.75 - 1.5 =
    /// 0.25 exceeds 0.2, while beside it 0.65 - 0.5 = 0.15 does not.
    /// </summary>
    [Theory]
    // A sphere off a box's corner: inside the box's world-aligned bounds, yet clear of the turned box itself.
    [InlineData("box", 45f, 1.9f, 0f, 1.9f, 0.3f, false)]
    [InlineData("box", 45f, 1.2f, 0f, 1.2f, 0.3f, true)]
    [InlineData("box", 0f, 1.9f, 0f, 1.9f, 0.3f, true)]
    // Past a capsule's rounded end along its axis, and beside its straight part.
    [InlineData("capsule", 0f, 0f, 1.75f, 0f, 0.2f, false)]
    [InlineData("capsule", 0f, 0f, 1.45f, 0f, 0.2f, true)]
    [InlineData("capsule", 90f, 0f, 1.45f, 0f, 0.2f, false)]
    [InlineData("capsule", 0f, 0.65f, 0.5f, 0f, 0.2f, true)]
    public void Turned_shapes_are_met_where_they_are_not_where_their_bounds_are(string kind, float rollDegrees, float x, float y, float z, float radius, bool overlaps)
    {
        // Box: 4 × 1 × 4 turned about y; capsule: radius 0.5, height 3 (ends at ±1.5), turned about z.
        var size = kind == "box" ? ShapeSize.Box(new Vector3(4f, 1f, 4f)) : ShapeSize.Capsule(0.5f, 3f);
        var angle = rollDegrees * MathF.PI / 180f;
        var rotation = kind == "box" ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var other = Placed(size, Vector3.Zero, rotation);
        var sphere = Placed(ShapeSize.Sphere(radius), new Vector3(x, y, z), Quaternion.Identity);
        Assert.Equal(overlaps, ShapeOverlap.Test(other, sphere));
        Assert.Equal(overlaps, ShapeOverlap.Test(sphere, other));
        Assert.Equal(overlaps, General(other, sphere));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_turned_boxs_bounds_are_those_the_shape_itself_gives(int seed)
    {
        var rng = new Random(seed);
        for (var n = 0; n < 200; n++)
        {
            var size = new Vector3(0.1f + (float)rng.NextDouble() * 20f, 0.1f + (float)rng.NextDouble() * 3f, 0.1f + (float)rng.NextDouble() * 5f);
            var rotation = n % 3 == 0 ? AnyYaw(rng) : AnyRotation(rng);
            var at = new Vector3((float)rng.NextDouble() * 100f - 50f, (float)rng.NextDouble() * 4f, (float)rng.NextDouble() * 100f - 50f);
            var box = Placed(ShapeSize.Box(size), at, rotation);
            box.Shape!.CalculateBoundingBox(box.Orientation, box.Position, out var expected);
            // Comparing both corners also catches bounds of the right size in the wrong place.
            PhysicsScene.Near(expected.Min.ToN(), box.ShapeBox.Min.ToN());
            PhysicsScene.Near(expected.Max.ToN(), box.ShapeBox.Max.ToN());
        }
    }
}
