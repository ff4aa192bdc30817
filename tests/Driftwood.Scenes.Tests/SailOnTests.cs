/*
 * Checks leaving the island for the next raft: what the question says, that only confirming
 * leaves, and the reminder about lost tools that follows the player to the tool stall. Island
 * prepares preferences and a save file before the scene loads, and the buttons are then clicked by
 * path. Confirming loads the Game scene, raises the Level preference and sets a flag if tools were
 * left behind; the stall's note depends on that flag until an axe is owned again. The last test
 * measures the caption's contrast with the two colour helpers.
 */
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Storage;
using Driftwood.Game.Hub;
using Driftwood.Game.Resources;
using Driftwood.Game.Shops;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Islands;

namespace Driftwood.Scenes.Tests;

public sealed class SailOnTests
{
    /// <summary>
    /// Two frames follow each click so that its effects have run before the caller looks; the path
    /// is the failure message if the button refuses.
    /// </summary>
    private static void Click(SceneHarness h, string path)
    {
        Assert.True(h.Engine.FindByPath(path)!.GetComponent<Button>()!.Click(), path);
        h.Engine.StepFrames(2);
    }

    /// <summary>The island as the raft left it: the file the trip wrote, with the bag and the tools given.</summary>
    private static SceneHarness Island(bool axe, bool rod)
    {
        var h = new SceneHarness(e =>
        {
            e.Preferences.SetInt("Level", 1);
            // This is the level the question quotes as coming along, while the Level preference
            // above is the one that sailing on raises from 1 to 2.
            e.Preferences.SetInt("mainLvl", 4);
            e.Preferences.SetInt("Gold", 30);
            // Written under the game's own store name and data path, and before the scene loads,
            // so that the island starts from it.
            var file = new SaveStore(SaveManager.StoreName, e.DataPath, e.Log);
            file.Add("HealthValue", 100f);
            file.Add("Health", 100f);
            file.Add("Wood", 287);
            file.Add("Leaf", 46);
            file.Add("Gold", 30);
            file.Add("Axe", axe);
            // A level above zero goes with an owned axe, which is why the expected text calls it
            // upgraded.
            file.Add("AxeLvl", axe ? 1 : 0);
            file.Add("Rod", rod);
            Assert.True(file.Save());
        });
        h.Load("Islands");
        h.Engine.StepSeconds(3f);
        return h;
    }

    [Theory]
    [InlineData(true, true, "Stays behind: 287 wood, 46 leaves, your upgraded axe and your rod.")]
    [InlineData(false, true, "Stays behind: 287 wood, 46 leaves, your rod.")]
    [InlineData(false, false, "Stays behind: 287 wood, 46 leaves.")]
    public void Sail_on_says_what_comes_along_and_what_stays_and_leaves_only_once_confirmed(bool axe, bool rod, string stays)
    {
        using var h = Island(axe, rod);
        var ask = h.Engine.FindByPath("Hud/" + IslandReturn.ConfirmName)!;
        Click(h, "Hud/Btn_SailOn");
        Assert.True(ask.ActiveSelf);
        var lines = ask.Transform.Find("Box/Lines")!.GameObject.GetComponent<TextLabel>()!.Text;
        Assert.StartsWith("Comes along: 30 gold and level 4.", lines);
        Assert.True(lines.Contains(stays, StringComparison.Ordinal), lines);
        // The remark about the axe appears when either tool is left: with only the rod in hand it
        // is still expected.
        Assert.Equal(axe || rod, lines.Contains("sells the axe again", StringComparison.Ordinal));

        // Staying keeps everything, the island included.
        Click(h, "Hud/" + IslandReturn.ConfirmName + "/Box/Btn_Cancel");
        Assert.False(ask.ActiveSelf);
        Assert.Equal("Islands", h.Engine.Scenes.ActiveSceneName);
        // The save file must survive a cancelled question, since it holds the bag and the tools.
        Assert.True(new SaveStore(SaveManager.StoreName, h.Engine.DataPath, h.Engine.Log).FileExists());

        Click(h, "Hud/Btn_SailOn");
        Click(h, "Hud/" + IslandReturn.ConfirmName + "/Box/Btn_Confirm");
        h.Engine.StepSeconds(1f);
        Assert.Equal("Game", h.Engine.Scenes.ActiveSceneName);
        Assert.Equal(2, h.Engine.Preferences.GetInt("Level"));
        Assert.Equal(axe || rod ? 1 : 0, h.Engine.Preferences.GetInt(ToolsLeftNote.PrefKey));
    }

