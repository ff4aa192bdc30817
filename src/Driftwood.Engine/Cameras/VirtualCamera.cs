using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Cameras;

/// <summary>
/// A candidate view. The camera brain shows the enabled virtual camera with the highest priority;
/// on a tie, the one whose priority was set or which was enabled most recently. With a follow target
/// the view sits at the target's position plus <see cref="FollowOffset"/> (world axes); with a look-at
/// target it turns toward it; otherwise the object's own transform is the view.
/// </summary>
public sealed class VirtualCamera : Component
{
    private int _priority = 10;
    private static readonly object StampKey = new();

    public Transform? Follow;
    public Vector3 FollowOffset;
    public Transform? LookAt;

    /// <summary>Offset of the aim point from the look-at target, in world axes.</summary>
    public Vector3 LookAtOffset;

    public float FieldOfView = 60f;

    /// <summary>Seconds the view takes to catch up with a moving follow target; 0 follows rigidly.</summary>
    public float FollowDamping;

    internal long ActivationStamp;
    private bool _hasPose;

    public int Priority
    {
        get => _priority;
        set
        {
            _priority = value;
            if (GameObjectOrNull is { } go) ActivationStamp = NextStamp(go.Engine);
        }
    }

    /// <summary>The view this camera asks for now (its transform, once updated).</summary>
    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView);

    public static IReadOnlyList<VirtualCamera> ActiveIn(GameEngine engine) => ActiveSet<VirtualCamera>.In(engine).Items;

    /// <summary>Moves the object to the pose the targets ask for; the brain calls it once per late frame.</summary>
    internal void UpdatePose(float deltaTime)
    {
        var t = Transform;
        if (Follow is not null && Follow.GameObject.Exists)
        {
            var goal = Follow.Position + FollowOffset;
            if (FollowDamping > 0f && _hasPose && deltaTime > 0f)
                t.Position = Vector3.Lerp(t.Position, goal, 1f - MathF.Exp(-deltaTime / FollowDamping * 3f));
            else t.Position = goal;
        }
        if (LookAt is not null && LookAt.GameObject.Exists)
        {
            var dir = LookAt.Position + LookAtOffset - t.Position;
            if (dir.LengthSquared() > 1e-10f) t.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
        }
        _hasPose = true;
    }

    /// <summary>Jumps to the target pose at once (a cut, not a catch-up).</summary>
    internal void SnapPose()
    {
        _hasPose = false;
        UpdatePose(0f);
    }

    private static long NextStamp(GameEngine engine)
    {
        return ++engine.Shared.GetOrCreate(StampKey, static () => new long[1])[0];
    }

    protected internal override void OnEnable()
    {
        ActivationStamp = NextStamp(Engine);
        _hasPose = false;
        ActiveSet<VirtualCamera>.In(Engine).Add(this);
    }

    protected internal override void OnDisable() => ActiveSet<VirtualCamera>.In(Engine).Remove(this);
}
