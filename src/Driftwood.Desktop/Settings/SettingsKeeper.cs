using Driftwood.Desktop.Input;
using Driftwood.Desktop.Window;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Desktop.Settings;

/// <summary>
/// The settings of one window run: read when it starts, shown in the pause overlay, written when the
/// player changed one (once the overlay closes, not at every step of a dragged slider), and the window's
/// fullscreen state and windowed place written when the run ends. Without preferences nothing is kept.
/// </summary>
public sealed class SettingsKeeper
{
    private readonly Preferences? _preferences;
    private bool _unsaved;

    public SettingsKeeper(Preferences? preferences, Log log)
    {
        _preferences = preferences;
        Current = preferences is null ? new HostSettings() : HostSettings.Load(preferences, log);
        Bindings = preferences is null ? new Bindings() : Bindings.Load(preferences, log);
    }

    public HostSettings Current { get; private set; }

    /// <summary>The player's keys and pad buttons; the same instance for the whole run, changed in place.</summary>
    public Bindings Bindings { get; }

    /// <summary>The volumes and anti-aliasing as kept, into the overlay that changes them.</summary>
    public void ShowIn(PauseMenu pause)
    {
        pause.SetVolumes(Current.MusicVolume / 100f, Current.SoundVolume / 100f);
        pause.AntiAliasing = Current.AntiAliasing;
    }

    /// <summary>After each frame's input: takes the overlay's changes, and writes them once it is closed.</summary>
    public void Follow(PauseMenu pause)
    {
        var music = Percent(pause.MusicVolume);
        var sound = Percent(pause.SoundVolume);
        if (music != Current.MusicVolume || sound != Current.SoundVolume || pause.AntiAliasing != Current.AntiAliasing)
        {
            Current.MusicVolume = music;
            Current.SoundVolume = sound;
            Current.AntiAliasing = pause.AntiAliasing;
            _unsaved = true;
        }
        if (_unsaved && !pause.IsOpen) Save();
    }

    /// <summary>The run ends: the fullscreen state and the windowed place are kept, written only when they changed.</summary>
    public void KeepWindow(bool fullscreen, WindowPlace windowed)
    {
        var place = windowed.Width >= HostSettings.WindowMinWidth && windowed.Height >= HostSettings.WindowMinHeight ? windowed : Current.Window;
        if (fullscreen != Current.Fullscreen || place != Current.Window)
        {
            Current.Fullscreen = fullscreen;
            Current.Window = place;
            _unsaved = true;
        }
        if (_unsaved) Save();
    }

    /// <summary>Every setting back to its default (the settings screen's "Reset settings"); the game's own keys stay.</summary>
    public void ResetAll()
    {
        Current = new HostSettings();
        Bindings.ResetToDefaults();
        _unsaved = false;
        if (_preferences is not null) HostSettings.Reset(_preferences);
    }

    public void Save()
    {
        _unsaved = false;
        if (_preferences is null) return;
        Bindings.Store(_preferences);
        Current.Save(_preferences);
    }

    /// <summary>A volume of 0…1 as the whole percent kept.</summary>
    public static int Percent(float volume) => (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f);
}
