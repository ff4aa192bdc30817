using System.Numerics;
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>
/// Turns a frame of device input into the engine's input: keys, mouse (or the first touch) and the first
/// gamepad. A gamepad's stick is read with its vertical axis turned so that pushing forward is +Y, as on
/// the on-screen joystick. Key presses come from the frame's presses, not from the held state at the
/// frame's end, so a key pressed and released within one frame still counts; the left button does the
/// same through the presses the window's callback counted.
/// </summary>
public sealed class DeviceInput
{
    private readonly PressLatch _pointer = new();

    /// <summary>Fills the engine's input; <paramref name="pointerBlocked"/> keeps the pointer away from the game (the pause overlay has it).</summary>
    public void Read(InputState input, DeviceFrame devices, bool pointerBlocked)
    {
        // Alt+Enter is the host's fullscreen switch, not the game's Enter.
        var alt = devices.KeyDown((int)KeyboardKey.LeftAlt) || devices.KeyDown((int)KeyboardKey.RightAlt);
        var anyKey = false;
        foreach (var (key, keyboard) in KeyMap.All)
        {
            if (devices.KeyPressed((int)keyboard) && !(alt && key == Key.Enter))
            {
                input.PressKey(key);
                anyKey = true;
            }
            else if (!devices.KeyDown((int)keyboard) && input.GetKey(key)) input.ReleaseKey(key);
        }

        var stick = Vector2.Zero;
        if (devices.PadAvailable)
            stick = new Vector2(devices.PadAxes[(int)GamepadAxis.LeftX], -devices.PadAxes[(int)GamepadAxis.LeftY]);
        input.MoveAxes = MoveAxes.Combine(
            devices.KeyDown((int)KeyboardKey.A) || devices.KeyDown((int)KeyboardKey.Left),
            devices.KeyDown((int)KeyboardKey.D) || devices.KeyDown((int)KeyboardKey.Right),
            devices.KeyDown((int)KeyboardKey.W) || devices.KeyDown((int)KeyboardKey.Up),
            devices.KeyDown((int)KeyboardKey.S) || devices.KeyDown((int)KeyboardKey.Down),
            stick);

        input.ScreenSize = devices.Size;
        var touches = devices.TouchCount;
        var held = devices.ButtonDown((int)MouseButton.Left) || touches > 0;
        var (down, stillHeld, up) = pointerBlocked ? _pointer.Sample(false, 0) : _pointer.Sample(held, devices.ButtonPresses);
        input.PointerPosition = touches > 0 ? devices.TouchPosition : devices.MousePosition;
        input.PointerDown = down;
        input.PointerUp = up;
        input.PointerHeld = stillHeld;

        if (down || stillHeld || devices.MouseDelta != Vector2.Zero) input.LastDevice = InputDevice.Pointer;
        else if (anyKey || input.MoveAxes != Vector2.Zero) input.LastDevice = InputDevice.Keys;
    }
}
