using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Scenes.Models;

/// <summary>
/// Moves its object gently up and down around where it was placed; with a tilt it also rocks, as a thing
/// riding the swell does.
/// </summary>
public sealed class Bob : Component
{
    public float height = 0.2f;
    public float period = 1f;
    /// <summary>How far it rocks about the horizontal axes; zero leaves its rotation alone.</summary>
    public float tiltDegrees;
    private Vector3 _rest;
    private float _time;

    protected override void OnStart() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        var phase = _time * MathF.Tau / period;
        Transform.LocalPosition = _rest + new Vector3(0f, height * MathF.Sin(phase), 0f);
        if (tiltDegrees != 0f)
            Transform.LocalRotation = MathX.FromEuler(MathF.Sin(phase * 0.7f) * tiltDegrees, 0f, MathF.Cos(phase * 0.9f) * tiltDegrees);
    }
}
