/*
 * Swings an object about the local position it had at start, computing each frame's pose from the
 * clock.
 */
using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Demo;

/// <summary>Rocks an object gently on the swell, as the raft rides the waves.</summary>
public sealed class DemoBobbing : Component
{
    public float height = 0.06f;
    public float period = 3.2f;
    public float tiltDegrees = 1.5f;
    private Vector3 _rest;

    protected override void OnStart() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        var phase = Time.Time * MathF.Tau / period;
        // Adding the offset to the stored rest position, not the current one, keeps the motion
        // from drifting; moves made elsewhere after start are overwritten.
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(phase) * height, 0f);
        Transform.LocalRotation = MathX.FromEuler(MathF.Sin(phase * 0.7f) * tiltDegrees, 0f, MathF.Cos(phase * 0.9f) * tiltDegrees);
    }
}
