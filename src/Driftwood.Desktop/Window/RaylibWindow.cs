/*
 * Runs the game's native window: it turns device input into engine and overlay input, then paints
 * and sounds each frame. The constructor opens the window before it builds the renderers, which
 * need a live graphics context. ReadInput samples the devices into one reused frame, hands it to
 * WindowInput and picks up quit, replay and anti-aliasing choices. Draw then updates the audio and
 * paints back to front, from the scene to the settings screen, and SaveScreenshot runs Draw again
 * for the last engine drawn. Dispose keeps the window's place, then frees what was loaded before
 * closing the window.
 */
using System.Diagnostics;
using System.Numerics;
using Driftwood.Desktop.Audio;
using Driftwood.Desktop.CommandLine;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Overlay;
using Driftwood.Desktop.Rendering;
using Driftwood.Desktop.Settings;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Raylib_cs;

namespace Driftwood.Desktop.Window;

/// <summary>
/// The game's native window: resizable, vertical sync, 4× multisampling unless turned off, fullscreen on F11 or
/// Alt+Enter, the host's pause overlay on Escape, the pad's Start or when focus goes, a focus ring over the overlay
/// while keys or a pad are in use. Draws the scene (into its
/// multisampled target, resolved onto the window, when anti-aliasing is on), then the overlay, then the
/// pause overlay.
/// </summary>
public sealed class RaylibWindow : IHostWindow
{
    public const string Title = "Driftwood";

    private readonly Log _log;
    private readonly SceneRenderer _scene;
    private readonly GameFont _font;
    private readonly TextPainter _text;
    private readonly OverlayRenderer _overlay;
    private readonly WorldMarks _marks;
    private readonly AudioOutput _audio;
    private readonly PauseMenu _pause = new();
    private readonly WindowInput _windowInput;
    private readonly DeviceFrame _devices = new();
    private IDeviceSource _deviceSource;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameStats _stats = new();
    /// <summary>
    /// Seconds on the clock at the last MeasureFrame. It starts at 0, so the first delta also holds
    /// the time spent constructing the window.
    /// </summary>
    private double _lastFrameAt;
    private float _seaTime;
    private bool _closed;
    private string? _screenshotPath;
    private bool _screenshotSaved;
    /// <summary>
    /// True only while SaveScreenshot repeats a frame, so that Draw leaves audio, recorded audio
    /// and sea time where they were.
    /// </summary>
    private bool _redrawing;
    private Engine.GameEngine? _lastEngine;
    private string _shownScene = "start-up";
    private readonly Engine.Storage.Preferences? _preferences;
    private readonly SettingsKeeper _settings;
    private MultisamplePath _multisampling;
    private MultisampleTarget? _target;

    /// <summary>Set in the environment, frames run as fast as they can, to measure what one costs.</summary>
    public const string UncappedVariable = "DRIFTWOOD_UNCAPPED";

    /// <summary>
    /// Only the exact value "1" counts. It drops the vertical sync flag at opening and the
    /// frame-rate cap in ReadInput.
    /// </summary>
    private readonly bool _uncapped = Environment.GetEnvironmentVariable(UncappedVariable) == "1";

