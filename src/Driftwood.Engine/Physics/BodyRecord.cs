using System.Numerics;
using System.Runtime.CompilerServices;
using Driftwood.Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Driftwood.Engine.Physics;

/// <summary>
/// The physics world's record of one enabled rigid body and, while it needs one, the simulated body behind it.
/// </summary>
/// <remarks>
/// A kinematic body that carries only triggers (a drifting item) has nothing to collide with in the
/// simulation: it is moved by its velocity or by code, and its triggers are ours. Such a body is carried here
/// without a simulated body, so thousands of them cost no solver time and no visit to its objects each step.
/// It gets one as soon as it turns dynamic or gains a solid collider, and gives it up when it is kinematic with
/// only triggers again.
/// </remarks>
internal sealed class BodyRecord : ISwapListed
{
    /// <summary>Its place in the world's list of bodies; -1 while out of it.</summary>
    public int SwapIndex { get; set; } = -1;

    private const float MinMass = 1e-4f;
    private Vector3 _scale;
    private World _world = null!;

    /// <summary>A record made ahead, to be claimed by one body (see <see cref="RecordStock{T}"/>).</summary>
    public BodyRecord() { }

    /// <summary>Makes this the record of a body's registration; a record is claimed once.</summary>
    public void Claim(World world, Rigidbody body, int id)
    {
        _world = world;
        Body = body;
        Transform = body.Transform;
        Id = id;
        _velocity = body.StoredVelocity.ToJ();
        _angularVelocity = body.FreezeRotation ? default : body.StoredAngularVelocity.ToJ();
        PullPose();
        ApplySettings();
    }

    public Rigidbody Body { get; private set; } = null!;

    /// <summary>The body's object's transform, reached every tick.</summary>
    public Transform Transform { get; private set; } = null!;
    public int Id { get; private set; }

    /// <summary>The simulated body; null while the body is carried by this record alone.</summary>
    public JRigidBody? Sim { get; private set; }

    /// <summary>Moved by this record rather than by the simulation (see the remarks).</summary>
    public bool Carried => Sim is null;

    // The simulated body's state through its handle: the per-tick reads need not visit the body's object.
    // Writes go through the body, which keeps its caches and bounds in step.
    private JHandle<RigidBodyData> _data;

    // The pose and velocities of a carried body.
    private JVector _position, _velocity, _angularVelocity;
    private JQuaternion _orientation = JQuaternion.Identity;

    public JVector SimPosition => Sim is null ? _position : _data.Data.Position;
    public JQuaternion SimOrientation => Sim is null ? _orientation : _data.Data.Orientation;

    /// <summary>The colliders of this body's compound, in registration order.</summary>
    // Sized at once, so its array lies beside the record rather than wherever the first collider came in.
    public readonly List<ColliderProxy> Proxies = new(1);

    /// <summary>The transform version after the last pose exchange; anything else means code moved the object.</summary>
    public int WrittenVersion;

    /// <summary>Shapes came or went: mass and inertia are computed again before the next step.</summary>
    public bool MassDirty = true;

    public Vector3 Velocity
    {
        get => (Sim is null ? _velocity : _data.Data.Velocity).ToN();
        set
        {
            if (Sim is { } sim) sim.Velocity = value.ToJ();
            else _velocity = value.ToJ();
        }
    }

    public Vector3 AngularVelocity
    {
        get => (Sim is { } sim ? sim.AngularVelocity : _angularVelocity).ToN();
        set
        {
            if (Sim is { } sim) sim.AngularVelocity = value.ToJ();
            else _angularVelocity = Body.FreezeRotation ? default : value.ToJ();
        }
    }

    /// <summary>The linear velocity when the current physics tick began.</summary>
    public Vector3 VelocityBeforeStep;

    public Vector3 Position => SimPosition.ToN();
    public Quaternion Rotation => SimOrientation.ToN();

