using Driftwood.Desktop.Input;
using Driftwood.Desktop.Settings;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Window;

/// <summary>
/// What a window does with a frame of device input before the engine runs: fullscreen switch, focus
/// (pause notification and overlay), the host's pause overlay and settings screen, then the engine's input, the overlay's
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

    private bool _settingsFromPause;

    public WindowInput(IWindowSizing sizing, bool focusedAtStart, PauseMenu pause, SettingsKeeper? settings = null)
    {
        _fullscreen = new FullscreenSwitch(sizing);
        _focus = new FocusTracker(focusedAtStart);
        Pause = pause;
        Keeper = settings ?? new SettingsKeeper(null, new Engine.Diagnostics.Log { EchoToConsole = false });
        Settings = new SettingsScreen(Keeper);
        _input.Bindings = Keeper.Bindings;
    }

    public SettingsKeeper Keeper { get; }

    /// <summary>The settings screen, opened from the menu's button or the pause overlay.</summary>
    public SettingsScreen Settings { get; }

    /// <summary>The game stands still: the pause overlay or the settings screen is open.</summary>
    public bool Paused => Pause.IsOpen || Settings.IsOpen;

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
        var bindings = Keeper.Bindings;
        NameKeys(engine.Input, bindings);
        var alt = devices.KeyDown((int)KeyboardKey.LeftAlt) || devices.KeyDown((int)KeyboardKey.RightAlt);
        var capturing = Settings.Capturing is not null;
        if (!capturing && (devices.KeyPressed((int)bindings.KeyOf(GameAction.Fullscreen)) || (devices.KeyPressed((int)KeyboardKey.Enter) && alt)))
            _fullscreen.Toggle();

        TrackFocus(engine, devices.Focused);
        var settingsBefore = Settings.IsOpen;
        var pausedBefore = Pause.IsOpen;
        var pointer = _input.SamplePointer(devices);
        if (settingsBefore)
        {
            var scale = SettingsLayout.Scale(devices.Size, Keeper.Current.UiScale);
            if (capturing) Settings.Capture(devices);
            else if (pointer.Down) Settings.Click(pointer.Position, devices.Size, scale);
            else if (pointer.Held) Settings.Drag(pointer.Position, devices.Size, scale);
        }
        // Closed under the settings screen, the overlay only forgets last frame's change.
        Pause.Update(devices.Size, pointer);

        // The click that closes the overlay is the overlay's, not a tap on whatever lies under Resume.
        var input = engine.Input;
        _input.Read(input, devices, pointerBlocked: pausedBefore || settingsBefore || Pause.IsOpen);
        Pause.ShowFocus = Settings.ShowFocus = input.LastDevice != InputDevice.Pointer;
        // The pad's fullscreen button, as bound (the key was taken above, before the frame's input).
        if (!capturing && input.GetPadButtonDown(PadButton.Back)) _fullscreen.Toggle();
        if (settingsBefore)
        {
            if (!capturing) Settings.Navigate(_pauseKeys.Read(input, steering: false, typing: false));
            if (!Settings.IsOpen && _settingsFromPause) Pause.Open();
            input.ForgetPresses();
        }
        else if (pausedBefore)
        {
            Pause.Navigate(_pauseKeys.Read(input, steering: false, typing: false));
            if (input.GetPadButtonDown(PadButton.Start) || input.GetKeyDown(Key.P)) Pause.Close();
            if (Pause.SettingsChosen)
            {
                Pause.SettingsChosen = false;
                Pause.Close();
                OpenSettings(fromPause: true);
            }
            // The game did not run while the overlay was open: what was pressed for the overlay is not the game's.
            input.ForgetPresses();
        }
        else
        {
            _overlayFocus ??= OverlayFocus.For(engine);
            var unused = _overlayFocus.Update(input);
            // The SDK console takes Escape for itself (back to the menu); elsewhere an Escape no panel used pauses.
            var escapePauses = unused.Back && input.GetKeyDown(Key.Escape) && engine.Scenes.ActiveSceneName != Scenes.Console.SdkConsoleScene.Name;
            var typing = (_overlayFocus.Typing ?? _pointer?.Focused) is not null;
            if (escapePauses || input.GetPadButtonDown(PadButton.Start) || (input.GetKeyDown(Key.P) && !typing))
            {
                input.ConsumeKey(Key.Escape);
                input.ConsumeKey(Key.P);
                input.ConsumePad(PadButton.Start);
                Pause.Open();
            }
        }
        if (engine.App.TakeSettingsRequest() && !Settings.IsOpen)
        {
            Pause.Close();
            OpenSettings(fromPause: false);
        }
        RoutePointer(engine, devices);
    }

    private int _namedVersion = -1;

    /// <summary>Tells the game how the player's keys and buttons are named, for its hints, whenever the bindings change.</summary>
    private void NameKeys(InputState input, Bindings bindings)
    {
        if (bindings.Version == _namedVersion) return;
        _namedVersion = bindings.Version;
        foreach (var info in GameActions.All)
        {
            input.SetKeyLabel(info.Key, GameActions.KeyName(bindings.KeyOf(info.Action)));
            input.SetPadLabel(info.Pad, GameActions.PadName(bindings.PadOf(info.Action)));
        }
    }

    private object? _labelsScene;
    private bool _labelsShown = true;

    /// <summary>
    /// After <see cref="Apply"/>: what the settings screen changed reaches the window and the game (fullscreen,
    /// volumes, UI scale, the frame-rate label) and the overlay's changes reach the settings; true when
    /// anti-aliasing was flipped, which only the window can take.
    /// </summary>
    public bool ApplySettings(Engine.GameEngine engine)
    {
        var screen = Settings;
        if (screen.FullscreenAsked)
        {
            screen.FullscreenAsked = false;
            _fullscreen.Toggle();
        }
        screen.Fullscreen = _fullscreen.IsFullscreen;
        var antiAliasing = Pause.AntiAliasingChanged;
        if (screen.AntiAliasingChanged)
        {
            screen.AntiAliasingChanged = false;
            antiAliasing |= Pause.AntiAliasing != Keeper.Current.AntiAliasing;
            Pause.AntiAliasing = Keeper.Current.AntiAliasing;
        }
        if (screen.VolumesChanged)
        {
            screen.VolumesChanged = false;
            Keeper.ShowIn(Pause);
        }
        Keeper.Follow(Pause);
        OverlayScale.Set(engine, Keeper.Current.UiScale / 100f);
        Pause.UiScale = Keeper.Current.UiScale;
        var comfort = PlayerComfort.Of(engine);
        comfort.ColourBlindSafe = Keeper.Current.ColourBlindSafe;
        comfort.ReduceMotion = Keeper.Current.ReduceMotion;
        ShowFrameRateLabels(engine, Keeper.Current.FrameRateLabel);
        return antiAliasing;
    }

    /// <summary>The game's frame-rate label is for testers: shown only while the setting is on, looked for again in each new scene.</summary>
    private void ShowFrameRateLabels(Engine.GameEngine engine, bool shown)
    {
        var roots = engine.Scenes.Roots;
        object? scene = roots.Count > 0 ? roots[0] : null;
        if (scene == _labelsScene && shown == _labelsShown) return;
        _labelsScene = scene;
        _labelsShown = shown;
        foreach (var label in engine.FindObjectsOfType<Game.Hud.DebugText>(includeInactive: true))
            if (label.GameObject.ActiveSelf != shown) label.GameObject.SetActive(shown);
    }

    private void OpenSettings(bool fromPause)
    {
        _settingsFromPause = fromPause;
        _pointer?.Cancel();
        Settings.Fullscreen = _fullscreen.IsFullscreen;
        Settings.Open();
    }

    /// <summary>Presses and drags reach the overlay's buttons and joystick; typed text reaches a focused field.</summary>
    private void RoutePointer(Engine.GameEngine engine, DeviceFrame devices)
    {
        _pointer ??= new OverlayPointer(engine);
        if (Paused)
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
