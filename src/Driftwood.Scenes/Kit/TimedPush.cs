using System.Numerics;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// A short shove along the ground: a distance covered at an even speed over a few physics ticks, for a
/// character pushed off a bite or a shark darting back from one.
/// </summary>
public struct TimedPush
{
    private Vector3 _velocity;
    private float _left;

    /// <summary>Seconds of the push still to go.</summary>
    public readonly float Left => _left;

    /// <summary>Starts a push of <paramref name="distance"/> over <paramref name="seconds"/> along the level part of a direction; a direction with no level part starts none.</summary>
    public void Start(Vector3 direction, float distance, float seconds)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f || !(seconds > 0f)) return;
        _velocity = Vector3.Normalize(direction) * (distance / seconds);
        _left = seconds;
    }

    /// <summary>The move for one physics tick, nothing once the push is over.</summary>
    public Vector3 Step(float tick)
    {
        if (_left <= 0f) return Vector3.Zero;
        var dt = MathF.Min(tick, _left);
        _left -= dt;
        return _velocity * dt;
    }
}
