using Driftwood.Engine.Core;

namespace Driftwood.Engine.Cameras;

/// <summary>
/// Sits on the object of a <see cref="Camera"/> and moves it to the view of the live virtual camera:
/// the enabled one with the highest priority (ties: the most recently set or enabled). A change of
/// live camera blends from the view on screen to the new one over <see cref="BlendTime"/> seconds,
/// easing in and out; a change during a blend starts from wherever the blend had got to.
/// </summary>
[ExecutionOrder(1000)]
public sealed class CameraBrain : Component
{
    /// <summary>Seconds of a blend between two virtual cameras; 0 cuts.</summary>
    public float BlendTime = 2f;

    /// <summary>Blends on real time, so they also run while game time stands still.</summary>
    public bool IgnoreTimeScale;

    private Camera? _camera;
    private CameraView _blendFrom;
    private float _blendElapsed;
    private bool _blending;
    private bool _hasShown;

    /// <summary>The virtual camera shown now (the target of a running blend), or null.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => _blending;

    /// <summary>Blend progress 0…1 before easing; 1 when no blend runs.</summary>
    public float BlendProgress => _blending && BlendTime > 0f ? Math.Clamp(_blendElapsed / BlendTime, 0f, 1f) : 1f;

    /// <summary>The view the camera shows after the last update.</summary>
    public CameraView CurrentView { get; private set; }

    /// <summary>The enabled virtual camera with the highest priority; ties go to the latest stamped.</summary>
    public static VirtualCamera? PickLive(GameEngine engine)
    {
        VirtualCamera? best = null;
        var all = VirtualCamera.ActiveIn(engine);
        for (var i = 0; i < all.Count; i++)
        {
            var v = all[i];
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationStamp > best.ActivationStamp)) best = v;
        }
        return best;
    }

    protected internal override void OnCreate()
    {
        _camera = GetComponent<Camera>();
        CurrentView = _camera?.View ?? new CameraView(Transform.Position, Transform.Rotation, 60f);
    }

    protected internal override void OnLateFrame() => Refresh(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    /// <summary>One update of the brain: picks the live camera, advances the blend and moves the camera.</summary>
    public void Refresh(float deltaTime)
    {
        var all = VirtualCamera.ActiveIn(Engine);
        for (var i = 0; i < all.Count; i++) all[i].UpdatePose(deltaTime);

        var live = PickLive(Engine);
        if (live is null)
        {
            // Nothing to show: the camera stays where it is, and whichever camera comes on next blends from there.
            LiveCamera = null;
            _blending = false;
            return;
        }
        if (!Component.Alive(_camera)) _camera = GetComponent<Camera>();
        if (live != LiveCamera)
        {
            if (!_hasShown || BlendTime <= 0f)
            {
                _blending = false;
            }
            else
            {
                _blendFrom = CurrentView;
                _blendElapsed = 0f;
                _blending = true;
            }
            LiveCamera = live;
        }
        else if (_blending) _blendElapsed += MathF.Max(0f, deltaTime);

        var target = live.View;
        // A hair of slack, so float sums of frame steps end a blend on the frame its time is up.
        if (_blending && _blendElapsed >= BlendTime - 1e-5f) _blending = false;
        var view = _blending ? CameraView.Lerp(_blendFrom, target, MathX.SmoothStep(_blendElapsed / BlendTime)) : target;
        Apply(view);
    }

    private void Apply(CameraView view)
    {
        var near = _camera?.Near ?? view.Near;
        var far = _camera?.Far ?? view.Far;
        CurrentView = view with { Near = near, Far = far };
        _hasShown = true;
        Transform.Position = view.Position;
        Transform.Rotation = view.Rotation;
        if (_camera is not null) _camera.FieldOfView = view.FieldOfView;
    }
}
