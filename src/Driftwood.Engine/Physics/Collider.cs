using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Physics;

/// <summary>
/// A collision shape on a scene object; a trigger reports overlaps instead of pushing. With no rigid body on
/// its object or above it the collider is static, and still follows its transform when that is moved.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    // Physics world bookkeeping for the current registration; null while disabled.
    internal ColliderProxy? Proxy;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>The rigid body that moves this collider: on its own object or the nearest above; null when static.</summary>
    public Rigidbody? AttachedRigidbody => FindBody(this);

    /// <summary>Tells the world to rebuild the shape before the next physics step.</summary>
    protected void ShapeChanged()
    {
        if (Proxy is { } p) p.ShapeDirty = true;
    }

    /// <summary>The half extents, radius and height of the shape after the object's world scale.</summary>
    internal abstract ShapeSize MeasureShape(Vector3 lossyScale);

    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    protected internal override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveCollider(this);

    internal override void ResetCopiedState() => Proxy = null;

    internal override void LayerChanged()
    {
        if (Proxy is { } p) p.Layer = GameObject.Layer;
    }
}
