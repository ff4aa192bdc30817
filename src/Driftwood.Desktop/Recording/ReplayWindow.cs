using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Input;
using Driftwood.Desktop.Settings;
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.Recording;

/// <summary>
/// A window run replayed without a window: the recorded device input goes through the same handling a
/// window gives it (pause overlay, focus, fullscreen keys, the overlay's pointer, typed text), and nothing
/// is drawn.
/// </summary>
public sealed class ReplayWindow : IHostWindow
{
    private readonly PauseMenu _pause = new();
    private readonly WindowInput _input;
    private readonly DeviceFrame _devices = new();
    private readonly Engine.Storage.Preferences _preferences;
    private IDeviceSource _source;
    private readonly SettingsKeeper _settings;
    private readonly Audio.AudioFeedback _audio;

    public ReplayWindow(ReplayPlayback playback, Engine.GameEngine engine)
    {
        _source = playback;
        _audio = playback.Audio;
        _preferences = engine.Preferences;
        _settings = new SettingsKeeper(engine.Preferences, engine.Log);
        _settings.ShowIn(_pause);
        _input = new WindowInput(new Sizing(), playback.Header.Focused, _pause, _settings);
    }

    public bool IsOpen => !_input.QuitChosen;

    public bool GamePaused => _input.Paused;

    public DeviceFrame Devices => _devices;

    public void UseDevices(IDeviceSource source) => _source = source;

    public float MeasureFrame() => 0f;

    public void ReadInput(Engine.GameEngine engine)
    {
        _source.Sample(_devices);
        _input.Apply(engine, _devices);
        // The choice is saved as the window saves it; there is no picture to change.
        if (_input.ApplySettings(engine)) AntiAliasingSetting.Save(_preferences, _pause.AntiAliasing);
    }

    /// <summary>Nothing to draw; the sound device's recorded word reaches the sources where the window's device would give it.</summary>
    public void Draw(Engine.GameEngine engine) => _audio.Apply(engine);

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }

    /// <summary>Fullscreen keys change nothing here: the recorded frames carry the size the window then had.</summary>
    private sealed class Sizing : IWindowSizing
    {
        public bool IsBorderless { get; private set; }
        public (int Width, int Height) Size => (0, 0);
        public (int X, int Y) Position => (0, 0);
        public void ToggleBorderless() => IsBorderless = !IsBorderless;
        public void Resize(int width, int height) { }
        public void MoveTo(int x, int y) { }
    }
}
