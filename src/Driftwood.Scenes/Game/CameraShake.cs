using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Shakes the main camera for a moment. It runs after the camera brain has placed the camera for the
/// frame and only offsets that place, so the next frame starts from the brain's own view again.
/// </summary>
[ExecutionOrder(1010)]
public sealed class CameraShake : Component
{
    public float duration = 0.35f;
    public float amplitude = 0.22f;
    private float _left;
    private float _phase;

    internal float Left => _left;

    public void Shake() => _left = duration;

    protected override void OnLateFrame()
    {
        if (_left <= 0f) return;
        // A player who asked for less motion gets the bite's other signs, not the shake.
        if (PlayerComfort.Of(Engine).ReduceMotion) { _left = 0f; return; }
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        _phase += Time.DeltaTime;
        // Two unrelated frequencies, so the shake does not read as a regular wobble.
        float a = amplitude * (_left / duration);
        var offset = new Vector3(MathF.Sin(_phase * 61f), MathF.Sin(_phase * 47f + 1.3f) * 0.7f, 0f) * a;
        Transform.Position += Vector3.Transform(offset, Transform.Rotation);
    }
}
