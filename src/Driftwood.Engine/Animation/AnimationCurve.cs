using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Animation;

/// <summary>Keyframes of one property of the clip's object or of a child below it.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    internal AnimationCurve(string childPath, CurveProperty property, CurveInterpolation interpolation, Keyframe[] keys)
    {
        ChildPath = childPath;
        Property = property;
        Interpolation = interpolation;
        _keys = (Keyframe[])keys.Clone();
        // Stable by time: keys given out of order still play in time order.
        var order = new int[_keys.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var c = _keys[a].Time.CompareTo(_keys[b].Time);
            return c != 0 ? c : a.CompareTo(b);
        });
        var sorted = new Keyframe[_keys.Length];
        for (var i = 0; i < order.Length; i++) sorted[i] = _keys[order[i]];
        _keys = sorted;
    }

    /// <summary>"" for the animated object itself, else a path "Arm/Hand" below it.</summary>
    public string ChildPath { get; }
    public CurveProperty Property { get; }
    public CurveInterpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The value at a time; before the first key the first value, after the last the last.</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        var hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        var span = b.Time - a.Time;
        var t = span > 0 ? (time - a.Time) / span : 1f;
        if (Interpolation == CurveInterpolation.Smooth) t = MathX.SmoothStep(t);
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    internal void Apply(Transform target, float time)
    {
        var v = Evaluate(time);
        switch (Property)
        {
            case CurveProperty.LocalPosition: target.LocalPosition = v; break;
            case CurveProperty.LocalEulerAngles: target.LocalEulerAngles = v; break;
            case CurveProperty.LocalScale: target.LocalScale = v; break;
        }
    }
}
