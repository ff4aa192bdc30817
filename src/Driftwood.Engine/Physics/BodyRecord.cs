using System.Numerics;
using Driftwood.Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Driftwood.Engine.Physics;

/// <summary>The physics world's record of one enabled rigid body and the simulated body behind it.</summary>
internal sealed class BodyRecord
{
    private const float MinMass = 1e-4f;
    private Vector3 _scale;

    public BodyRecord(World world, Rigidbody body, int id)
    {
        Body = body;
        Transform = body.Transform;
        Id = id;
        Sim = world.CreateRigidBody();
        Sim.Tag = this;
        Sim.Damping = (0, 0);
        PullPose();
        ApplySettings();
        Sim.SetMassInertia(MathF.Max(body.Mass, MinMass));
        Sim.Velocity = body.StoredVelocity.ToJ();
        if (!body.FreezeRotation) Sim.AngularVelocity = body.StoredAngularVelocity.ToJ();
    }

    public Rigidbody Body { get; }

    /// <summary>The body's object's transform, reached every tick.</summary>
    public Transform Transform { get; }
    public int Id { get; }
    public JRigidBody Sim { get; }

    /// <summary>The colliders of this body's compound, in registration order.</summary>
    // Sized at once, so its array lies beside the record rather than wherever the first collider came in.
    public readonly List<ColliderProxy> Proxies = new(1);

    /// <summary>The transform version after the last pose exchange; anything else means code moved the object.</summary>
    public int WrittenVersion;

    /// <summary>Shapes came or went: mass and inertia are computed again before the next step.</summary>
    public bool MassDirty = true;

    public Vector3 Velocity
    {
        get => Sim.Velocity.ToN();
        set => Sim.Velocity = value.ToJ();
    }

    public Vector3 AngularVelocity
    {
        get => Sim.AngularVelocity.ToN();
        set => Sim.AngularVelocity = value.ToJ();
    }

    /// <summary>The linear velocity when the current physics tick began.</summary>
    public Vector3 VelocityBeforeStep;

    public Vector3 Position => Sim.Position.ToN();
    public Quaternion Rotation => Sim.Orientation.ToN();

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
        if (position != Sim.Position) Sim.Position = position;
        var orientation = t.Rotation.ToJ();
        if (orientation != Sim.Orientation) Sim.Orientation = orientation;
        WrittenVersion = t.Version;
        _syncedPosition = Sim.Position;
        _syncedOrientation = Sim.Orientation;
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
        var position = Sim.Position;
        var orientation = Sim.Orientation;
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
        var position = Sim.Position;
        var orientation = Sim.Orientation;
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
