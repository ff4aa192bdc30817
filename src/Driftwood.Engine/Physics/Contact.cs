using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Physics;

/// <summary>A contact between two colliders, seen from one side.</summary>
public sealed class Contact
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>
    /// This side's velocity minus the other side's (a static side counts as still). For a contact that begins it is
    /// the velocity of the impact, taken before the step resolved it.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
