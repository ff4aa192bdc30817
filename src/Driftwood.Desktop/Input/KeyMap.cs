/*
 * Ties the engine's keys to Raylib's keyboard keys through one switch, ToKeyboard. Build runs that
 * switch over the whole Key enum once, when the class is first used, and the resulting pairs stay
 * in All for callers that need to walk them. A key added to the switch therefore reaches All
 * without a second edit.
 */
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>The keyboard keys behind the engine's keys.</summary>
public static class KeyMap
{
    /// <summary>Every engine key with its keyboard key, in the engine's order.</summary>
    public static readonly (Key Key, KeyboardKey Keyboard)[] All = Build();

    /// <summary>
    /// Gives KeyboardKey.Null for a key with no arm here. The digits are mapped by offset, so
    /// Digit3 becomes Zero + 3, which is Three; this holds only while both enums keep their ten
    /// digits consecutive.
    /// </summary>
    public static KeyboardKey ToKeyboard(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Home => KeyboardKey.Home,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.W => KeyboardKey.W,
        Key.A => KeyboardKey.A,
        Key.S => KeyboardKey.S,
        Key.D => KeyboardKey.D,
        Key.E => KeyboardKey.E,
        Key.F => KeyboardKey.F,
        Key.Q => KeyboardKey.Q,
        Key.R => KeyboardKey.R,
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        Key.F1 => KeyboardKey.F1,
        Key.F2 => KeyboardKey.F2,
        Key.F3 => KeyboardKey.F3,
        Key.F11 => KeyboardKey.F11,
        Key.Shift => KeyboardKey.LeftShift,
        Key.P => KeyboardKey.P,
        _ => KeyboardKey.Null,
    };

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var k = ToKeyboard(key);
            // Unmapped keys are left out, so no pair in All carries Null.
            if (k != KeyboardKey.Null) list.Add((key, k));
        }
        return list.ToArray();
    }
}