    /// <summary>Takes the body's settings; a change of kind may give it a simulated body or take it away.</summary>
    public void ApplySettings()
    {
        if (Body.IsKinematic && !HasSolidShape()) Release();
        else EnsureSim();
        if (Sim is not { } sim)
        {
            if (Body.FreezeRotation) _angularVelocity = default;
            return;
        }
        ApplyMotion(sim);
        if (Body.FreezeRotation) sim.AngularVelocity = default;
    }

    private void ApplyMotion(JRigidBody sim)
    {
        sim.MotionType = Body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        sim.AffectedByGravity = Body.UseGravity;
        sim.AllowedMotion = Body.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
    }

    /// <summary>The simulated body, made now if the body was carried; a solid shape is about to join it.</summary>
    public JRigidBody EnsureSim()
    {
        if (Sim is { } existing) return existing;
        var sim = _world.CreateRigidBody();
        Sim = sim;
        _data = sim.Handle;
        sim.Tag = this;
        sim.Damping = (0, 0);
        ApplyMotion(sim);
        sim.Position = _position;
        sim.Orientation = _orientation;
        sim.SetMassInertia(MathF.Max(Body.Mass, MinMass));
        sim.Velocity = _velocity;
        if (!Body.FreezeRotation) sim.AngularVelocity = _angularVelocity;
        MassDirty = true;
        SyncPoses();
        return sim;
    }

    /// <summary>Gives up the simulated body, keeping its pose and velocities; the registration has ended or the body is carried now.</summary>
    public void Release()
    {
        if (Sim is not { } sim) return;
        _position = _data.Data.Position;
        _orientation = _data.Data.Orientation;
        _velocity = _data.Data.Velocity;
        _angularVelocity = sim.AngularVelocity;
        if (sim.IsValid) _world.Remove(sim);
        Sim = null;
        _data = default;
    }

    private bool HasSolidShape()
    {
        for (var i = 0; i < Proxies.Count; i++)
            if (Proxies[i].SimShape is not null) return true;
        return false;
    }

    public void ApplyMass() => MassDirty = true;

    /// <summary>Mass and inertia from the solid shapes, scaled to the body's mass.</summary>
    public void UpdateMass()
    {
        MassDirty = false;
        Sim?.SetMassInertia(MathF.Max(Body.Mass, MinMass));
    }

    /// <summary>Takes the object's transform as the body's pose (a teleport).</summary>
    public void PullPose()
    {
        var t = Transform;
        var position = t.Position.ToJ();
        var orientation = t.Rotation.ToJ();
        if (Sim is { } sim)
        {
            // Each set makes the simulation drop the body's cached contact points, so only what changed is set.
            if (position != SimPosition) sim.Position = position;
            if (orientation != SimOrientation) sim.Orientation = orientation;
        }
        else
        {
            _position = position;
            _orientation = orientation;
        }
        WrittenVersion = t.Version;
        SyncPoses();
        var scale = t.LossyScale;
        if (scale != _scale)
        {
            _scale = scale;
            foreach (var p in Proxies) p.ShapeDirty = true;
        }
    }

    private void SyncPoses()
    {
        _syncedPosition = SimPosition;
        _syncedOrientation = SimOrientation;
    }

    /// <summary>Moves a carried body by its velocities over the tick, as the simulation moves a kinematic body.</summary>
    public void Advance(float dt)
    {
        if (Sim is not null) return;
        _position += _velocity * dt;
        var w = _angularVelocity;
        var angle = w.Length();
        if (angle < 1e-9f) return;
        // The turn about the velocity's axis by the angle it sweeps in the tick, applied in world space.
        var half = 0.5f * angle * dt;
        var axis = w * (MathF.Sin(half) / angle);
        var turn = new JQuaternion(axis.X, axis.Y, axis.Z, MathF.Cos(half));
        _orientation = JQuaternion.Normalize(turn * _orientation);
    }

    // The simulated pose when transform and body last agreed, and when the colliders were last placed.
    private JVector _syncedPosition, _placedPosition;
    private JQuaternion _syncedOrientation, _placedOrientation;
    private bool _placed;

    /// <summary>Writes the simulated pose into the object's transform, if the step moved the body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
        EnsureSim().ApplyImpulse(impulse.ToJ(), true);
    }
}
