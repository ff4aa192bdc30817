using System.Numerics;
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>
/// Turns a frame of device input into the engine's input: keys, mouse (or the first touch) and the first
/// gamepad. A gamepad's stick is read with its vertical axis turned so that pushing forward is +Y, as on
/// the on-screen joystick; its buttons and D-pad become the engine's pad buttons. Key presses come from the frame's presses, not from the held state at the
/// frame's end, so a key pressed and released within one frame still counts; the left button does the
/// same through the presses the window's callback counted.
/// </summary>
public sealed class DeviceInput
{
    private readonly PressLatch _pointer = new();
    private PointerSample _sample;
    private bool _gameHeld;

    /// <summary>The player's keys and pad buttons for the actions; the defaults until the settings give others.</summary>
    public Bindings Bindings { get; set; } = new();

    /// <summary>
    /// Reads the pointer once for the frame (the press count is used up here), so the host's own overlay
    /// and the game see the same quick clicks; call before <see cref="Read"/>.
    /// </summary>
    public PointerSample SamplePointer(DeviceFrame devices)
    {
        var touches = devices.TouchCount;
        var held = devices.ButtonDown((int)MouseButton.Left) || touches > 0;
        var (down, stillHeld, up) = _pointer.Sample(held, devices.ButtonPresses);
        var position = touches > 0 ? devices.TouchPosition : devices.MousePosition;
        _sample = new PointerSample(position, down, stillHeld, up);
        return _sample;
    }

    /// <summary>
    /// What the game may see of a frame's pointer: nothing while blocked, except the release of a press
    /// it saw begin; a press that began while blocked stays the host's until it ends.
    /// </summary>
    public static PointerSample ForGame(PointerSample device, bool blocked, ref bool gameHeld)
    {
        if (blocked)
        {
            var owed = gameHeld;
            gameHeld = false;
            return device with { Down = false, Held = false, Up = owed };
        }
        var held = device.Held && (device.Down || gameHeld);
        var up = device.Up && gameHeld;
        gameHeld = held;
        return device with { Held = held, Up = up };
    }

    /// <summary>Fills the engine's input from the frame's devices and pointer sample; <paramref name="pointerBlocked"/> keeps the pointer away from the game (the pause overlay has it).</summary>
    public void Read(InputState input, DeviceFrame devices, bool pointerBlocked)
    {
        // Alt+Enter is the host's fullscreen switch, not the game's Enter.
        var alt = devices.KeyDown((int)KeyboardKey.LeftAlt) || devices.KeyDown((int)KeyboardKey.RightAlt);
        var anyKey = false;
        var keys = Bindings.KeyMap;
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, keyboard) = keys[i];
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
        var anyPad = PadButtons.Read(devices, input, Bindings);
        input.PadStick = stick;
        input.MoveAxes = MoveAxes.Combine(
            // The bound keys, and the arrows whatever the binding.
            devices.KeyDown((int)Bindings.KeyOf(GameAction.MoveLeft)) || devices.KeyDown((int)KeyboardKey.Left),
            devices.KeyDown((int)Bindings.KeyOf(GameAction.MoveRight)) || devices.KeyDown((int)KeyboardKey.Right),
            devices.KeyDown((int)Bindings.KeyOf(GameAction.MoveUp)) || devices.KeyDown((int)KeyboardKey.Up),
            devices.KeyDown((int)Bindings.KeyOf(GameAction.MoveDown)) || devices.KeyDown((int)KeyboardKey.Down),
            stick);

        input.ScreenSize = devices.Size;
        var (position, down, stillHeld, up) = ForGame(_sample, pointerBlocked, ref _gameHeld);
        input.PointerPosition = position;
        input.PointerDown = down;
        input.PointerUp = up;
        input.PointerHeld = stillHeld;

        if (down || stillHeld || devices.MouseDelta != Vector2.Zero) input.LastDevice = InputDevice.Pointer;
        else if (anyPad || stick.Length() > MoveAxes.DeadZone) input.LastDevice = InputDevice.Pad;
        else if (anyKey || input.MoveAxes != Vector2.Zero) input.LastDevice = InputDevice.Keys;
    }
}
