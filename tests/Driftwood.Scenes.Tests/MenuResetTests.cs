/*
 * Runs the menu's reset question through both answers and checks the stored preferences and the
 * "DataErased" notice. Each test seeds preferences through the harness, loads the menu, clicks
 * Btn_Reset and then an answer, stepping the engine after each click before it looks at the
 * result.
 */
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Tests;

public sealed class MenuResetTests
{
    [Fact]
    public void Confirming_the_reset_erases_the_data_and_says_so_for_a_moment()
    {
        // The two "Settings." keys are seeded beside the progress key so that the test can tell a
        // selective erase from one that clears everything.
        using var h = new SceneHarness(e =>
        {
            e.Preferences.SetInt("mainLvl", 7);
            e.Preferences.SetInt("Settings.UiScale", 150);
            e.Preferences.SetString("Settings.Language", "en");
        });
        h.Load("Menu");
        h.Engine.Step();
        var notice = h.Engine.FindByPath("Ui/DataErased")!;
        Assert.False(notice.ActiveSelf);

        Assert.True(h.Engine.FindByPath("Ui/Btn_Reset")!.GetComponent<Button>()!.Click());
        h.Engine.Step();
        Assert.False(notice.ActiveSelf); // asking is not erasing
        Assert.True(h.Engine.FindByPath("Ui/ResetConfirm/Box/Btn_Yes")!.GetComponent<Button>()!.Click());
        h.Engine.Step();
        Assert.False(h.Engine.Preferences.HasKey("mainLvl"));
        // Progress goes; the player's settings stay.
        Assert.Equal(150, h.Engine.Preferences.GetInt("Settings.UiScale"));
        Assert.Equal("en", h.Engine.Preferences.GetString("Settings.Language"));
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Data erased", notice.GetComponentInChildren<TextLabel>()!.Text);

        // Three seconds must be enough for the notice to hide itself, with no further input.
        h.Engine.StepSeconds(3f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void Declining_the_reset_keeps_the_data_and_shows_no_notice()
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("mainLvl", 7));
        h.Load("Menu");
        h.Engine.Step();
        Assert.True(h.Engine.FindByPath("Ui/Btn_Reset")!.GetComponent<Button>()!.Click());
        h.Engine.Step();
        Assert.True(h.Engine.FindByPath("Ui/ResetConfirm/Box/Btn_No")!.GetComponent<Button>()!.Click());
        h.Engine.Step();
        // The value is compared, not just the key's presence, so a reset to some default would
        // fail too.
        Assert.Equal(7, h.Engine.Preferences.GetInt("mainLvl"));
        Assert.False(h.Engine.FindByPath("Ui/DataErased")!.ActiveSelf);
    }
}
