using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Scenes.Models.Sites;

/// <summary>Lets a build segment rise out of the ground when it appears, so each delivery visibly adds to the site.</summary>
public sealed class SegmentRise : Component
{
    public float depth = 0.45f;
    public float duration = 0.4f;

    /// <summary>Where the segment stands once risen.</summary>
    public Vector3 rest;

    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        Transform.LocalPosition = rest - new Vector3(0f, depth, 0f);
    }

    protected override void OnFrame()
    {
        if (_t >= duration) return;
        _t = MathF.Min(duration, _t + Time.DeltaTime);
        float k = _t / duration;
        k = 1f - (1f - k) * (1f - k);
        Transform.LocalPosition = rest - new Vector3(0f, depth * (1f - k), 0f);
    }
}
