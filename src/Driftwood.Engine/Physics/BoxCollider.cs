using System.Numerics;

namespace Driftwood.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override ShapeSize MeasureShape(Vector3 lossyScale) => ShapeSize.Box(Vector3.Abs(_size * lossyScale));
}
