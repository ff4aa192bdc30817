using System.Numerics;
using Driftwood.Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Driftwood.Engine.Physics;

/// <summary>The physics world's record of one enabled rigid body and the simulated body behind it.</summary>
internal sealed class BodyRecord
{
    private const float MinMass = 1e-4f;
    private Vector3 _scale;

    /// <summary>A record made ahead, to be claimed by one body (see <see cref="RecordStock{T}"/>).</summary>
    public BodyRecord() { }

    /// <summary>Makes this the record of a body's registration, with its simulated body; a record is claimed once.</summary>
    public void Claim(World world, Rigidbody body, int id)
    {
        Body = body;
        Transform = body.Transform;
        Id = id;
        Sim = world.CreateRigidBody();
        _data = Sim.Handle;
        Sim.Tag = this;
        Sim.Damping = (0, 0);
        PullPose();
        ApplySettings();
        Sim.SetMassInertia(MathF.Max(body.Mass, MinMass));
        Sim.Velocity = body.StoredVelocity.ToJ();
        if (!body.FreezeRotation) Sim.AngularVelocity = body.StoredAngularVelocity.ToJ();
    }

    public Rigidbody Body { get; private set; } = null!;

    /// <summary>The body's object's transform, reached every tick.</summary>
    public Transform Transform { get; private set; } = null!;
    public int Id { get; private set; }
    public JRigidBody Sim { get; private set; } = null!;

    // The simulated body's state through its handle: the per-tick reads need not visit the body's object.
    // Writes go through the body, which keeps its caches and bounds in step.
    private JHandle<RigidBodyData> _data;

    public JVector SimPosition => _data.Data.Position;
    public JQuaternion SimOrientation => _data.Data.Orientation;

    /// <summary>The colliders of this body's compound, in registration order.</summary>
    // Sized at once, so its array lies beside the record rather than wherever the first collider came in.
    public readonly List<ColliderProxy> Proxies = new(1);

    /// <summary>The transform version after the last pose exchange; anything else means code moved the object.</summary>
    public int WrittenVersion;

    /// <summary>Shapes came or went: mass and inertia are computed again before the next step.</summary>
    public bool MassDirty = true;

    public Vector3 Velocity
    {
        get => _data.Data.Velocity.ToN();
        set => Sim.Velocity = value.ToJ();
    }

    public Vector3 AngularVelocity
    {
        get => Sim.AngularVelocity.ToN();
        set => Sim.AngularVelocity = value.ToJ();
    }

    /// <summary>The linear velocity when the current physics tick began.</summary>
    public Vector3 VelocityBeforeStep;

    public Vector3 Position => SimPosition.ToN();
    public Quaternion Rotation => SimOrientation.ToN();

    public void ApplySettings()
    {
        Sim.MotionType = Body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Sim.AffectedByGravity = Body.UseGravity;
        Sim.AllowedMotion = Body.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (Body.FreezeRotation) Sim.AngularVelocity = default;
    }

    public void ApplyMass() => MassDirty = true;

    /// <summary>Mass and inertia from the solid shapes, scaled to the body's mass.</summary>
    public void UpdateMass()
    {
        MassDirty = false;
        Sim.SetMassInertia(MathF.Max(Body.Mass, MinMass));
    }

    /// <summary>Takes the object's transform as the body's pose (a teleport).</summary>
    public void PullPose()
    {
        var t = Transform;
        // Each set makes the simulation drop the body's cached contact points, so only what changed is set.
        var position = t.Position.ToJ();
        if (position != SimPosition) Sim.Position = position;
        var orientation = t.Rotation.ToJ();
        if (orientation != SimOrientation) Sim.Orientation = orientation;
        WrittenVersion = t.Version;
        _syncedPosition = SimPosition;
        _syncedOrientation = SimOrientation;
        var scale = t.LossyScale;
        if (scale != _scale)
        {
            _scale = scale;
            foreach (var p in Proxies) p.ShapeDirty = true;
        }
    }

    // The simulated pose when transform and body last agreed, and when the colliders were last placed.
    private JVector _syncedPosition, _placedPosition;
    private JQuaternion _syncedOrientation, _placedOrientation;
    private bool _placed;

    /// <summary>Writes the simulated pose into the object's transform, if the step moved the body.</summary>

    public void PushPose()
    {
        var position = SimPosition;
        var orientation = SimOrientation;
        if (position == _syncedPosition && orientation == _syncedOrientation) return;
        var t = Transform;
        t.Position = position.ToN();
        t.Rotation = orientation.ToN();
        WrittenVersion = t.Version;
        _syncedPosition = position;
        _syncedOrientation = orientation;
    }

    /// <summary>True once when the body stands somewhere its colliders have not been placed at yet.</summary>
    public bool TakeMoved()
    {
        var position = SimPosition;
        var orientation = SimOrientation;
        if (_placed && position == _placedPosition && orientation == _placedOrientation) return false;
        _placed = true;
        _placedPosition = position;
        _placedOrientation = orientation;
        return true;
    }

    public void ApplyImpulse(Vector3 impulse)
    {
        if (Body.IsKinematic) return;
        Sim.ApplyImpulse(impulse.ToJ(), true);
    }
}
