/*
 * Holds an unscaled radius and height; setting a different value marks a registered shape for
 * rebuilding, and MeasureShape applies the world scale.
 */
using System.Numerics;

namespace Driftwood.Engine.Physics;

/// <summary>A capsule standing along the local Y axis; <see cref="Height"/> includes both round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; ShapeChanged(); } }
    }

    internal override ShapeSize MeasureShape(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        // The cross-section stays round, so the larger sideways scale wins: the defaults under
        // scale (2, 3, -4) give radius 2 and height 6.
        var radius = MathF.Abs(_radius) * MathF.Max(s.X, s.Z);
        var height = MathF.Abs(_height) * s.Y;
        return ShapeSize.Capsule(radius, height);
    }
}
