using System.Numerics;

namespace Driftwood.Engine.Platform;

/// <summary>Keys the game and the host read.</summary>
public enum Key
{
    None, Escape, Home, Space, Enter, Backspace, Tab,
    Up, Down, Left, Right, W, A, S, D, E, F, Q, R,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F11, Shift, P,
}

/// <summary>What the player last steered or pointed with.</summary>
public enum InputDevice
{
    /// <summary>Mouse or touch: the on-screen joystick is how they move.</summary>
    Pointer,

    /// <summary>Keys: the on-screen joystick would only be in the way.</summary>
    Keys,

    /// <summary>A gamepad: as for keys, and hints name the pad's buttons.</summary>
    Pad,
}

/// <summary>
/// Input of the current frame as the host filled it: keys and pointer presses that went down this
/// frame, the pointer's position, and the axes that drive the on-screen joystick from keys or a pad.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<PadButton> _padDown = new();
    private readonly HashSet<PadButton> _padHeld = new();

    /// <summary>Axes from keys or a gamepad, each −1…1; the joystick control adds its own drag.</summary>
    public Vector2 MoveAxes { get; set; }

    /// <summary>The first gamepad's left stick, −1…1 with forward as +Y, before any dead zone; zero without a pad.</summary>
    public Vector2 PadStick { get; set; }

    /// <summary>The primary pointer (mouse button or touch) went down this frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The primary pointer is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerUp { get; set; }

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The device the player used last; the host sets it, scripts leave it at the pointer.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Pointer;

    /// <summary>Screen size in pixels as the host last drew it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    private readonly Dictionary<Key, string> _keyLabels = new();
    private readonly Dictionary<PadButton, string> _padLabels = new();

    /// <summary>How hints name an engine key: the device key the player bound to it, as the host says; null where it said nothing.</summary>
    public string? KeyLabel(Key key) => _keyLabels.TryGetValue(key, out var label) ? label : null;

    /// <summary>How hints name a pad button: the device button the player bound to it; null where the host said nothing.</summary>
    public string? PadLabel(PadButton button) => _padLabels.TryGetValue(button, out var label) ? label : null;

    public void SetKeyLabel(Key key, string label) => _keyLabels[key] = label;
    public void SetPadLabel(PadButton button, string label) => _padLabels[button] = label;

    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>Marks a key as pressed this frame (and held until released).</summary>
    public void PressKey(Key key)
    {
        _down.Add(key);
        _held.Add(key);
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Takes back this frame's press of a key that the overlay's focus already used, so the game does not act on it too.</summary>
    public void ConsumeKey(Key key) => _down.Remove(key);

    /// <summary>Forgets this frame's key and pad presses (they were the host's), keeping what is held and the pointer.</summary>
    public void ForgetPresses()
    {
        _down.Clear();
        _padDown.Clear();
    }

    public bool GetPadButtonDown(PadButton button) => _padDown.Contains(button);
    public bool GetPadButton(PadButton button) => _padHeld.Contains(button);

    /// <summary>Marks a pad button as pressed this frame (and held until released).</summary>
    public void PressPad(PadButton button)
    {
        _padDown.Add(button);
        _padHeld.Add(button);
    }

    public void ReleasePad(PadButton button) => _padHeld.Remove(button);

    /// <summary>Takes back this frame's press of a pad button the overlay's focus used.</summary>
    public void ConsumePad(PadButton button) => _padDown.Remove(button);

    /// <summary>Forgets the presses of the frame that ended; held keys and axes stay.</summary>
    public void EndFrame()
    {
        _down.Clear();
        _padDown.Clear();
        PointerDown = false;
        PointerUp = false;
    }
}
