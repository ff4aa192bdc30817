using System.Numerics;
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse (or the first touch) and the first gamepad into the engine's input each frame.
/// A gamepad's stick is read with its vertical axis turned so that pushing forward is +Y, as on the
/// on-screen joystick. Key presses come from the window's queue of press events, not from the held
/// state at the frame's end, so a key pressed and released within one frame still counts; the left
/// button does the same when a <see cref="MouseButtonEvents"/> source is given.
/// </summary>
public sealed class DeviceInput
{
    private readonly HashSet<KeyboardKey> _pressed = new();
    private readonly PressLatch _pointer = new();
    private PointerSample _sample;
    private bool _gameHeld;

    /// <summary>Counts left-button presses since it was last asked; null where the window cannot report them.</summary>
    public Func<int>? MouseButtonEvents { get; init; }

    /// <summary>Collects the key presses of the frame; call once per frame before <see cref="WasPressed"/> and <see cref="Read"/>.</summary>
    public void Poll()
    {
        _pressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
    }

    /// <summary>
    /// Reads the pointer once for the frame (the device's press count drains here), so the host's own
    /// overlay and the game see the same quick clicks; call after <see cref="Poll"/>, before <see cref="Read"/>.
    /// </summary>
    public PointerSample SamplePointer()
    {
        var touches = Raylib.GetTouchPointCount();
        var presses = MouseButtonEvents?.Invoke() ?? 0;
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        var (down, stillHeld, up) = _pointer.Sample(held, presses);
        var position = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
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

    /// <summary>The key went down during this frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>Fills the engine's input from the frame's pointer sample; <paramref name="pointerBlocked"/> keeps the pointer away from the game (the pause overlay has it).</summary>
    public void Read(InputState input, bool pointerBlocked)
    {
        // Alt+Enter is the host's fullscreen switch, not the game's Enter.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var anyKey = false;
        foreach (var (key, keyboard) in KeyMap.All)
        {
            if (WasPressed(keyboard) && !(alt && key == Key.Enter))
            {
                input.PressKey(key);
                anyKey = true;
            }
            else if (!Raylib.IsKeyDown(keyboard) && input.GetKey(key)) input.ReleaseKey(key);
        }

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.MoveAxes = MoveAxes.Combine(
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            stick);

        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (position, down, stillHeld, up) = ForGame(_sample, pointerBlocked, ref _gameHeld);
        input.PointerPosition = position;
        input.PointerDown = down;
        input.PointerUp = up;
        input.PointerHeld = stillHeld;

        if (down || stillHeld || Raylib.GetMouseDelta() != Vector2.Zero) input.LastDevice = InputDevice.Pointer;
        else if (anyKey || input.MoveAxes != Vector2.Zero) input.LastDevice = InputDevice.Keys;
    }
}
