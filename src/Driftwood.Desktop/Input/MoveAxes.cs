using System.Numerics;

namespace Driftwood.Desktop.Input;

/// <summary>The joystick axes from keys and a gamepad stick: keys give full deflection, the stick its own past a dead zone.</summary>
public static class MoveAxes
{
    public const float DeadZone = 0.2f;

    /// <summary>Keys (WASD or arrows) win over the stick; diagonals are kept inside the unit circle.</summary>
    public static Vector2 Combine(bool left, bool right, bool up, bool down, Vector2 stick)
    {
        var keys = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        if (keys != Vector2.Zero) return keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        var length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        // Rescale past the dead zone so a light push starts from zero, and cap at full deflection.
        var scaled = (MathF.Min(length, 1f) - DeadZone) / (1f - DeadZone);
        return stick / length * scaled;
    }
}
