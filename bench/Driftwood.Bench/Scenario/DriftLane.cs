using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;

namespace Driftwood.Bench.Scenario;

/// <summary>
/// A load lane beside the raft: a square raft zone (a kinematic trigger, so static items moved by their
/// transforms are seen) and a grid of drifting trigger items inside it, each always in contact with it.
/// </summary>
public static class DriftLane
{
    public const float Spacing = 1.5f;
    public const float ItemRadius = 0.4f;

    /// <summary>Builds the lane far enough from the raft that the player, camera and shark never reach it.</summary>
    public static ContactCounter Build(int items, Vector3 centre)
    {
        var perRow = (int)Math.Ceiling(Math.Sqrt(items));
        var side = perRow * Spacing;
        var zone = new GameObject("BenchRaftZone");
        zone.Transform.Position = centre;
        zone.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(side + 4f, 1f, side + 4f) });
        var counter = zone.AddComponent<ContactCounter>();

        var startX = centre.X - side / 2f;
        var endX = centre.X + side / 2f;
        for (var i = 0; i < items; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            var item = new GameObject($"BenchItem{i}");
            item.Transform.Position = new Vector3(startX + (column + 0.5f) * Spacing, centre.Y - 0.13f, centre.Z - side / 2f + (row + 0.5f) * Spacing);
            item.AddComponent(new SphereCollider { IsTrigger = true, Radius = ItemRadius });
            item.AddComponent(new DriftItem { speed = 1.0f + 0.5f * (row % 2), startX = startX, endX = endX });
        }
        return counter;
    }
}
