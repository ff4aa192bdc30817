using Driftwood.Desktop.Input;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Window;

/// <summary>
/// What a window does with a frame of device input before the engine runs: fullscreen switch, focus
/// (pause notification and overlay), the host's pause overlay, then the engine's input, the overlay's
/// pointer, the keys' and pad's focus over the overlay, and typed text. It draws nothing, so a headless replay of a window run goes the same way.
/// </summary>
public sealed class WindowInput
{
    private readonly DeviceInput _input = new();
    private readonly FullscreenSwitch _fullscreen;
    private readonly FocusTracker _focus;
    private OverlayPointer? _pointer;
    private OverlayFocus? _overlayFocus;
    private readonly FocusKeys _pauseKeys = new();

    public WindowInput(IWindowSizing sizing, bool focusedAtStart, PauseMenu pause)
    {
        _fullscreen = new FullscreenSwitch(sizing);
        _focus = new FocusTracker(focusedAtStart);
        Pause = pause;
    }

    public PauseMenu Pause { get; }

    /// <summary>The overlay's pointer, once the first frame made it.</summary>
    public OverlayPointer? Pointer => _pointer;

    /// <summary>The keys' and pad's focus over the overlay, once the first frame made it.</summary>
    public OverlayFocus? Focus => _overlayFocus;

    /// <summary>Set when the pause overlay's quit was chosen.</summary>
    public bool QuitChosen => Pause.QuitChosen;

    public void ToggleFullscreen() => _fullscreen.Toggle();

    public FullscreenSwitch Fullscreen => _fullscreen;

    public void Apply(Engine.GameEngine engine, DeviceFrame devices)
    {
        var alt = devices.KeyDown((int)KeyboardKey.LeftAlt) || devices.KeyDown((int)KeyboardKey.RightAlt);
        if (devices.KeyPressed((int)KeyboardKey.F11) || (devices.KeyPressed((int)KeyboardKey.Enter) && alt))
            _fullscreen.Toggle();

        TrackFocus(engine, devices.Focused);
        var pausedBefore = Pause.IsOpen;
        Pause.Update(devices.Size, _input.SamplePointer(devices));

        // The click that closes the overlay is the overlay's, not a tap on whatever lies under Resume.
        var input = engine.Input;
        _input.Read(input, devices, pointerBlocked: pausedBefore || Pause.IsOpen);
        Pause.ShowFocus = input.LastDevice != InputDevice.Pointer;
        if (pausedBefore)
        {
            Pause.Navigate(_pauseKeys.Read(input, steering: false, typing: false));
            if (input.GetPadButtonDown(PadButton.Start)) Pause.Close();
            // The game did not run while the overlay was open: what was pressed for the overlay is not the game's.
            input.ForgetPresses();
        }
        else
        {
            _overlayFocus ??= new OverlayFocus(engine);
            var unused = _overlayFocus.Update(input);
            // The SDK console takes Escape for itself (back to the menu); elsewhere an Escape no panel used pauses.
            var escapePauses = unused.Back && input.GetKeyDown(Key.Escape) && engine.Scenes.ActiveSceneName != Scenes.Console.SdkConsoleScene.Name;
            if (escapePauses || input.GetPadButtonDown(PadButton.Start))
            {
                input.ConsumeKey(Key.Escape);
                input.ConsumePad(PadButton.Start);
                Pause.Open();
            }
        }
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
        // A press moves the keys' focus too: onto the field it focused, else off whatever it was on.
        if (engine.Input.PointerDown) _overlayFocus?.Focus(_pointer.Focused);
        if ((_overlayFocus?.Typing ?? _pointer.Focused) is not { } field) return;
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
