using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Desktop.Settings;

/// <summary>
/// The player's settings, kept by the host in the preferences under keys of its own (all starting with
/// <see cref="Preferences.HostPrefix"/>), so none meets a key of the game's and the game's "Reset data"
/// leaves them. Each reads as its default when missing or damaged (see <see cref="SettingReader"/>).
/// </summary>
public sealed class HostSettings
{
    public const string MusicVolumeKey = Preferences.HostPrefix + "MusicVolume";
    public const string SoundVolumeKey = Preferences.HostPrefix + "SoundVolume";
    public const string AntiAliasingKey = Preferences.HostPrefix + "AntiAliasing";
    public const string FullscreenKey = Preferences.HostPrefix + "Fullscreen";
    public const string WindowXKey = Preferences.HostPrefix + "WindowX";
    public const string WindowYKey = Preferences.HostPrefix + "WindowY";
    public const string WindowWidthKey = Preferences.HostPrefix + "WindowWidth";
    public const string WindowHeightKey = Preferences.HostPrefix + "WindowHeight";
    public const string FrameRateLabelKey = Preferences.HostPrefix + "FrameRateLabel";
    public const string UiScaleKey = Preferences.HostPrefix + "UiScale";
    public const string LanguageKey = Preferences.HostPrefix + "Language";
    public const string ColourBlindSafeKey = Preferences.HostPrefix + "ColourBlindSafe";
    public const string ReduceMotionKey = Preferences.HostPrefix + "ReduceMotion";

    /// <summary>The anti-aliasing choice's key before the settings had keys of their own; read while the new one is absent.</summary>
    public const string LegacyAntiAliasingKey = "AntiAliasing";

    public const int UiScaleMin = 75, UiScaleMax = 200, UiScaleStep = 25;

    /// <summary>The smallest window kept; a smaller stored size is damaged.</summary>
    public const int WindowMinWidth = 320, WindowMinHeight = 180, WindowMaxSide = 16384, PlaceLimit = 65536;

    public static readonly (string Word, LanguageMode Value)[] Languages =
        [("zh+en", LanguageMode.Both), ("zh", LanguageMode.Chinese), ("en", LanguageMode.English)];

    /// <summary>Music and sound volume in percent, 0…100.</summary>
    public int MusicVolume { get; set; } = 80;
    public int SoundVolume { get; set; } = 100;
    public bool AntiAliasing { get; set; } = true;
    public bool Fullscreen { get; set; }

    /// <summary>The window's place and size when not fullscreen, or null to let the window open where it likes.</summary>
    public WindowPlace? Window { get; set; }

    /// <summary>The frame-rate label in a corner: for testers, off for players.</summary>
    public bool FrameRateLabel { get; set; }

    /// <summary>Overlay scale in percent: 75…200 in steps of 25.</summary>
    public int UiScale { get; set; } = 100;

    public LanguageMode Language { get; set; } = LanguageMode.Both;
    public bool ColourBlindSafe { get; set; }
    public bool ReduceMotion { get; set; }

    public HostSettings Copy() => (HostSettings)MemberwiseClone();

    /// <summary>Reads every setting; damaged values load as their defaults, each with one warning.</summary>
    public static HostSettings Load(Preferences preferences, Log log)
    {
        var read = new SettingReader(preferences, log);
        var defaults = new HostSettings();
        var s = new HostSettings
        {
            MusicVolume = read.Int(MusicVolumeKey, 0, 100, defaults.MusicVolume),
            SoundVolume = read.Int(SoundVolumeKey, 0, 100, defaults.SoundVolume),
            AntiAliasing = preferences.HasKey(AntiAliasingKey) || !preferences.HasKey(LegacyAntiAliasingKey)
                ? read.Bool(AntiAliasingKey, defaults.AntiAliasing)
                : read.Bool(LegacyAntiAliasingKey, defaults.AntiAliasing),
            Fullscreen = read.Bool(FullscreenKey, defaults.Fullscreen),
            FrameRateLabel = read.Bool(FrameRateLabelKey, defaults.FrameRateLabel),
            UiScale = read.Int(UiScaleKey, UiScaleMin, UiScaleMax, defaults.UiScale, UiScaleStep),
            Language = read.Choice(LanguageKey, Languages, defaults.Language),
            ColourBlindSafe = read.Bool(ColourBlindSafeKey, defaults.ColourBlindSafe),
            ReduceMotion = read.Bool(ReduceMotionKey, defaults.ReduceMotion),
        };
        const int none = int.MinValue;
        var x = read.Int(WindowXKey, -PlaceLimit, PlaceLimit, none);
        var y = read.Int(WindowYKey, -PlaceLimit, PlaceLimit, none);
        var w = read.Int(WindowWidthKey, WindowMinWidth, WindowMaxSide, none);
        var h = read.Int(WindowHeightKey, WindowMinHeight, WindowMaxSide, none);
        if (x != none && y != none && w != none && h != none) s.Window = new WindowPlace(x, y, w, h);
        return s;
    }

    /// <summary>Puts every setting into the preferences and writes them at once, as a player expects of a setting.</summary>
    public void Save(Preferences preferences)
    {
        preferences.SetInt(MusicVolumeKey, Math.Clamp(MusicVolume, 0, 100));
        preferences.SetInt(SoundVolumeKey, Math.Clamp(SoundVolume, 0, 100));
        preferences.SetInt(AntiAliasingKey, AntiAliasing ? 1 : 0);
        preferences.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        preferences.SetInt(FrameRateLabelKey, FrameRateLabel ? 1 : 0);
        preferences.SetInt(UiScaleKey, ClampScale(UiScale));
        preferences.SetString(LanguageKey, Languages.First(l => l.Value == Language).Word);
        preferences.SetInt(ColourBlindSafeKey, ColourBlindSafe ? 1 : 0);
        preferences.SetInt(ReduceMotionKey, ReduceMotion ? 1 : 0);
        if (Window is { } place)
        {
            preferences.SetInt(WindowXKey, place.X);
            preferences.SetInt(WindowYKey, place.Y);
            preferences.SetInt(WindowWidthKey, place.Width);
            preferences.SetInt(WindowHeightKey, place.Height);
        }
        preferences.Save();
    }

    /// <summary>Forgets every setting of the host's (the settings screen's "Reset settings"); the game's keys stay.</summary>
    public static void Reset(Preferences preferences)
    {
        foreach (var key in preferences.Snapshot().Keys)
            if (key.StartsWith(Preferences.HostPrefix, StringComparison.Ordinal)) preferences.DeleteKey(key);
        preferences.DeleteKey(LegacyAntiAliasingKey);
        preferences.Save();
    }

    /// <summary>The nearest allowed UI scale.</summary>
    public static int ClampScale(int percent)
    {
        var clamped = Math.Clamp(percent, UiScaleMin, UiScaleMax);
        return UiScaleMin + (int)MathF.Round((clamped - UiScaleMin) / (float)UiScaleStep) * UiScaleStep;
    }
}

/// <summary>A window's top-left corner and size in screen pixels.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height);
