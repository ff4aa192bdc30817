using Driftwood.Engine.Core;

namespace Driftwood.Engine.Animation;

/// <summary>
/// Plays named clips one at a time, each at its own speed: no state machine, just play and stop.
/// Ticks in the frame tick like the animator and, like it, stands still while disabled.
/// </summary>
public sealed class ClipPlayer : Component, IClipOwner
{
    private List<ClipState> _states = new();
    private Dictionary<AnimationClip, Transform?[]> _bindings = new();
    private HashSet<string> _warned = new(StringComparer.Ordinal);
    private ClipState? _playing;
    private int _playbackVersion;

    /// <summary>The clip played from its start each time the player is enabled (an object shown plays it), by name.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Whether enabling plays <see cref="DefaultClip"/>.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public bool UnscaledTime { get; set; }

    public IReadOnlyList<ClipState> Clips => _states;

    public bool IsPlaying => _playing is not null;

    /// <summary>The playing clip's name, or "".</summary>
    public string CurrentClip => _playing?.Name ?? "";

    /// <summary>Adds a clip (a clip of the same name is replaced) and returns its state.</summary>
    public ClipState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(clip);
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name != clip.Name) continue;
            if (_playing == _states[i]) Stop();
            _states[i] = state;
            return state;
        }
        _states.Add(state);
        return state;
    }

    /// <summary>The state of a clip by name, or null (and a warning) when there is none.</summary>
    public ClipState? this[string name]
    {
        get
        {
            var s = Find(name);
            if (s is null && _warned.Add(name)) LogWarning($"clip player on '{GameObjectOrNull?.Path}': no clip '{name}'");
            return s;
        }
    }

    public ClipState? Find(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    /// <summary>Plays the clip from its start, stopping any other; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null) return false;
        _playing = state;
        _playbackVersion++;
        state.Time = 0f;
        state.Fresh = true;
        // Not yet on an object (set up in code before it is added): the first tick poses it.
        if (GameObjectOrNull is not null) ClipPlayback.Sample(state.Clip, Bindings(state.Clip), 0f);
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        _playing = null;
        _playbackVersion++;
    }

    public bool IsPlayingClip(string name) => _playing is not null && _playing.Name == name;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && !string.IsNullOrEmpty(DefaultClip)) Play(DefaultClip);
    }

    protected internal override void OnFrame() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    internal void Advance(float deltaTime)
    {
        var state = _playing;
        if (state is null || !IsActiveAndEnabled) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        var clip = state.Clip;
        var before = state.Time;
        var after = before + deltaTime * clip.Speed * state.Speed;
        var ended = !clip.Loop && after >= clip.Length;
        if (ended) after = clip.Length;
        var fromStart = state.Fresh;
        state.Fresh = false;
        state.Time = after;
        if (!ClipPlayback.FireEvents(this, clip, before, after, fromStart)) return;
        ClipPlayback.Sample(clip, Bindings(clip), ClipPlayback.LocalTime(clip, after));
        if (ended && _playing == state) _playing = null;
    }

    private Transform?[] Bindings(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var targets)) return targets;
        targets = ClipPlayback.Bind(Transform, clip);
        _bindings[clip] = targets;
        return targets;
    }

    int IClipOwner.PlaybackVersion => _playbackVersion;

    void IClipOwner.EventNotTaken(string method)
    {
        if (_warned.Add("event:" + method)) LogWarning($"animation event '{method}' on '{GameObject.Path}' has no receiver");
    }

    private void LogWarning(string message) => (GameObjectOrNull?.Engine ?? GameEngine.CurrentOrNull)?.Log.Warning(message);

    internal override void ResetCopiedState()
    {
        var states = new List<ClipState>(_states.Count);
        foreach (var s in _states) states.Add(new ClipState(s.Clip) { Speed = s.Speed });
        _states = states;
        _playing = null;
        _bindings = new Dictionary<AnimationClip, Transform?[]>();
        _warned = new HashSet<string>(StringComparer.Ordinal);
    }
}
