namespace Driftwood.Engine.Animation;

/// <summary>
/// A piece of motion: a length in seconds, a playback speed, looping or not, events at times, and
/// curves of local position, rotation and scale of the animated object or its children.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimationCurve> _curves = new();
    private float _length;
    private float _speed = 1f;

    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        Name = name ?? "";
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1; never negative.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Playback speed multiplier; not below 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    public bool Loop { get; set; }

    /// <summary>Events in time order (equal times in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    public IReadOnlyList<AnimationCurve> Curves => _curves;

    /// <summary>
    /// Calls <paramref name="method"/> on the animated object's components when playback passes
    /// <paramref name="time"/>; a time past the end fires at the end.
    /// </summary>
    public AnimationClip AddEvent(float time, string method, object? argument = null)
    {
        if (string.IsNullOrEmpty(method)) return this;
        time = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time, method, argument));
        return this;
    }

    public AnimationClip AddCurve(string childPath, CurveProperty property, params Keyframe[] keys) =>
        AddCurve(childPath, property, CurveInterpolation.Linear, keys);

    public AnimationClip AddCurve(string childPath, CurveProperty property, CurveInterpolation interpolation, params Keyframe[] keys)
    {
        if (keys is null || keys.Length == 0) return this;
        _curves.Add(new AnimationCurve(childPath ?? "", property, interpolation, keys));
        return this;
    }

    public override string ToString() => Name;
}
