using System.Numerics;

namespace Driftwood.Engine.Physics;

/// <summary>The physics world's record of one enabled rigid body.</summary>
internal sealed class BodyRecord
{
    public BodyRecord(Rigidbody body, int id)
    {
        Body = body;
        Id = id;
        Velocity = body.StoredVelocity;
        AngularVelocity = body.StoredAngularVelocity;
    }

    public Rigidbody Body { get; }
    public int Id { get; }

    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public Vector3 Position => Body.Transform.Position;
    public System.Numerics.Quaternion Rotation => Body.Transform.Rotation;

    public void ApplySettings() { }
    public void ApplyMass() { }
    public void PullPose() { }
    public void ApplyImpulse(Vector3 impulse) => _ = impulse;
}
