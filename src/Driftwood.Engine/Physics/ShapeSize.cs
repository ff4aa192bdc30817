using System.Numerics;

namespace Driftwood.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>The world-scaled dimensions of one collider's shape; while they stay the same, a moved collider keeps its shape.</summary>
internal readonly record struct ShapeSize(ShapeKind Kind, Vector3 Extents, float Radius, float Height)
{
    // Degenerate or non-finite sizes would make the simulation throw; such a collider becomes a tiny shape instead.
    private const float Min = 1e-4f;

    private static float Clean(float v) => float.IsFinite(v) ? MathF.Max(v, Min) : Min;

    public static ShapeSize Box(Vector3 size) => new(ShapeKind.Box, new Vector3(Clean(size.X), Clean(size.Y), Clean(size.Z)), 0, 0);

    public static ShapeSize Sphere(float radius) => new(ShapeKind.Sphere, default, Clean(radius), 0);

    /// <summary>A capsule whose height counts both round ends; a height below the diameter becomes a sphere-like capsule.</summary>
    public static ShapeSize Capsule(float radius, float height)
    {
        var r = Clean(radius);
        return new(ShapeKind.Capsule, default, r, MathF.Max(Clean(height), 2 * r));
    }
}
