using System.Numerics;

namespace Driftwood.Desktop.Input;

/// <summary>
/// Everything the window's devices said in one frame: keys, text typed, mouse, wheel, touch, the first
/// gamepad, the window's size and focus. The host's input handling reads only this, never the devices,
/// so a recorded frame delivered here drives the game exactly as the live one did.
/// </summary>
public sealed class DeviceFrame
{
    /// <summary>Keyboard key codes run below this (the window library's codes).</summary>
    public const int KeyCount = 350;
    public const int ButtonCount = 7;
    public const int PadAxisCount = 6;
    public const int PadButtonCount = 18;

    public readonly bool[] KeysDown = new bool[KeyCount];

    /// <summary>Went down during the frame, however briefly (the press queue or the held edge).</summary>
    public readonly bool[] KeysPressed = new bool[KeyCount];

    /// <summary>The system's key repeat fired for a held key.</summary>
    public readonly bool[] KeysRepeated = new bool[KeyCount];

    /// <summary>Text typed this frame, as Unicode code points in order.</summary>
    public readonly List<int> Text = new();

    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public readonly bool[] ButtonsDown = new bool[ButtonCount];
    public readonly bool[] ButtonsPressed = new bool[ButtonCount];

    /// <summary>Left-button presses the window's callback counted this frame (quick clicks between frames).</summary>
    public int ButtonPresses;

    public float Wheel;
    public int TouchCount;
    public Vector2 TouchPosition;

    public bool PadAvailable;
    public readonly float[] PadAxes = new float[PadAxisCount];
    public readonly bool[] PadDown = new bool[PadButtonCount];
    public readonly bool[] PadPressed = new bool[PadButtonCount];

    public int Width = 1280;
    public int Height = 720;
    public bool Focused;

    public bool KeyDown(int key) => (uint)key < KeyCount && KeysDown[key];
    public bool KeyPressed(int key) => (uint)key < KeyCount && KeysPressed[key];
    public bool KeyRepeated(int key) => (uint)key < KeyCount && KeysRepeated[key];
    public bool ButtonDown(int button) => (uint)button < ButtonCount && ButtonsDown[button];
    public bool ButtonPressed(int button) => (uint)button < ButtonCount && ButtonsPressed[button];

    public Vector2 Size => new(Width, Height);

    /// <summary>Forgets what only lasts one frame (presses, text, motion), keeping what is held.</summary>
    public void ClearMoments()
    {
        Array.Clear(KeysPressed);
        Array.Clear(KeysRepeated);
        Array.Clear(ButtonsPressed);
        Array.Clear(PadPressed);
        Text.Clear();
        MouseDelta = Vector2.Zero;
        ButtonPresses = 0;
        Wheel = 0;
    }

    public void CopyFrom(DeviceFrame other)
    {
        other.KeysDown.CopyTo(KeysDown, 0);
        other.KeysPressed.CopyTo(KeysPressed, 0);
        other.KeysRepeated.CopyTo(KeysRepeated, 0);
        Text.Clear();
        Text.AddRange(other.Text);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        other.ButtonsDown.CopyTo(ButtonsDown, 0);
        other.ButtonsPressed.CopyTo(ButtonsPressed, 0);
        ButtonPresses = other.ButtonPresses;
        Wheel = other.Wheel;
        TouchCount = other.TouchCount;
        TouchPosition = other.TouchPosition;
        PadAvailable = other.PadAvailable;
        other.PadAxes.CopyTo(PadAxes, 0);
        other.PadDown.CopyTo(PadDown, 0);
        other.PadPressed.CopyTo(PadPressed, 0);
        Width = other.Width;
        Height = other.Height;
        Focused = other.Focused;
    }
}
