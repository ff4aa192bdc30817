/*
 * Checks the two translations between device and engine input: keys plus stick into one movement
 * vector, and engine keys into keyboard keys.
 */
using System.Numerics;
using Driftwood.Desktop.Input;
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Input;

public sealed class InputMappingTests
{
    /// <summary>
    /// Opposite keys cancel, diagonals are scaled to length 1, and a held key beats the stick. A
    /// small stick offset gives zero, and 0.6 gives 0.5, which fits a dead zone of 0.2: (0.6 - 0.2)
    /// / (1 - 0.2). Overlong input is cut to 1 and NaN gives zero.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f, 0f, 0f)]
    [InlineData(false, true, false, false, 0f, 0f, 1f, 0f)]
    [InlineData(true, false, false, false, 0f, 0f, -1f, 0f)]
    [InlineData(false, false, true, false, 0f, 0f, 0f, 1f)]
    [InlineData(false, false, false, true, 0f, 0f, 0f, -1f)]
    [InlineData(true, true, false, false, 0f, 0f, 0f, 0f)]
    [InlineData(false, true, true, false, 0f, 0f, 0.7071f, 0.7071f)]
    [InlineData(false, true, false, false, -1f, 0f, 1f, 0f)]
    [InlineData(false, false, false, false, 0.1f, 0.1f, 0f, 0f)]
    [InlineData(false, false, false, false, 1f, 0f, 1f, 0f)]
    [InlineData(false, false, false, false, 0.6f, 0f, 0.5f, 0f)]
    [InlineData(false, false, false, false, 0f, -2f, 0f, -1f)]
    [InlineData(false, false, false, false, float.NaN, 0f, 0f, 0f)]
    public void Keys_and_stick_make_the_joystick_axes(bool left, bool right, bool up, bool down, float sx, float sy, float ex, float ey)
    {
        var axes = MoveAxes.Combine(left, right, up, down, new Vector2(sx, sy));

        Assert.Equal(ex, axes.X, 3);
        Assert.Equal(ey, axes.Y, 3);
        // The small excess allows for float rounding on diagonals.
        Assert.True(axes.Length() <= 1.0001f);
    }

    [Fact]
    public void Every_engine_key_has_its_own_keyboard_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var mapped = keys.Select(KeyMap.ToKeyboard).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Two engine keys on one keyboard key would shrink the distinct count. A new Key value
        // therefore needs its own entry in the map.
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(keys.Length, KeyMap.All.Length);
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToKeyboard(Key.Digit7));
    }
}