    [Fact]
    public void After_sailing_on_without_the_tools_the_tool_stall_says_the_axe_can_be_bought_again_until_it_is()
    {
        using var h = Island(axe: true, rod: false);
        Click(h, "Hud/Btn_SailOn");
        Click(h, "Hud/" + IslandReturn.ConfirmName + "/Box/Btn_Confirm");
        h.Engine.StepSeconds(5f);
        var stall = h.Engine.FindObjectOfType<BakeController>()!.shop!;
        var note = stall.Transform.Find("Box/ToolsLeftNote")!.GameObject;

        stall.SetActive(true);
        h.Engine.StepFrames(1);
        Assert.True(note.ActiveSelf);
        Assert.Contains("bought again", note.GetComponent<TextLabel>()!.Text);
        stall.SetActive(false);

        // Stands in for buying the axe. The stall was closed first, so the note is checked on a
        // fresh opening.
        SaveManager.instance!.GetPlayer()!.GetComponent<AxeController>()!.Create(1);
        stall.SetActive(true);
        h.Engine.StepFrames(1);
        Assert.False(note.ActiveSelf);
        // The key has to be gone, not merely set to zero.
        Assert.False(h.Engine.Preferences.HasKey(ToolsLeftNote.PrefKey));
    }

    /// <summary>
    /// Relative luminance as WCAG defines it: each sRGB channel is made linear, then weighted.
    /// Channels run from 0 to 1, black gives 0 and white 1; alpha is ignored.
    /// </summary>
    private static double Luminance(Driftwood.Engine.Rendering.Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>
    /// Blends the backing over a grey ground, then takes the WCAG contrast ratio, from 1 for equal
    /// colours to 21 for black on white. A black backing with alpha 0.6 over a ground of 1 becomes
    /// 0.4 in each channel. The text is treated as opaque.
    /// </summary>
    private static double ContrastOver(Driftwood.Engine.Rendering.Color text, Driftwood.Engine.Rendering.Color backing, float ground)
    {
        float Mix(float v) => v * backing.A + ground * (1f - backing.A);
        var back = new Driftwood.Engine.Rendering.Color(Mix(backing.R), Mix(backing.G), Mix(backing.B));
        var (a, b) = (Luminance(text) + 0.05, Luminance(back) + 0.05);
        return Math.Max(a, b) / Math.Min(a, b);
    }

    [Fact]
    public void Escape_on_the_sail_on_question_stays_on_the_island()
    {
        using var h = Island(axe: true, rod: false);
        var ask = h.Engine.FindByPath("Hud/" + IslandReturn.ConfirmName)!;
        Click(h, "Hud/Btn_SailOn");
        Assert.True(ask.ActiveSelf);
        h.Engine.Input.ScreenSize = new System.Numerics.Vector2(1280f, 720f);
        h.Engine.Input.PressKey(Driftwood.Engine.Platform.Key.Escape);
        // The focus update is called directly because its result is what matters: Back would mean
        // the key was passed on and not used up by the question.
        Assert.False(OverlayFocus.For(h.Engine).Update(h.Engine.Input).Back, "Escape went past the question to the pause");
        h.Engine.StepFrames(2);
        Assert.False(ask.ActiveSelf);
        Assert.Equal("Islands", h.Engine.Scenes.ActiveSceneName);
    }

    // The caption over the sail-on button floats over pale sand and dark sea alike.
    [Fact]
    public void The_caption_over_sail_on_reads_on_pale_sand_and_dark_sea()
    {
        using var h = Island(axe: false, rod: false);
        var button = h.Engine.FindByPath("Hud/Btn_SailOn")!;
        var label = button.GetComponentsInChildren<TextLabel>().Single(l => l.Text == "to the next raft");
        Image? backing = null;
        // Climbs from the label to the nearest Image and stops short of the button, whose own
        // picture must not count as the caption's backing.
        for (var t = label.GameObject.Transform; t is not null && t != button.Transform && backing is null; t = t.Parent)
            backing = t.GameObject.GetComponent<Image>();
        Assert.NotNull(backing);
        // Black and white are the extremes of what can lie behind; 4.5 is the WCAG AA minimum for
        // normal text.
        foreach (var ground in new[] { 0f, 1f })
            Assert.True(ContrastOver(label.Color, backing!.Color, ground) >= 4.5, $"contrast over a ground of {ground}");
    }
}
