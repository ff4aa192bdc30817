using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>What the player can bind a key and a pad button to.</summary>
public enum GameAction { MoveUp, MoveDown, MoveLeft, MoveRight, Confirm, Back, Pause, Fishing, Fullscreen }

/// <summary>
/// Each action with the engine key and pad button it stands for (what the game and the overlay's focus
/// read), its name on the settings screen, and the device key and button it starts bound to.
/// </summary>
public static class GameActions
{
    public readonly record struct Info(GameAction Action, string Name, Key Key, PadButton Pad, KeyboardKey DefaultKey, GamepadButton DefaultPad);

    public static readonly Info[] All =
    [
        new(GameAction.MoveUp, "Move up", Key.W, PadButton.DPadUp, KeyboardKey.W, GamepadButton.LeftFaceUp),
        new(GameAction.MoveDown, "Move down", Key.S, PadButton.DPadDown, KeyboardKey.S, GamepadButton.LeftFaceDown),
        new(GameAction.MoveLeft, "Move left", Key.A, PadButton.DPadLeft, KeyboardKey.A, GamepadButton.LeftFaceLeft),
        new(GameAction.MoveRight, "Move right", Key.D, PadButton.DPadRight, KeyboardKey.D, GamepadButton.LeftFaceRight),
        new(GameAction.Confirm, "Confirm / use", Key.Enter, PadButton.A, KeyboardKey.Enter, GamepadButton.RightFaceDown),
        new(GameAction.Back, "Back / close", Key.Escape, PadButton.B, KeyboardKey.Escape, GamepadButton.RightFaceRight),
        new(GameAction.Pause, "Pause", Key.P, PadButton.Start, KeyboardKey.P, GamepadButton.MiddleRight),
        new(GameAction.Fishing, "Fishing button", Key.Space, PadButton.X, KeyboardKey.Space, GamepadButton.RightFaceLeft),
        new(GameAction.Fullscreen, "Fullscreen", Key.F11, PadButton.Back, KeyboardKey.F11, GamepadButton.MiddleLeft),
    ];

    public static Info Of(GameAction action) => All[(int)action];

    /// <summary>A key's name as the player reads it.</summary>
    public static string KeyName(KeyboardKey key) => key switch
    {
        KeyboardKey.Null => "—",
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Space => "Space",
        KeyboardKey.Enter => "Enter",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)('0' + (key - KeyboardKey.Zero))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>A pad button's name as the player reads it (the common face-button letters).</summary>
    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.LeftFaceUp => "D-pad up",
        GamepadButton.LeftFaceDown => "D-pad down",
        GamepadButton.LeftFaceLeft => "D-pad left",
        GamepadButton.LeftFaceRight => "D-pad right",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.LeftThumb => "Left stick",
        GamepadButton.RightThumb => "Right stick",
        _ => "—",
    };
}
