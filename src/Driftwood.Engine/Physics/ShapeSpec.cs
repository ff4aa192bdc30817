using System.Numerics;

namespace Driftwood.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>The world-scaled dimensions of one collider's shape; equal specs share the same simulated shape.</summary>
internal readonly record struct ShapeSpec(ShapeKind Kind, Vector3 Size, float Radius, float Height)
{
    // Degenerate sizes would make the simulation throw; a collider scaled to nothing stays a tiny shape instead.
    private const float Min = 1e-4f;

    public static ShapeSpec Box(Vector3 size) => new(ShapeKind.Box, Vector3.Max(size, new Vector3(Min)), 0, 0);

    public static ShapeSpec Sphere(float radius) => new(ShapeKind.Sphere, default, MathF.Max(radius, Min), 0);

    /// <summary>A capsule whose height counts both round ends; a height below the diameter becomes a sphere-like capsule.</summary>
    public static ShapeSpec Capsule(float radius, float height)
    {
        var r = MathF.Max(radius, Min);
        return new(ShapeKind.Capsule, default, r, MathF.Max(height, 2 * r));
    }
}
