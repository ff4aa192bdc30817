/*
 * Keeps an unscaled radius, calls ShapeChanged when it really changes, and measures the
 * world-scaled sphere from it.
 */
using System.Numerics;

namespace Driftwood.Engine.Physics;

/// <summary>A sphere; the object's largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override ShapeSize MeasureShape(Vector3 lossyScale)
    {
        // Signs are dropped so mirrored objects keep a positive size: radius 0.5 at scale (-3, 1,
        // 2) gives 1.5.
        var s = Vector3.Abs(lossyScale);
        return ShapeSize.Sphere(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
