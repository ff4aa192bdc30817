/*
 * Takes colliders out of the world by deactivating their objects and checks that the remaining
 * ones are still simulated and found. The order of removal is the point: the cases take bodies
 * from the front, the middle and the end, and one brings a collider back between removals.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using static Driftwood.Engine.Tests.Physics.PhysicsScene;

namespace Driftwood.Engine.Tests.Physics;

/// <summary>Bodies leaving the world in any order leave the others simulated, and themselves out of it.</summary>
public sealed class RemovalTests
{
    /// <summary>
    /// Indices into the six boxes, in the order they are removed. The last case empties the world.
    /// </summary>
    public static TheoryData<int[]> Orders => new()
    {
        new[] { 0 },
        new[] { 5 },
        new[] { 2 },
        new[] { 5, 4, 3 },
        new[] { 0, 1, 2 },
        new[] { 1, 4, 0, 5 },
        new[] { 3, 0, 5, 1, 4, 2 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Bodies_removed_in_any_order_stop_falling_and_the_rest_go_on(int[] removed)
    {
        var boxes = new BoxCollider[6];
        using var t = new TestEngine(_ =>
        {
            for (var i = 0; i < boxes.Length; i++)
            {
                // Five units apart, the boxes fall side by side without touching, so each one's
                // motion depends on itself alone.
                boxes[i] = Add<BoxCollider>($"Box{i}", new Vector3(i * 5f, 10f, 0f));
                boxes[i].Body();
            }
        });
        t.Engine.Ticks(2);
        foreach (var i in removed) boxes[i].GameObject.SetActive(false);
        // Taken after the removal, so a removed box must stay at exactly this height while the
        // others go on falling.
        var heights = Array.ConvertAll(boxes, b => b.Transform.Position.Y);
        t.Engine.Ticks(10);

        Assert.Equal(boxes.Length - removed.Length, t.Engine.Physics.ColliderCount);
        for (var i = 0; i < boxes.Length; i++)
        {
            // Ten ticks are 0.2 s, in which a falling box drops over 0.2 m, far more than the
            // margin of 0.01.
            var fell = boxes[i].Transform.Position.Y < heights[i] - 0.01f;
            Assert.True(fell != removed.Contains(i), $"box {i}: fell {fell}");
        }
    }

    [Fact]
    public void A_collider_that_comes_back_after_others_left_is_found_again()
    {
        var boxes = new BoxCollider[4];
        using var t = new TestEngine(_ =>
        {
            for (var i = 0; i < boxes.Length; i++) boxes[i] = Add<BoxCollider>($"Box{i}", new Vector3(i * 5f, 0f, 0f));
        });
        t.Engine.Ticks(1);
        boxes[1].GameObject.SetActive(false);
        boxes[3].GameObject.SetActive(false);
        // Box 1 returns after box 3 has left, and box 0 leaves after that, so box 1 has to stay
        // findable through a later removal.
        boxes[1].GameObject.SetActive(true);
        boxes[0].GameObject.SetActive(false);
        t.Engine.Ticks(1);

        Assert.Equal(2, t.Engine.Physics.ColliderCount);
        var found = new List<Collider>();
        t.Engine.Physics.OverlapSphere(new Vector3(7.5f, 0f, 0f), 4f, found);
        // The sphere covers x 3.5 to 11.5 and so reaches boxes 1 and 2. Sorting by name is needed
        // because box 1 registered again after box 2.
        Assert.Equal(new Collider[] { boxes[1], boxes[2] }, found.OrderBy(c => c.GameObject.Name));
    }
}
