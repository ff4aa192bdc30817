namespace Driftwood.Engine.Physics;

/// <summary>The physics world's record of one enabled collider.</summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(Collider collider, int id)
    {
        Collider = collider;
        Id = id;
    }

    public Collider Collider { get; }

    /// <summary>Unique per registration: a collider enabled again is a new participant in contacts and triggers.</summary>
    public int Id { get; }

    public BodyRecord? Owner;
    public bool ShapeDirty = true;
}
