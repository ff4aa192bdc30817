/*
 * Steers the pause overlay by keyboard or pad intents instead of the pointer, and checks its
 * layout at several UI scales. A fresh menu opens with Resume focused; moves walk the focus
 * through the controls or change the focused volume, and confirm presses whatever has focus.
 * Expected results are therefore counted in steps from Resume.
 */
using Driftwood.Desktop.Window;
using Driftwood.Engine.Overlay;

namespace Driftwood.Desktop.Tests.Window;

public sealed class PauseMenuKeysTests
{
    /// <summary>
    /// The two flags after the move are confirm and back, in that order.
    /// </summary>
    private static FocusIntent Move(FocusMove move) => new(move, false, false);
    private static readonly FocusIntent Confirm = new(FocusMove.None, true, false);

    /// <summary>
    /// Resume is 0 and quit is 6, so a seventh step down wraps round to resume. Steps 1 and 2 are
    /// the volume sliders, tested separately below.
    /// </summary>
    [Theory]
    [InlineData(0, "resume")]
    [InlineData(3, "anti-aliasing")]
    [InlineData(4, "settings")]
    [InlineData(5, "save a replay")]
    [InlineData(6, "quit")]
    [InlineData(7, "resume")]
    public void Down_then_confirm_presses_the_control_reached(int downs, string pressed)
    {
        var menu = new PauseMenu();
        menu.Open();
        for (var i = 0; i < downs; i++) menu.Navigate(Move(FocusMove.Down));
        menu.Navigate(Confirm);
        Assert.Equal(pressed == "resume", !menu.IsOpen);
        Assert.Equal(pressed == "anti-aliasing", !menu.AntiAliasing);
        Assert.Equal(pressed == "quit", menu.QuitChosen);
        Assert.Equal(pressed == "settings", menu.SettingsChosen);
        Assert.Equal(pressed == "save a replay", menu.SaveReplayChosen);
    }

    /// <summary>
    /// Music starts at 0.8 and sound at 1, and a press moves 0.05: three to the left give 0.65. Ten
    /// to the right stop at 1, and 25 to the left stop at 0. On Resume, sideways moves change
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(1, FocusMove.Left, 3, 0.65f, 1f)]
    [InlineData(1, FocusMove.Right, 10, 1f, 1f)]
    [InlineData(2, FocusMove.Left, 25, 0.8f, 0f)]
    [InlineData(0, FocusMove.Left, 2, 0.8f, 1f)]
    public void Left_and_right_move_the_focused_volume_in_steps(int downs, FocusMove way, int presses, float music, float sound)
    {
        var menu = new PauseMenu();
        menu.Open();
        for (var i = 0; i < downs; i++) menu.Navigate(Move(FocusMove.Down));
        for (var i = 0; i < presses; i++) menu.Navigate(Move(way));
        Assert.Equal(music, menu.MusicVolume, 3);
        Assert.Equal(sound, menu.SoundVolume, 3);
    }

    [Fact]
    public void Back_resumes_and_reopening_starts_on_resume()
    {
        var menu = new PauseMenu();
        menu.Open();
        // Up from the first control wraps to the last, which also moves focus away from Resume
        // before the reopening is checked.
        menu.Navigate(Move(FocusMove.Up));
        Assert.Equal(PauseMenu.Control.Quit, menu.Focused);
        menu.Navigate(new FocusIntent(FocusMove.None, false, true));
        Assert.False(menu.IsOpen);
        menu.Open();
        Assert.Equal(PauseMenu.Control.Resume, menu.Focused);
    }

    [Theory]
    [InlineData(1280, 720, 75)]
    [InlineData(1280, 720, 200)]
    [InlineData(1920, 1080, 150)]
    [InlineData(2560, 1440, 200)]
    [InlineData(800, 600, 200)]
    public void At_every_UI_scale_the_overlay_stays_whole_on_screen_and_its_controls_apart(int width, int height, int uiScale)
    {
        var screen = new System.Numerics.Vector2(width, height);
        var (panel, _, _, _, _) = PauseMenu.Layout(screen, uiScale);
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.X + panel.Width <= width && panel.Y + panel.Height <= height, $"{panel} leaves {width}×{height}");
        var rects = Enum.GetValues<PauseMenu.Control>().Select(c => PauseMenu.ControlRect(c, screen, uiScale)).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            Assert.True(Raylib_cs.Raylib.CheckCollisionRecs(rects[i], panel), $"control {i} outside the panel");
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(Raylib_cs.Raylib.CheckCollisionRecs(rects[i], rects[j]), $"controls {i} and {j} overlap at {uiScale} %");
        }
        var scaled = PauseMenu.Scale(screen, uiScale);
        var plain = PauseMenu.Scale(screen, 100);
        // Equality is allowed because a small screen may leave no room to grow while the panel
        // must stay whole on it.
        if (uiScale < 100) Assert.True(scaled < plain);
        else Assert.True(scaled >= plain);
    }
}
