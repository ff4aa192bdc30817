/*
 * Checks how the player's settings pass through the stored preferences: kept when valid, replaced
 * by defaults when damaged or missing, held apart from the game's own keys, and updated from the
 * pause menu. Tests write through one Preferences instance and read through another from
 * Restarted, so a value counts only if it was really stored. Loading reports to the log of the
 * same PrefsFolder, where Warnings and Errors are counted.
 */
using Driftwood.Desktop.Settings;
using Driftwood.Desktop.Window;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Settings;

/// <summary>
/// xUnit creates a new instance for each test case, so each has its own PrefsFolder and log, and
/// the warning counts can be exact.
/// </summary>
public sealed class HostSettingsTests : IDisposable
{
    private readonly PrefsFolder _prefs = new("settings");

    private Log _log => _prefs.Log;

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Call it again for each read that should act as a new start; reading from the instance just
    /// written to would not show that the value was stored.
    /// </summary>
    private Preferences Restarted() => _prefs.Restarted();

    private int Warnings => _prefs.Warnings;
    private int Errors => _prefs.Errors;

    [Fact]
    public void Every_setting_changed_from_its_default_comes_back_after_a_restart()
    {
        // Each property needs a value here that differs from its default: a new setting left out
        // makes the loop at the end fail. A volume of 0 and a window at X = -40 are valid and must
        // not be taken for damage.
        var changed = new HostSettings
        {
            MusicVolume = 35, SoundVolume = 0, AntiAliasing = false, Fullscreen = true, Window = new WindowPlace(-40, 60, 1600, 900),
            FrameRateLabel = true, UiScale = 175, Language = LanguageMode.English, ColourBlindSafe = true, ReduceMotion = true,
        };
        changed.Save(Restarted());

        var back = HostSettings.Load(Restarted(), _log);
        Assert.Equivalent(changed, back);
        Assert.Equal(0, Warnings);
        // Each differs from its default, so the check above would see a setting that was not kept.
        var defaults = new HostSettings();
        foreach (var property in typeof(HostSettings).GetProperties())
            Assert.NotEqual(property.GetValue(defaults), property.GetValue(back));
    }

    [Theory]
    [InlineData("Settings.MusicVolume", 101, nameof(HostSettings.MusicVolume), 80)]
    [InlineData("Settings.MusicVolume", -1, nameof(HostSettings.MusicVolume), 80)]
    [InlineData("Settings.MusicVolume", 0.5f, nameof(HostSettings.MusicVolume), 80)]
    [InlineData("Settings.SoundVolume", "loud", nameof(HostSettings.SoundVolume), 100)]
    [InlineData("Settings.AntiAliasing", 2, nameof(HostSettings.AntiAliasing), true)]
    [InlineData("Settings.AntiAliasing", "off", nameof(HostSettings.AntiAliasing), true)]
    [InlineData("Settings.Fullscreen", 1f, nameof(HostSettings.Fullscreen), false)]
    [InlineData("Settings.FrameRateLabel", -3, nameof(HostSettings.FrameRateLabel), false)]
    [InlineData("Settings.UiScale", 110, nameof(HostSettings.UiScale), 100)]
    [InlineData("Settings.UiScale", 50, nameof(HostSettings.UiScale), 100)]
    [InlineData("Settings.UiScale", 225, nameof(HostSettings.UiScale), 100)]
    [InlineData("Settings.UiScale", "150", nameof(HostSettings.UiScale), 100)]
    [InlineData("Settings.Language", "fr", nameof(HostSettings.Language), LanguageMode.Both)]
    [InlineData("Settings.Language", 1, nameof(HostSettings.Language), LanguageMode.Both)]
    [InlineData("Settings.Language", "EN", nameof(HostSettings.Language), LanguageMode.Both)]
    [InlineData("Settings.ColourBlindSafe", "yes", nameof(HostSettings.ColourBlindSafe), false)]
    [InlineData("Settings.ReduceMotion", 7, nameof(HostSettings.ReduceMotion), false)]
    public void A_damaged_value_loads_as_its_default_with_one_warning(string key, object stored, string setting, object expected)
    {
        var prefs = Restarted();
        // This save has to come before the damaged value is written, or it would overwrite it. The
        // volumes 20 and 30 differ from the defaults 80 and 100, so a neighbour that was reset
        // along with the damaged setting would show.
        new HostSettings { MusicVolume = 20, SoundVolume = 30 }.Save(prefs);
        // The runtime type of the boxed value picks the setter, so a value of the wrong type is
        // stored as such. Fullscreen as 1f goes in as a float and must load as false, not be
        // converted to true.
        switch (stored)
        {
            case int i: prefs.SetInt(key, i); break;
            case float f: prefs.SetFloat(key, f); break;
            default: prefs.SetString(key, (string)stored); break;
        }
        prefs.Save();

        var loaded = HostSettings.Load(Restarted(), _log);
        Assert.Equal(expected, typeof(HostSettings).GetProperty(setting)!.GetValue(loaded));
        Assert.Equal(1, Warnings);
        Assert.Equal(0, Errors);
        // The warning has to name the key, so that the log tells which setting was dropped.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
        // The others keep what was saved.
        if (setting != nameof(HostSettings.MusicVolume)) Assert.Equal(20, loaded.MusicVolume);
        if (setting != nameof(HostSettings.SoundVolume)) Assert.Equal(30, loaded.SoundVolume);
    }

