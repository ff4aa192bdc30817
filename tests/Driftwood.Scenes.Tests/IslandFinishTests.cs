/*
 * Runs the real scenes headless through SceneHarness and checks the on-screen figures a player
 * relies on against the bag's contents and the rewards' timing. Each test loads a scene, changes
 * the state directly (units in the bag, ADS_ENABLE_TIME, a finished fire, a stone's position),
 * steps some frames so the components can react, then reads the HUD, tag or panel objects. The
 * order matters: SaveManager.instance and Rewards.Instance are read only after a scene has loaded,
 * and a value read before stepping would be stale.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Building;
using Driftwood.Game.Guidance;
using Driftwood.Game.Hub;
using Driftwood.Game.Monetization;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Game;
using Driftwood.Scenes.Models.Sites;

namespace Driftwood.Scenes.Tests;

/// <summary>What a player who has not read the rules needs to finish the island: counters, marks on the tags, an honest reward panel.</summary>
public sealed class IslandFinishTests
{
    /// <summary>
    /// Looks the player up anew on each call, so it follows the scene loaded last. It needs a
    /// loaded scene with a player; without one the null-forgiving operators let a
    /// NullReferenceException through.
    /// </summary>
    private static BagController Bag() => SaveManager.instance!.GetPlayer()!.GetComponent<BagController>()!;

    /// <summary>
    /// Throws with the path as its message, so an object renamed or moved in the scene fails the
    /// test by name instead of as a bare null.
    /// </summary>
    private static GameObject Find(SceneHarness h, string path) => h.Engine.FindByPath(path) ?? throw new InvalidOperationException(path);

    /// <summary>Scene, the stone and iron put into the bag, and whether the two counters must show.</summary>
    [Theory]
    [InlineData("Game", 0, 0, false)]
    [InlineData("Game", 1, 0, true)]
    [InlineData("Game", 0, 2, true)]
    [InlineData("Islands", 0, 0, true)]
    [InlineData("Islands", 3, 1, true)]
    public void Stone_and_iron_counters_show_from_the_first_unit_carried_and_always_on_the_island(string scene, int stone, int iron, bool shown)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load(scene);
        h.Engine.StepSeconds(1f);
        var bag = Bag();
        // Units go in one at a time, so a count of 0 skips the loop and that row checks the
        // scene's starting state.
        for (int i = 0; i < stone; i++) bag.AddResource(BagController.Stone);
        for (int i = 0; i < iron; i++) bag.AddResource(BagController.Iron);
        h.Engine.StepFrames(2);

        var stoneCounter = Find(h, "Hud/HeavyCounters/StoneCounter");
        var ironCounter = Find(h, "Hud/HeavyCounters/IronCounter");
        Assert.Equal(shown, stoneCounter.ActiveSelf);
        Assert.Equal(shown, ironCounter.ActiveSelf);
        // The text is checked even when the counter is hidden: in the row with nothing carried on
        // the raft, both inactive counters must already read 0.
        Assert.Equal(stone.ToString(), stoneCounter.Transform.Find("Count")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal(iron.ToString(), ironCounter.Transform.Find("Count")!.GameObject.GetComponent<TextLabel>()!.Text);

        // Spent again (delivered to a house), they stay up: the player has learnt they exist.
        for (int i = 0; i < stone; i++) bag.RemoveResource(BagController.Stone);
        for (int i = 0; i < iron; i++) bag.RemoveResource(BagController.Iron);
        h.Engine.StepFrames(2);
        // Compares with the same expected value as before spending, so a counter that never
        // appeared must not be brought up by the removals either.
        Assert.Equal(shown, stoneCounter.ActiveSelf);
        Assert.Equal("0", stoneCounter.Transform.Find("Count")!.GameObject.GetComponent<TextLabel>()!.Text);
    }

    /// <summary>Bag contents (wood, leaf, stone, iron) against a house that needs 20, 10, 2, 1; the kinds that must be marked.</summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "wood leaf stone iron")]
    [InlineData(20, 10, 0, 0, "stone iron")]
    [InlineData(19, 10, 2, 1, "wood")]
    [InlineData(20, 10, 2, 1, "")]
    [InlineData(99, 99, 9, 9, "")]
    public void A_house_tag_marks_each_kind_the_bag_holds_too_little_of(int wood, int leaf, int stone, int iron, string lacking)
    {
        using var h = new SceneHarness();
        h.Load("Islands");
        h.Engine.StepFrames(2);
        var house = h.Engine.FindObjectsOfType<Buildings>().First(s => s.type == "house");
        var marks = house.GetComponent<SiteShortfall>()!;
        // Far from every site, so nothing is delivered while the marks are read.
        SaveManager.instance!.GetPlayer()!.Transform.Position = new Vector3(0f, 1.6f, -11f);
        var bag = Bag();
        (int Count, int Id)[] fill = [(wood, BagController.Wood), (leaf, BagController.Leaf), (stone, BagController.Stone), (iron, BagController.Iron)];
        foreach (var (count, id) in fill)
            for (int i = 0; i < count; i++) bag.AddResource(id);
        h.Engine.StepFrames(2);

        // The position in this array is the index passed to Marked and the index into labels
        // below, so all three must keep the same order. The expected strings list their kinds in
        // this order too, as the marked names are joined as they come. With 19 wood against 20
        // only index 0 is marked, giving "wood"; at exactly 20 nothing is.
        string[] kinds = ["wood", "leaf", "stone", "iron"];
        var marked = string.Join(" ", kinds.Where((_, k) => marks.Marked(k)));
        Assert.Equal(lacking, marked);
        TextLabel?[] labels = [house.woodsCountText, house.leafsCountText, house.stonesCountText, house.ironCountText];
        for (int k = 0; k < kinds.Length; k++)
        {
            // The tag may be fading where it meets the HUD; the mark is in the colour itself.
            Assert.Equal(marks.Marked(k) ? SiteShortfall.Lacking : Kit.Palette.UiText, labels[k]!.Color.WithAlpha(1f));
            // The mark is a sibling of the count label, found through the label's parent, and must
            // be on exactly when the colour says so.
            Assert.Equal(marks.Marked(k), labels[k]!.GameObject.Transform.Parent!.Find("Lacking")!.GameObject.ActiveSelf);
        }
    }

    /// <summary>Whether a video can pay; the completion panel's figures, its video line and what Take pays must agree.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_completion_panel_says_what_Take_pays_and_promises_a_video_only_beside_its_button(bool adsOpen)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("mainLvl", 3));
        h.Load("Islands");
        h.Engine.StepSeconds(1f);
        // Before the opening grace period ends no video pays, and the panel offers none.
        Rewards.Instance!.ADS_ENABLE_TIME = adsOpen ? 0f : 600f;
        // About one second has run by now, so 600 keeps videos closed while 0 opens them; the step
        // lets that take effect before the panel opens.
        h.Engine.StepFrames(1);
        var level = h.Engine.FindObjectOfType<LvlManagerIsland>()!;
        // Finishes the fires directly, with no deliveries, which is what brings up the completion
        // panel.
        foreach (var fire in h.Engine.FindObjectsOfType<Buildings>().Where(s => s.type == "fire")) fire.ProgressComplete();
        h.Engine.StepFrames(2);

        var panel = level.levelComplete!;
        Assert.True(panel.ActiveSelf);
        var box = panel.Transform.Find("Box")!.GameObject;
        string Text(string name) => box.Transform.Find(name)!.GameObject.GetComponent<TextLabel>()!.Text;
        Assert.Equal("lvl 4", Text("LevelNumberTxt"));
        int woodShown = int.Parse(Text("WoodRewardTxt").TrimStart('+'));
        int goldShown = int.Parse(Text("CoinRewardTxt").TrimStart('+'));
        Assert.Equal(adsOpen, box.Transform.Find("Btn_Video")!.GameObject.ActiveSelf);
        Assert.Equal(adsOpen, box.Transform.Find("Note")!.GameObject.ActiveSelf);

        var bag = Bag();
        // Taken before the click, so the differences below are the payout alone, whatever the bag
        // already held.
        int wood = bag.woodCount, gold = bag.goldCount;
        Assert.True(box.Transform.Find("Btn_Take")!.GameObject.GetComponent<Button>()!.Click());
        h.Engine.StepFrames(2);
        Assert.Equal((woodShown, goldShown), (bag.woodCount - wood, bag.goldCount - gold));
        // Pins the amounts themselves; the line above would also pass if the panel showed 0 and
        // paid 0.
        Assert.Equal((20, 50), (woodShown, goldShown));
    }

    [Theory]
    [InlineData("Game")]
    public void A_drifting_box_panel_promises_five_times_only_beside_its_video_button(string scene)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load(scene);
        h.Engine.StepSeconds(1f);
        var panel = Find(h, "RewardPanels/BoxRewardPanel");
        // Closed, open, closed again on the same panel object: the last pass catches a button or
        // note that is switched on but not off again.
        foreach (var open in new[] { false, true, false })
        {
            Rewards.Instance!.ADS_ENABLE_TIME = open ? 0f : 600f;
            h.Engine.StepFrames(1);
            panel.SetActive(true);
            h.Engine.StepFrames(1);
            Assert.Equal(open, Find(h, "RewardPanels/BoxRewardPanel/Box/Btn_Video").ActiveSelf);
            Assert.Equal(open, Find(h, "RewardPanels/BoxRewardPanel/Box/Note").ActiveSelf);
            // Hidden at the end of each pass so that the next SetActive(true) is a real opening
            // under the new setting.
            panel.SetActive(false);
        }
    }

    /// <summary>Whether the player caught a stone before one drifts near, and whether the hint must then show.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_stone_drifting_near_tells_a_player_who_has_none_that_the_sea_brings_stone_and_iron(bool caughtFirst, bool told)
    {
        using var h = SceneHarness.Raft(1, e =>
        {
            // Sets the stored flags of these other hints so that they don't take the place of the
            // stone hint, whose own flag stays unset.
            foreach (var name in new[] { HintBook.Move, HintBook.Catch, HintBook.Build, HintBook.Axe, HintBook.Fish, HintBook.Fin })
                e.Preferences.SetInt(HintBook.Key(name), 1);
        }, settle: 4.5f);
        var hints = h.Engine.FindObjectOfType<FirstHints>()!;
        var player = SaveManager.instance!.GetPlayer()!;
        if (caughtFirst)
        {
            Bag().AddResource(BagController.Stone);
            h.Engine.StepFrames(2);
        }
        var stone = h.Engine.FindObjectsOfType<ResourceType>(includeInactive: true).First(r => r.type == BagController.Stone);
        bool seen = false;
        // Stops at the first sighting. When no hint is expected, all 120 frames run, so its
        // absence is checked over the whole stretch and not at one moment.
        for (int frame = 0; frame < 120 && !seen; frame++)
        {
            stone.GameObject.SetActive(true);
            // Placed again each frame, so neither drifting nor a moving player changes the gap: 6
            // across and 3 along, about 6.7 units.
            stone.Transform.Position = player.Transform.Position + new Vector3(6f, 0f, 3f);
            h.Engine.StepFrames(1);
            seen = hints.Showing == HintBook.Stone;
        }
        Assert.Equal(told, seen);
    }
}
