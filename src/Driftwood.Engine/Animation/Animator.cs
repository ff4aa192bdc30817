using Driftwood.Engine.Core;

namespace Driftwood.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on its object. Each frame tick (scaled time, or real time with
/// <see cref="UnscaledTime"/>) advances the current state's clip, sends the events it passes, poses
/// the curves' targets, then takes at most one transition. A disabled animator stands still: no time
/// passes and no event fires; its parameters keep their values.
/// </summary>
public sealed class Animator : Component, IClipOwner
{
    private AnimatorController? _controller;
    private int _controllerVersion = -1;
    private float[] _values = [];
    private AnimatorState? _state;
    private float _time;
    private bool _fresh;
    private int _playbackVersion;
    private AnimatorState? _fadeFrom;
    private float _fadeFromTime;
    private float _fadeElapsed;
    private float _fadeDuration;
    private Dictionary<AnimationClip, Transform?[]> _bindings = new();
    private HashSet<(WarningKind, string)> _warned = new();

    /// <summary>Setting a controller starts it over: default values and the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _controllerVersion = -1;
            _values = [];
            SyncParameters();
            Enter(value?.DefaultState);
        }
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time, so the animator moves while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The playing state's name, "" without a controller.</summary>
    public string CurrentState => _state?.Name ?? "";

    /// <summary>Time in the state over the clip's length, counting loops (2.5 = halfway through the third play).</summary>
    public float NormalizedTime => Normalized(_state, _time);

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    // --- Parameters ---

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>NaN is refused (kept out of comparisons that would never hold).</summary>
    public void SetFloat(string name, float value)
    {
        if (float.IsNaN(value))
        {
            if (ShouldWarn(WarningKind.NaN, name)) LogWarning($"animator on '{GameObjectOrNull?.Path}': NaN refused for '{name}'");
            return;
        }
        Set(name, AnimatorParameterType.Float, value);
    }

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Jumps to a state at its start, whatever the transitions say.</summary>
    public void Play(string state)
    {
        var target = _controller?.FindState(state);
        if (target is null)
        {
            if (ShouldWarn(WarningKind.State, state)) LogWarning($"animator on '{GameObjectOrNull?.Path}': no state '{state}' to play");
            return;
        }
        Enter(target);
    }

    // --- Ticking ---

    protected internal override void OnFrame() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    /// <summary>Moves playback on by seconds of the animator's clock; a disabled animator ignores it.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActiveAndEnabled || _controller is null) return;
        SyncParameters();
        var state = _state;
        if (state is null) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;

        var clip = state.Clip;
        var fromStart = _fresh;
        var before = _time;
        var speed = (clip?.Speed ?? 1f) * state.Speed * (float.IsFinite(Speed) && Speed > 0f ? Speed : 0f);
        var after = before + deltaTime * speed;
        if (clip is not null && !clip.Loop && clip.Length > 0f) after = MathF.Min(after, clip.Length);
        _time = after;
        _fresh = false;

        if (clip is not null && !ClipPlayback.FireEvents(this, clip, before, after, fromStart)) return;
        Pose(state, after, deltaTime);

        var fromNorm = fromStart ? -1f : Normalized(state, before);
        var toNorm = Normalized(state, after);
        var taken = Choose(state, fromNorm, toNorm);
        if (taken is null) return;
        ConsumeTriggers(taken);
        Enter(taken.To, taken.Duration);
    }

    /// <summary>Poses the current state, over the fading state's pose while a cross-fade lasts.</summary>
    private void Pose(AnimatorState state, float time, float deltaTime)
    {
        var clip = state.Clip;
        var from = _fadeFrom;
        if (from?.Clip is { } fromClip)
        {
            _fadeElapsed += deltaTime;
            var speed = fromClip.Speed * from.Speed * (float.IsFinite(Speed) && Speed > 0f ? Speed : 0f);
            _fadeFromTime += deltaTime * speed;
            if (_fadeElapsed < _fadeDuration)
            {
                ClipPlayback.Sample(fromClip, Bindings(fromClip), ClipPlayback.LocalTime(fromClip, _fadeFromTime));
                if (clip is not null)
                    ClipPlayback.SampleOver(clip, Bindings(clip), ClipPlayback.LocalTime(clip, time), _fadeElapsed / _fadeDuration);
                return;
            }
            _fadeFrom = null;
        }
        if (clip is not null) ClipPlayback.Sample(clip, Bindings(clip), ClipPlayback.LocalTime(clip, time));
    }

    private AnimatorTransition? Choose(AnimatorState state, float fromNorm, float toNorm)
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Holds(t, state, fromNorm, toNorm)) return t;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i], state, fromNorm, toNorm)) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t, AnimatorState state, float fromNorm, float toNorm)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime, state.Clip?.Loop ?? false, fromNorm, toNorm)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Test(conditions[i])) return false;
        return true;
    }

    /// <summary>A looping state offers its exit at that point of every loop; a one-shot state from that point on.</summary>
    private static bool ExitReached(float exit, bool loop, float fromNorm, float toNorm)
    {
        if (toNorm < exit) return false;
        if (!loop) return true;
        var k = MathF.Floor(toNorm - exit);
        return fromNorm < exit + k;
    }

    private bool Test(Condition c)
    {
        var i = _controller!.ParameterIndex(c.Parameter);
        if (i < 0 || i >= _values.Length) return false;
        var v = _values[i];
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var parameters = _controller!.Parameters;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = _controller.ParameterIndex(conditions[i].Parameter);
            if (p >= 0 && p < _values.Length && parameters[p].Type == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
    }

    private void Enter(AnimatorState? state, float fadeSeconds = 0f)
    {
        if (fadeSeconds > 0f && _state?.Clip is not null && GameObjectOrNull is not null)
        {
            _fadeFrom = _state;
            _fadeFromTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = fadeSeconds;
        }
        else _fadeFrom = null;
        _state = state;
        _time = 0f;
        _fresh = true;
        _playbackVersion++;
        if (state?.Clip is { } clip && GameObjectOrNull is not null)
        {
            var targets = Bindings(clip);
            // A target that was missing or destroyed may exist now; binding again costs only at a state change.
            for (var i = 0; i < targets.Length; i++)
            {
                if (targets[i] is { } t && t.GameObject.Exists) continue;
                _bindings[clip] = targets = ClipPlayback.Bind(Transform, clip);
                break;
            }
            // A cross-fade starts from the pose as it stands.
            if (_fadeFrom is null) ClipPlayback.Sample(clip, targets, 0f);
        }
    }

    private Transform?[] Bindings(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var targets)) return targets;
        targets = ClipPlayback.Bind(Transform, clip);
        _bindings[clip] = targets;
        return targets;
    }

    private static float Normalized(AnimatorState? state, float time)
    {
        var length = state?.Clip?.Length ?? 0f;
        return length > 0f ? time / length : state is null ? 0f : 1f;
    }

    // --- Parameter storage ---

    private void SyncParameters()
    {
        var c = _controller;
        if (c is null || _controllerVersion == c.Version) return;
        var parameters = c.Parameters;
        var values = new float[parameters.Count];
        for (var i = 0; i < values.Length; i++) values[i] = i < _values.Length ? _values[i] : parameters[i].DefaultValue;
        _values = values;
        _controllerVersion = c.Version;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var i = Index(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var i = Index(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        var c = _controller;
        if (c is null)
        {
            if (ShouldWarn(WarningKind.NoController, "")) LogWarning($"animator on '{GameObjectOrNull?.Path}' has no controller; '{name}' ignored");
            return -1;
        }
        SyncParameters();
        name ??= "";
        var i = c.ParameterIndex(name);
        if (i < 0)
        {
            if (ShouldWarn(WarningKind.Parameter, name)) LogWarning($"animator on '{GameObjectOrNull?.Path}': no parameter '{name}'");
            return -1;
        }
        var actual = c.Parameters[i].Type;
        if (actual != type)
        {
            if (ShouldWarn(WarningKind.Type, name)) LogWarning($"animator on '{GameObjectOrNull?.Path}': '{name}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    private enum WarningKind { NaN, State, NoController, Parameter, Type, Event }

    /// <summary>Each mistake is logged once: a missing parameter set every tick must not flood the log.</summary>
    private bool ShouldWarn(WarningKind kind, string key) => _warned.Add((kind, key));

    private void LogWarning(string message) => (GameObjectOrNull?.Engine ?? GameEngine.CurrentOrNull)?.Log.Warning(message);

    // --- Clip owner ---

    int IClipOwner.PlaybackVersion => _playbackVersion;

    void IClipOwner.EventNotTaken(string method)
    {
        if (ShouldWarn(WarningKind.Event, method)) LogWarning($"animation event '{method}' on '{GameObject.Path}' has no receiver");
    }

    internal override void ResetCopiedState()
    {
        _values = (float[])_values.Clone();
        _bindings = new Dictionary<AnimationClip, Transform?[]>();
        _warned = new HashSet<(WarningKind, string)>();
    }
}
