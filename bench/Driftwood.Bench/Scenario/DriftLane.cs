using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Building;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Kit;

namespace Driftwood.Bench.Scenario;

/// <summary>
/// A load lane off the raft: a wide raft part and a grid of drifting logs under it, built as the scene builds
/// its own (kinematic trigger, resource type, drift, model), so that every log is in trigger contact with the raft
/// for as long as the case runs.
/// </summary>
public static class DriftLane
{
    /// <summary>Wider than a turned log's box, so logs touch the raft and the water but not each other.</summary>
    public const float Spacing = 2f;

    /// <summary>Drift speeds from this up by a tenth per log in a cycle of six, as in the scene's own current (but slower).</summary>
    public const float SlowestSpeed = 0.3f;

    /// <summary>Raft beyond the grid, downstream: more than the fastest log drifts within a case.</summary>
    public const float Downstream = 40f;

    public sealed record Lane(ContactCounter Raft, IReadOnlyList<ResourceMove> Items, Transform End);

    /// <summary>Builds the lane around the centre, before the scene's first frame.</summary>
    public static Lane Build(int items, Vector3 centre)
    {
        var perRow = (int)Math.Ceiling(Math.Sqrt(items));
        var side = perRow * Spacing;
        var raft = new GameObject("BenchRaft");
        // Top at the raft's deck height, long enough downstream (−z) for the whole run.
        raft.Transform.Position = new Vector3(centre.X, 0.15f, centre.Z - Downstream / 2f);
        raft.AddComponent(new BoxCollider { Size = new Vector3(side + 4f, 0.3f, side + 4f + Downstream) });
        raft.AddComponent<RaftPart>();
        var counter = raft.AddComponent<ContactCounter>();
        var end = new GameObject("BenchLaneEnd");
        end.Transform.Position = new Vector3(centre.X, 0f, centre.Z - 10_000f);

        var moves = new List<ResourceMove>(items);
        var x0 = centre.X - side / 2f;
        var z0 = centre.Z + side / 2f;
        for (var i = 0; i < items; i++)
        {
            var at = new Vector3(x0 + (i % perRow + 0.5f) * Spacing, -0.13f, z0 - (i / perRow + 0.5f) * Spacing);
            var item = new GameObject($"BenchLog{i}");
            item.Transform.Position = at;
            item.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            item.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.3f, 1.5f, 1.3f), Center = new Vector3(0f, -0.15f, 0f) });
            item.AddComponent(new ResourceType { type = 1 });
            moves.Add(item.Add(new ResourceMove { speed = SlowestSpeed + i * 3 % 6 * 0.1f }));
            SceneKit.Shape(item, "Log", PrimitiveKind.Cylinder, new Vector3(0.34f, 1.4f, 0.34f), Palette.Log, localEuler: new Vector3(90f, 0f, 0f), segments: 10);
        }
        return new Lane(counter, moves, end.Transform);
    }

    /// <summary>Points the logs down the lane instead of the scene's current; their first activation aimed them there.</summary>
    public static void Aim(Lane lane)
    {
        foreach (var move in lane.Items) move.target = lane.End;
    }
}