    [Theory]
    [InlineData(319, 600)]
    [InlineData(800, 179)]
    [InlineData(20000, 600)]
    public void A_window_size_that_cannot_be_a_window_is_not_kept(int width, int height)
    {
        var prefs = Restarted();
        new HostSettings { Window = new WindowPlace(10, 10, width, height) }.Save(prefs);
        // The rows are too narrow, too low and too wide in turn, while the position is valid. One
        // bad dimension discards the whole place, position included.
        Assert.Null(HostSettings.Load(Restarted(), _log).Window);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void Missing_values_are_defaults_without_a_word()
    {
        // Nothing is stored yet, as on a first start, so absent keys must be told apart from
        // damaged ones and cause no warning.
        Assert.Equivalent(new HostSettings(), HostSettings.Load(Restarted(), _log));
        Assert.DoesNotContain(_log.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void The_game_deleting_all_its_keys_leaves_the_settings_and_reset_settings_leaves_the_game()
    {
        var prefs = Restarted();
        prefs.SetInt("Level", 3);
        prefs.SetInt("volume", 0);
        new HostSettings { UiScale = 200, Language = LanguageMode.Chinese }.Save(prefs);

        // Despite its name, DeleteAll must spare the settings; only game keys such as Level and
        // volume go.
        prefs.DeleteAll();
        prefs.Save();
        var after = Restarted();
        Assert.False(after.HasKey("Level"));
        Assert.False(after.HasKey("volume"));
        Assert.Equal(200, HostSettings.Load(after, _log).UiScale);

        // No separate Save follows, yet this 4 must still be there after Reset and a restart.
        after.SetInt("Level", 4);
        HostSettings.Reset(after);
        var reset = Restarted();
        Assert.Equal(4, reset.GetInt("Level"));
        Assert.Equivalent(new HostSettings(), HostSettings.Load(reset, _log));
    }

    [Fact]
    public void The_earlier_anti_aliasing_key_is_read_until_the_choice_is_saved_anew()
    {
        var prefs = Restarted();
        // 0 means off, while the default is on, so the false read below can only come from the
        // earlier key.
        prefs.SetInt(HostSettings.LegacyAntiAliasingKey, 0);
        prefs.Save();
        Assert.False(HostSettings.Load(Restarted(), _log).AntiAliasing);
        Assert.False(AntiAliasingSetting.Saved(Restarted()));

        AntiAliasingSetting.Save(Restarted(), true);
        var after = Restarted();
        // The old key has to go once the choice is saved, or its 0 would remain beside the new
        // true.
        Assert.False(after.HasKey(HostSettings.LegacyAntiAliasingKey));
        Assert.True(HostSettings.Load(after, _log).AntiAliasing);
    }

    [Theory]
    [InlineData(0.8f, 0.25f, true, 80, 25)]
    [InlineData(0.333f, 1f, false, 33, 100)]
    public void The_pause_overlay_volumes_are_kept_once_it_closes(float music, float sound, bool closeIt, int keptMusic, int keptSound)
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        var pause = new PauseMenu();
        keeper.ShowIn(pause);
        pause.Open();
        pause.SetVolumes(music, sound);
        // The first Follow sees the open menu and updates only Current; a Follow after closing
        // also stores the values. In the row that stays open, 0.333 gives 33 in Current while the
        // stored music volume is still the default 80.
        keeper.Follow(pause);
        if (closeIt) pause.Close();
        keeper.Follow(pause);

        var kept = HostSettings.Load(Restarted(), _log);
        Assert.Equal(closeIt ? keptMusic : 80, kept.MusicVolume);
        Assert.Equal(closeIt ? keptSound : 100, kept.SoundVolume);
        Assert.Equal(keptMusic, keeper.Current.MusicVolume);
        Assert.Equal(keptSound, keeper.Current.SoundVolume);
    }
}
