using Driftwood.Desktop.Input;
using Driftwood.Engine.Overlay;
using Raylib_cs;

namespace Driftwood.Desktop.Window;

/// <summary>
/// What a window does with a frame of device input before the engine runs: fullscreen switch, focus
/// (pause notification and overlay), the host's pause overlay, then the engine's input, the overlay's
/// pointer and typed text. It draws nothing, so a headless replay of a window run goes the same way.
/// </summary>
public sealed class WindowInput
{
    private readonly DeviceInput _input = new();
    private readonly FullscreenSwitch _fullscreen;
    private readonly FocusTracker _focus;
    private OverlayPointer? _pointer;

    public WindowInput(IWindowSizing sizing, bool focusedAtStart, PauseMenu pause)
    {
        _fullscreen = new FullscreenSwitch(sizing);
        _focus = new FocusTracker(focusedAtStart);
        Pause = pause;
    }

    public PauseMenu Pause { get; }

    /// <summary>The overlay's pointer, once the first frame made it.</summary>
    public OverlayPointer? Pointer => _pointer;

    /// <summary>Set when the pause overlay's quit was chosen.</summary>
    public bool QuitChosen => Pause.QuitChosen;

    public void ToggleFullscreen() => _fullscreen.Toggle();

    public void Apply(Engine.GameEngine engine, DeviceFrame devices)
    {
        var alt = devices.KeyDown((int)KeyboardKey.LeftAlt) || devices.KeyDown((int)KeyboardKey.RightAlt);
        if (devices.KeyPressed((int)KeyboardKey.F11) || (devices.KeyPressed((int)KeyboardKey.Enter) && alt))
            _fullscreen.Toggle();

        TrackFocus(engine, devices.Focused);
        // The SDK console takes Escape for itself (back to the menu); the pause overlay still closes on it.
        if (devices.KeyPressed((int)KeyboardKey.Escape) && (Pause.IsOpen || engine.Scenes.ActiveSceneName != Scenes.Console.SdkConsoleScene.Name)) Pause.Toggle();
        var pausedBefore = Pause.IsOpen;
        Pause.Update(devices.Size, _input.SamplePointer(devices));

        // The click that closes the overlay is the overlay's, not a tap on whatever lies under Resume.
        _input.Read(engine.Input, devices, pointerBlocked: pausedBefore || Pause.IsOpen);
        RoutePointer(engine, devices);
    }

    /// <summary>Presses and drags reach the overlay's buttons and joystick; typed text reaches a focused field.</summary>
    private void RoutePointer(Engine.GameEngine engine, DeviceFrame devices)
    {
        _pointer ??= new OverlayPointer(engine);
        if (Pause.IsOpen)
        {
            _pointer.Cancel();
            return;
        }
        _pointer.Update(engine.Input);
        if (_pointer.Focused is not { } field) return;
        foreach (var c in devices.Text) field.Type(char.ConvertFromUtf32(c));
        if (devices.KeyPressed((int)KeyboardKey.Backspace) || devices.KeyRepeated((int)KeyboardKey.Backspace)) field.Backspace();
    }

    /// <summary>Focus lost: the pause notification and the pause overlay; focus back: the resume notification.</summary>
    private void TrackFocus(Engine.GameEngine engine, bool focused)
    {
        switch (_focus.Update(focused))
        {
            case FocusChange.Lost:
                engine.Pause(true);
                _pointer?.Cancel();
                Pause.Open();
                break;
            case FocusChange.Regained:
                engine.Pause(false);
                break;
        }
    }
}
