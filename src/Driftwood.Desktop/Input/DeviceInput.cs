using System.Numerics;
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse (or the first touch) and the first gamepad into the engine's input each frame.
/// A gamepad's stick is read with its vertical axis turned so that pushing forward is +Y, as on the
/// on-screen joystick.
/// </summary>
public sealed class DeviceInput
{
    private bool _pointerWasHeld;

    /// <summary>Fills the engine's input; <paramref name="pointerBlocked"/> keeps the pointer away from the game (the pause overlay has it).</summary>
    public void Read(InputState input, bool pointerBlocked)
    {
        // Alt+Enter is the host's fullscreen switch, not the game's Enter.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, keyboard) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(keyboard) && !(alt && key == Key.Enter)) input.PressKey(key);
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
        var held = !pointerBlocked && (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0);
        input.PointerPosition = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.PointerDown = held && !_pointerWasHeld;
        input.PointerUp = !held && _pointerWasHeld;
        input.PointerHeld = held;
        _pointerWasHeld = held;
    }
}