    /// <param name="preferences">Where the anti-aliasing choice is kept; without them it is on.</param>
    public RaylibWindow(HostOptions options, Log log, Engine.Storage.Preferences? preferences = null)
    {
        _log = log;
        _preferences = preferences;
        if (!DisplayCheck.Available(out var reason)) throw new InvalidOperationException(reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _settings = new SettingsKeeper(preferences, log);
        _settings.ShowIn(_pause);
        // A choice on the command line beats the kept setting: with Msaa false and the setting on,
        // this run opens without anti-aliasing.
        var msaa = options.Msaa ?? _settings.Current.AntiAliasing;
        _pause.AntiAliasingRunning = msaa;
        var flags = ConfigFlags.ResizableWindow | (_uncapped ? 0 : ConfigFlags.VSyncHint);
        // This may close the first window and open another, so anything that loads graphics
        // resources has to come after it.
        _multisampling = WindowOpening.Open(options, Title, flags, msaa, log, out _target);
        WindowIcon.Apply();
        log.Info(GraphicsInfo.Line());
        log.Info($"window: {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}, drawing {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()} pixels, monitor {Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor())} x {Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())}");
        Raylib.SetWindowMinSize(320, 180);
        // Raylib closes the window on Escape by default; without this, Escape would end the game
        // instead of pausing it.
        Raylib.SetExitKey(KeyboardKey.Null);
        _deviceSource = new RaylibDevices { MouseButtonEvents = MouseButtonHook.TryInstall(log) };
        FocusedAtStart = Raylib.IsWindowFocused();
        _windowInput = new WindowInput(new RaylibWindowSizing(), FocusedAtStart, _pause, _settings);
        // A size given on the command line wins over the kept place. The place is set before the
        // fullscreen toggle, while the window is still windowed.
        if (!options.SizeGiven && _settings.Current.Window is { } place) PutWindow(place);
        if (options.Fullscreen || _settings.Current.Fullscreen) _windowInput.ToggleFullscreen();
        _scene = new SceneRenderer();
        if (!_scene.ShaderReady) log.Error("the scene shader did not compile; the scene draws unlit");
        // The warm-up draws into the same kind of target as real frames do in Draw.
        _target?.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _scene.WarmUp(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        _target?.Resolve();
        _font = new GameFont(log);
        _text = new TextPainter(_font);
        _overlay = new OverlayRenderer(_text);
        _marks = new WorldMarks(_text, _overlay.Textures);
        _audio = new AudioOutput(log);
    }

    /// <summary>The kept windowed size and place, where the place still lies on the monitor (one may have gone since).</summary>
    private static void PutWindow(WindowPlace place)
    {
        var monitor = Raylib.GetCurrentMonitor();
        // The monitor caps the size, but the cap itself never drops below the minimum: a kept
        // width of 2560 on a 1920-wide monitor becomes 1920.
        var width = Math.Min(place.Width, Math.Max(HostSettings.WindowMinWidth, Raylib.GetMonitorWidth(monitor)));
        var height = Math.Min(place.Height, Math.Max(HostSettings.WindowMinHeight, Raylib.GetMonitorHeight(monitor)));
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        // At least 40 units must stay reachable. For a 1280-wide window on a 1920 x 1080 monitor
        // at the origin, X may run from -1239 to 1879 and Y from -10 to 1039. Otherwise only the
        // size is applied.
        var onMonitor = place.X + width > origin.X + 40 && place.X < origin.X + Raylib.GetMonitorWidth(monitor) - 40
            && place.Y >= origin.Y - 10 && place.Y < origin.Y + Raylib.GetMonitorHeight(monitor) - 40;
        if (onMonitor) Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>Opens the window for a run; the factory the host is given.</summary>
    public static IHostWindow Open(HostOptions options, Engine.GameEngine engine) => new RaylibWindow(options, engine.Log, engine.Preferences);

    public bool IsOpen => !_closed && !Raylib.WindowShouldClose();

    public bool GamePaused => _windowInput.Paused;

    public SceneRenderer Scene => _scene;

    /// <summary>
    /// Call once per frame, as each call starts the next interval. The time is booked to the scene
    /// the last Draw showed, because that is the frame it measures.
    /// </summary>
    public float MeasureFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var delta = (float)(now - _lastFrameAt);
        _lastFrameAt = now;
        _stats.Add(delta, _shownScene);
        return delta;
    }

    public DeviceFrame Devices => _devices;

    public bool FocusedAtStart { get; }

    public void UseDevices(IDeviceSource source) => _deviceSource = source;

    public AudioFeedback? AudioFeedback => _recordedAudio is null ? _audio.Feedback : null;

    private AudioFeedback? _recordedAudio;
    private bool _replayAsked;

    /// <summary>
    /// Reading clears the request, so one choice is handed out once; ReadInput gathers with |=, so
    /// it waits until someone asks.
    /// </summary>
    public bool TakeReplayRequest()
    {
        var asked = _replayAsked;
        _replayAsked = false;
        return asked;
    }

    public void ShowReplayNotice(string text) => _pause.ReplayNotice = text;

    /// <summary>
    /// From here on AudioFeedback is null and the engine gets the recorded feedback, applied in
    /// Draw, in place of the live output's.
    /// </summary>
    public void UseRecordedAudio(AudioFeedback recorded)
    {
        _recordedAudio = recorded;
        _audio.ReportsBack = false;
    }

    public void ReadInput(Engine.GameEngine engine)
    {
        // Raylib takes 0 as no cap, so a target of -1 or 0 becomes 0 and 60 stays 60. Set every
        // frame, so a change by the game takes hold at once.
        var fps = _uncapped ? 0 : engine.App.TargetFrameRate;
        Raylib.SetTargetFPS(fps > 0 ? fps : 0);

        _deviceSource.Sample(_devices);
        _windowInput.Apply(engine, _devices);
        _replayAsked |= _pause.SaveReplayChosen;
        if (_windowInput.QuitChosen) _closed = true;
        // Must follow Apply, which is where the settings and pause overlay record the changes that
        // this carries over.
        if (_windowInput.ApplySettings(engine)) SwitchAntiAliasing();
    }

    /// <summary>
    /// Saves the pause overlay's choice and, unless the window itself was opened multisampled, takes it
    /// at once: the scene's target is made or let go.
    /// </summary>
    private void SwitchAntiAliasing()
    {
        // Saved before the early return below, so a choice that cannot be taken now still counts
        // at the next start.
        if (_preferences is not null) AntiAliasingSetting.Save(_preferences, _pause.AntiAliasing);
        // A window's own sample count is fixed when it opens, so on that path nothing can be
        // switched while it runs.
        if (_multisampling == MultisamplePath.WindowHint || !MultisampleTarget.EntriesExported()) return;
        if (!_pause.AntiAliasing)
        {
            _target?.Dispose();
            _target = null;
            _multisampling = MultisamplePath.None;
        }
        else if (_target is null)
        {
            _target = MultisampleTarget.TryCreate(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), out var probe);
            if (_target is null) _log.Warning("anti-aliasing takes effect from the next start: " + MultisampleChoice.Reason(probe));
            else _multisampling = MultisamplePath.Offscreen;
        }
        // Reports what is really drawn: if the target could not be made, the choice is on while
        // this stays false.
        _pause.AntiAliasingRunning = _target is not null;
    }

    public void Draw(Engine.GameEngine engine)
    {
        _lastEngine = engine;
        if (!_redrawing)
        {
            _shownScene = engine.Scenes.ActiveSceneName;
            _audio.Update(engine, _pause.MusicVolume, _pause.SoundVolume);
            _recordedAudio?.Apply(engine);
            // Unscaled time keeps the sea moving at its own pace whatever the game's time scale;
            // it stands still only while paused.
            if (!GamePaused) _seaTime += engine.Time.UnscaledDeltaTime;
        }
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        // The target is sized in pixels, while the drawing below uses window units; the two can
        // differ on high-density displays.
        _target?.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _scene.Draw(engine, screen, _seaTime);
        _target?.Resolve();
        if (_scene.HasView) _marks.Draw(engine, screen, _scene.LastView);
        _overlay.Language = _settings.Current.Language;
        _marks.Language = _settings.Current.Language;
        _overlay.Draw(engine, screen, _scene.LastView, _scene.HasView, _windowInput.Pointer);
        // The ring shows only when keys or a pad were used last. Its scale is 1 at a height of 720
        // and 1.5 at 1080.
        if (!GamePaused && engine.Input.LastDevice != InputDevice.Pointer && _windowInput.Focus is { } focus && focus.TryFocusedRect(screen, out var focused))
            FocusRing.Draw(new Rectangle(focused.X, focused.Y, focused.Width, focused.Height), screen.Y / 720f);
        _pause.Draw(screen, _font.Font, _settings.Current.Language);
        SettingsScreenView.Draw(_windowInput.Settings, screen, _font.Font);
        // Has to come after the last overlay and before EndDrawing, which swaps the finished
        // picture away.
        if (_screenshotPath is not null) Capture(_screenshotPath);
        Raylib.EndDrawing();
        _overlay.EndFrame();
        _text.EndFrame();
    }

    /// <summary>Draws the last frame again and saves it before it is shown.</summary>
    public bool SaveScreenshot(string path)
    {
        // Before the first Draw there is no frame to repeat.
        if (_lastEngine is null) return false;
        _redrawing = true;
        _screenshotPath = path;
        // Cleared so that an earlier success is not returned if this capture fails.
        _screenshotSaved = false;
        Draw(_lastEngine);
        _screenshotPath = null;
        _redrawing = false;
        return _screenshotSaved;
    }

    private void Capture(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            // Raylib queues draw calls; without this flush the image would lack whatever is still
            // waiting in the batch.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            _screenshotSaved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Error($"screenshot {path}: {e.Message}");
            _screenshotSaved = false;
        }
    }

    public void Dispose()
    {
        _log.Info($"frame times ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {_scene.DrawnRenderers} renderers, {_scene.DrawnTriangles} triangles): {_stats.Summary()}");
        // The windowed bounds are kept, not the current ones, so quitting from fullscreen does not
        // store the fullscreen size as the window's.
        var (x, y, w, h) = _windowInput.Fullscreen.Windowed;
        _settings.KeepWindow(_windowInput.Fullscreen.IsFullscreen, new WindowPlace(x, y, w, h));
        _audio.Dispose();
        _overlay.Dispose();
        _font.Dispose();
        _scene.Dispose();
        _target?.Dispose();
        // Last, because closing destroys the graphics context that the disposals above still need.
        Raylib.CloseWindow();
    }
}
