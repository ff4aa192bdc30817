using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Physics;

/// <summary>
/// Moves its object by the physics simulation: dynamic (pushed by gravity and contacts) or kinematic (moved only
/// by its velocity or by code). The colliders on its object and on children without a body of their own form
/// one compound shape. Values set while the body is disabled are kept and applied when it comes back.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // The simulated body of the current registration; null while disabled.
    internal BodyRecord? Record;

    /// <summary>Moved only by its velocity and by code; pushes dynamic bodies but is never pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic != value) { _isKinematic = value; Record?.ApplySettings(); } }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { if (_useGravity != value) { _useGravity = value; Record?.ApplySettings(); } }
    }

    /// <summary>Keeps the body from turning through contacts; its rotation can still be set.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { if (_freezeRotation != value) { _freezeRotation = value; Record?.ApplySettings(); } }
    }

    /// <summary>Mass in kilograms; values at or below zero count as a tiny mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value))
            {
                Refuse($"mass must be finite; {value} was ignored.");
                return;
            }
            if (_mass != value) { _mass = value; Record?.ApplyMass(); }
        }
    }

    /// <summary>Linear velocity in world space; reading it back gives what the body holds after the set.</summary>
    public Vector3 Velocity
    {
        get => Record is { } r ? r.Velocity : _velocity;
        set
        {
            if (!Finite(value, nameof(Velocity))) return;
            if (Record is { } r) { r.Velocity = value; _velocity = r.Velocity; }
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Record is { } r ? r.AngularVelocity : _angularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity))) return;
            if (Record is { } r) { r.AngularVelocity = value; _angularVelocity = r.AngularVelocity; }
            else _angularVelocity = value;
        }
    }

    /// <summary>World position of the body; setting it moves body and transform at once.</summary>
    public Vector3 Position
    {
        get => Record is { } r ? r.Position : Transform.Position;
        set
        {
            if (!Finite(value, nameof(Position))) return;
            Transform.Position = value;
            Record?.PullPose();
        }
    }

    /// <summary>World rotation of the body; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Record is { } r ? r.Rotation : Transform.Rotation;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z + value.W) || value.LengthSquared() < 1e-12f)
            {
                Refuse($"rotation must be a finite, non-zero quaternion; {value} was ignored.");
                return;
            }
            Transform.Rotation = value;
            Record?.PullPose();
        }
    }

    /// <summary>Gives the body an instant change of momentum (mass × velocity); kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 impulse)
    {
        if (Finite(impulse, "impulse")) Record?.ApplyImpulse(impulse);
    }

    // A non-finite value would poison the whole simulation; it is refused and logged instead.
    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Refuse($"{what} must be finite; {v} was ignored.");
        return false;
    }

    // Values may come before the body is attached (an initializer), so the log is found without the object.
    private void Refuse(string what)
    {
        var go = GameObjectOrNull;
        (go?.Engine ?? GameEngine.CurrentOrNull)?.Log.Error($"'{go?.Path ?? "(unattached)"}': a rigid body's {what}");
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void KeepVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    protected internal override void OnEnable() => Engine.Physics.AddBody(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveBody(this);

    internal override void ResetCopiedState() => Record = null;
}
