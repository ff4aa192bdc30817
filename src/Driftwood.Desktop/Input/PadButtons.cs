using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>The gamepad buttons behind the engine's pad buttons, and the first pad connected.</summary>
public static class PadButtons
{
    /// <summary>Raylib's face buttons are named by side: the bottom of the right face is A, its right B.</summary>
    public static readonly (PadButton Button, GamepadButton Pad)[] All =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    /// <summary>Pads looked for: the first of these connected is the player's.</summary>
    public const int Slots = 4;

    public static int FirstPad()
    {
        for (var i = 0; i < Slots; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    /// <summary>The pad button behind an engine pad button: an action's by the bindings, the others by <see cref="All"/>.</summary>
    public static GamepadButton RawFor(PadButton button, GamepadButton fixedRaw, Bindings bindings)
    {
        foreach (var info in GameActions.All)
            if (info.Pad == button) return bindings.PadOf(info.Action);
        // A button an action took gives nothing else.
        foreach (var info in GameActions.All)
            if (bindings.PadOf(info.Action) == fixedRaw) return GamepadButton.Unknown;
        return fixedRaw;
    }

    /// <summary>Presses and releases the engine's pad buttons as the frame's pad reports them; true when one went down.</summary>
    public static bool Read(DeviceFrame devices, InputState input, Bindings bindings)
    {
        var any = false;
        foreach (var (button, fixedRaw) in All)
        {
            var index = (int)RawFor(button, fixedRaw, bindings);
            var pressed = devices.PadAvailable && (uint)index < DeviceFrame.PadButtonCount && devices.PadPressed[index];
            var held = devices.PadAvailable && (uint)index < DeviceFrame.PadButtonCount && devices.PadDown[index];
            if (pressed)
            {
                input.PressPad(button);
                any = true;
            }
            else if (!held && input.GetPadButton(button)) input.ReleasePad(button);
        }
        return any;
    }
}
