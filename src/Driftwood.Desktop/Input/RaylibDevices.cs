using Raylib_cs;

namespace Driftwood.Desktop.Input;

/// <summary>
/// The real devices through the window library. Every key the library knows is read each frame, not only
/// the ones the game maps today, so whatever the input handling reads later is in the frame already.
/// </summary>
public sealed class RaylibDevices : IDeviceSource
{
    private static readonly int[] Keys = Enum.GetValues<KeyboardKey>().Select(k => (int)k).Where(k => k > 0 && k < DeviceFrame.KeyCount).Distinct().ToArray();

    /// <summary>Counts left-button presses since it was last asked; null where the window cannot report them.</summary>
    public Func<int>? MouseButtonEvents { get; init; }

    public void Sample(DeviceFrame frame)
    {
        frame.ClearMoments();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < DeviceFrame.KeyCount) frame.KeysPressed[k] = true;
        foreach (var k in Keys)
        {
            var key = (KeyboardKey)k;
            frame.KeysDown[k] = Raylib.IsKeyDown(key);
            if (Raylib.IsKeyPressed(key)) frame.KeysPressed[k] = true;
            frame.KeysRepeated[k] = Raylib.IsKeyPressedRepeat(key);
        }
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed()) frame.Text.Add(c);

        frame.MousePosition = Raylib.GetMousePosition();
        frame.MouseDelta = Raylib.GetMouseDelta();
        for (var b = 0; b < DeviceFrame.ButtonCount; b++)
        {
            frame.ButtonsDown[b] = Raylib.IsMouseButtonDown((MouseButton)b);
            frame.ButtonsPressed[b] = Raylib.IsMouseButtonPressed((MouseButton)b);
        }
        frame.ButtonPresses = MouseButtonEvents?.Invoke() ?? 0;
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.TouchCount = Raylib.GetTouchPointCount();
        frame.TouchPosition = frame.TouchCount > 0 ? Raylib.GetTouchPosition(0) : default;

        // Looked for every frame, in every slot: a pad plugged in while the game runs is picked up.
        var pad = PadButtons.FirstPad();
        frame.PadAvailable = pad >= 0;
        for (var a = 0; a < DeviceFrame.PadAxisCount; a++)
            frame.PadAxes[a] = frame.PadAvailable ? Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)a) : 0f;
        for (var b = 0; b < DeviceFrame.PadButtonCount; b++)
        {
            frame.PadDown[b] = frame.PadAvailable && Raylib.IsGamepadButtonDown(pad, (GamepadButton)b);
            frame.PadPressed[b] = frame.PadAvailable && Raylib.IsGamepadButtonPressed(pad, (GamepadButton)b);
        }
        frame.Width = Raylib.GetScreenWidth();
        frame.Height = Raylib.GetScreenHeight();
        frame.Focused = Raylib.IsWindowFocused();
    }
}
