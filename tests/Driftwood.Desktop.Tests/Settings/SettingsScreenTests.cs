/*
 * Drives the settings screen with focus moves, confirms and pointer clicks, and checks what
 * reaches the keeper's current settings and the preferences. Each test builds a SettingsKeeper
 * over a Preferences from Restarted and a SettingsScreen over that keeper, so the screen's changes
 * are read back through keeper.Current. The scale test and the reset test also close the screen
 * and load the settings again from another Preferences. Rows are reached by label or by index,
 * which ties the tests to the order in which the screen lists them. xUnit creates the class anew
 * for each case and disposes it afterwards, so cases do not share the preferences folder.
 */
using Driftwood.Desktop.Settings;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Storage;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Settings;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly PrefsFolder _prefs = new("settings-screen");

    private Log _log => _prefs.Log;

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Tests write through one result and read through a later call, so a value has to be saved,
    /// not just held in memory, to be seen again.
    /// </summary>
    private Preferences Restarted() => _prefs.Restarted();

    private static FocusIntent Move(FocusMove m) => new(m, false, false);

    /// <summary>Opens the section, goes down to the row labelled so, and presses left or right there.</summary>
    private static void Step(SettingsScreen screen, SettingsTab tab, string row, FocusMove way, int times)
    {
        // Counting presses from the top works only if Open leaves the focus on row 0: a row at
        // index 3 is reached with three Downs.
        screen.Open(tab);
        var at = screen.Rows.ToList().FindIndex(r => r.Label == row);
        // FindIndex gives -1 for a label that is not there. Row 0 is refused as well, because it
        // holds the section tabs, where left and right would not change a setting. The label is
        // the failure message.
        Assert.True(at > 0, row);
        for (var i = 0; i < at; i++) screen.Navigate(Move(FocusMove.Down));
        for (var i = 0; i < times; i++) screen.Navigate(Move(way));
    }

    /// <summary>
    /// The start is the default of 100, so one step right gives 125. Nine steps would give 325 but
    /// stop at 200, and four steps left would give 0 but stop at 75.
    /// </summary>
    [Theory]
    [InlineData("UI scale", FocusMove.Right, 1, 125)]
    [InlineData("UI scale", FocusMove.Right, 9, 200)]
    [InlineData("UI scale", FocusMove.Left, 1, 75)]
    [InlineData("UI scale", FocusMove.Left, 4, 75)]
    public void The_UI_scale_goes_in_quarter_steps_between_its_ends_and_is_kept(string row, FocusMove way, int times, int expected)
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        var screen = new SettingsScreen(keeper);
        Step(screen, SettingsTab.Display, row, way, times);
        Assert.Equal(expected, keeper.Current.UiScale);
        screen.Close();
        Assert.Equal(expected, HostSettings.Load(Restarted(), _log).UiScale);
    }

    /// <summary>
    /// Music starts at 80 and sound at 100. Three steps left take music to 65, and nine right would
    /// reach 125 but stop at 100. The volume that is not touched must keep its default.
    /// </summary>
    [Theory]
    [InlineData("Music volume", FocusMove.Left, 3, 65, 100)]
    [InlineData("Sound volume", FocusMove.Left, 30, 80, 0)]
    [InlineData("Music volume", FocusMove.Right, 9, 100, 100)]
    public void Volumes_move_in_five_percent_steps_and_say_so_to_the_sound(string row, FocusMove way, int times, int music, int sound)
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        var screen = new SettingsScreen(keeper);
        Step(screen, SettingsTab.Audio, row, way, times);
        // The flag must be set even when the last presses changed nothing: sound reaches 0 after
        // 20 steps and ten more follow.
        Assert.True(screen.VolumesChanged);
        Assert.Equal(music, keeper.Current.MusicVolume);
        Assert.Equal(sound, keeper.Current.SoundVolume);
    }

    [Theory]
    [InlineData("Anti-aliasing")]
    [InlineData("Frame-rate label")]
    [InlineData("Window")]
    public void A_switch_flips_on_confirm(string row)
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        var screen = new SettingsScreen(keeper);
        // Zero times means the second loop in Step does not run, so this only puts the focus on
        // the row.
        Step(screen, SettingsTab.Display, row, FocusMove.None, 0);
        screen.Navigate(new FocusIntent(FocusMove.None, true, false));
        switch (row)
        {
            case "Anti-aliasing": Assert.False(keeper.Current.AntiAliasing); Assert.True(screen.AntiAliasingChanged); break;
            case "Frame-rate label": Assert.True(keeper.Current.FrameRateLabel); break;
            default: Assert.True(screen.FullscreenAsked); break;
        }
    }

    [Fact]
    public void Reset_settings_puts_every_setting_back_and_back_closes()
    {
        var prefs = Restarted();
        // A value that is not a setting, stored beside them to prove that the reset leaves game
        // progress alone.
        prefs.SetInt("Level", 5);
        new HostSettings { UiScale = 150, MusicVolume = 10, FrameRateLabel = true }.Save(prefs);
        var keeper = new SettingsKeeper(Restarted(), _log);
        keeper.Bindings.BindKey(Driftwood.Desktop.Input.GameAction.Fishing, Raylib_cs.KeyboardKey.F);
        var screen = new SettingsScreen(keeper);
        screen.Open();
        // This is one press more than there are rows below the first, so the focus has to stop at
        // the last row. If it wrapped round, the confirm would land elsewhere.
        for (var i = 0; i < screen.Rows.Count; i++) screen.Navigate(Move(FocusMove.Down));
        screen.Navigate(new FocusIntent(FocusMove.None, true, false));
        Assert.Equivalent(new HostSettings(), keeper.Current);
        Assert.Equal(Raylib_cs.KeyboardKey.Space, keeper.Bindings.KeyOf(Driftwood.Desktop.Input.GameAction.Fishing));
        Assert.True(screen.IsOpen);
        // Reset and back are neighbours on the last row, and resetting must leave the screen open
        // for this move to work.
        screen.Navigate(Move(FocusMove.Right));
        screen.Navigate(new FocusIntent(FocusMove.None, true, false));
        Assert.False(screen.IsOpen);
        var after = Restarted();
        Assert.Equal(5, after.GetInt("Level"));
        Assert.Equivalent(new HostSettings(), HostSettings.Load(after, _log));
    }

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1920, 1080, 200)]
    [InlineData(800, 600, 75)]
    public void The_pointer_switches_sections_and_sets_a_volume_where_the_screen_draws_them(int width, int height, int uiScale)
    {
        var keeper = new SettingsKeeper(Restarted(), _log);
        keeper.Current.UiScale = uiScale;
        var screen = new SettingsScreen(keeper);
        screen.Open();
        var size = new System.Numerics.Vector2(width, height);
        var scale = SettingsLayout.Scale(size, uiScale);
        var track = SettingsLayout.Cell(1, screen.Rows.Count, 0, screen.Rows[1], size, scale);
        // A quarter of the way along the track must set 25. Row 1 of the section that Open shows
        // is the music volume.
        screen.Click(new System.Numerics.Vector2(track.X + track.Width * 0.25f, track.Y + track.Height / 2), size, scale);
        Assert.Equal(25, keeper.Current.MusicVolume);

        // The tab's cell index is the enum's number, so the tabs must be laid out in the order of
        // SettingsTab.
        var controls = SettingsLayout.Cell(0, screen.Rows.Count, (int)SettingsTab.Controls, screen.Rows[0], size, scale);
        screen.Click(controls.Center, size, scale);
        Assert.Equal(SettingsTab.Controls, screen.Tab);
        // The tallest section still fits the window at this scale.
        var panel = SettingsLayout.Panel(size, scale, screen.Rows.Count);
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.X + panel.Width <= width && panel.Y + panel.Height <= height, $"{panel} leaves {width}×{height}");
    }
}
