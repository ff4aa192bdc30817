/*
 * Plays the loaded raft scene through its real components to check chopping, carrying, buying an
 * axe and the on-screen feedback for each. Every test first builds a harness with Raft, and only
 * then asks SaveManager.instance for the player, whose axe and bag components are read through Of.
 * Tests that need a palm steer the player there with WalkTo. Time passes only when frames are
 * stepped, so the checks that follow a step depend on how long it was.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Game.Hub;
using Driftwood.Game.Hud;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Tests;

public sealed class GatheringSceneTests
{
    // Landed, the game camera live, the player free to move.
    private static SceneHarness Raft(int level, int female = 0) =>
        SceneHarness.Raft(level, e => e.Preferences.SetInt("Female", female));

    /// <summary>
    /// The null is suppressed here, so a component missing from the player shows up as a failure
    /// where the result is first used.
    /// </summary>
    private static T Of<T>(PlayerControll player) where T : class => player.GetComponent<T>()!;

    /// <summary>The palm on the active starting floor.</summary>
    private static PalmController FloorPalm(SceneHarness h)
    {
        // A palm is matched by its grandparent's name, so each palm looked at before the match
        // needs two parents above it; moving palms up or down a level in the scene breaks this
        // lookup.
        foreach (var palm in h.Engine.FindObjectsOfType<PalmController>())
            if (palm.Transform.Parent!.Parent!.GameObject.Name == "StartingFloor") return palm;
        throw new InvalidOperationException("no palm on the active floor");
    }

    /// <summary>Steers with the joystick until the axe reports the palm, or the time runs out.</summary>
    private static bool WalkTo(SceneHarness h, PlayerControll player, Vector3 target, Func<bool> arrived, float seconds = 8f) =>
        Walking.Toward(h.Engine, player.Transform, target, arrived, seconds, stopWithin: 0.1f);

    /// <summary>
    /// Two rows cover both levels and both values of the Female preference without running all four
    /// pairings.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void A_fresh_level_has_choppable_palms_and_an_empty_bag_with_nothing_shown(int level, int female)
    {
        using var h = Raft(level, female);
        var player = SaveManager.instance!.GetPlayer()!;
        var axe = Of<AxeController>(player);
        var bag = Of<BagController>(player);

        Assert.False(axe.NearTree);
        Assert.False(axe.shop!.ActiveSelf);
        Assert.False(axe.CurrentAx!.ActiveSelf);
        Assert.Equal(new[] { "0", "0", "0" }, new[] { bag.woodsTxt!.Text, bag.leafTxt!.Text, bag.goldTxt!.Text });
        Assert.All(bag.shoulderWoods, log => Assert.False(log.ActiveSelf));
        Assert.NotNull(bag.nullResArrow);
        Assert.NotNull(h.Engine.FindObjectOfType<GoldUI>());

        var palms = h.Engine.FindObjectsOfType<PalmController>();
        Assert.True(palms.Count >= 4);
        foreach (var palm in palms)
        {
            Assert.True(palm.woods.Count >= 4);
            Assert.All(palm.woods, log =>
            {
                Assert.False(log.ActiveSelf);
                // Type 1 is the same number the last-wood test passes to AddResource and
                // RemoveResource.
                Assert.Equal(1, log.GetComponent<ResourceType>()!.type);
                Assert.NotNull(log.GetComponent<TreeResourse>());
            });
            // The reach the axe listens for is a trigger on a direct child of the palm.
            var reach = palm.Transform.Find("Reach")!.GameObject.GetComponent<Collider>()!;
            Assert.True(reach.IsTrigger);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Chopping_the_floor_palm_with_an_axe_fills_the_bag_three_wood_per_log(int level)
    {
        using var h = Raft(level);
        var player = SaveManager.instance!.GetPlayer()!;
        var axe = Of<AxeController>(player);
        var bag = Of<BagController>(player);
        var palm = FloorPalm(h);

        Assert.True(WalkTo(h, player, palm.Transform.Position, () => axe.NearTree));
        Assert.True(axe.shop!.ActiveSelf); // no axe yet: the prompt, no swing
        // Two seconds beside the palm give swings time to happen, so the zero below means that
        // being near is not enough.
        h.Engine.StepSeconds(2f);
        Assert.Equal(0, bag.woodCount);

        // Hands the axe over directly, with no gold involved. The prompt must close within this
        // call, as no frame is stepped before the check.
        axe.Create(1);
        Assert.False(axe.shop.ActiveSelf);
        var seen = new List<int>();
        for (int i = 0; i < 8 * 60; i++)
        {
            h.Engine.StepFrames(1);
            // Records the count only when it changes. Reaching 9 wood gives 0, 3, 6, 9: four
            // entries for three landed logs.
            if (seen.Count == 0 || seen[^1] != bag.woodCount) seen.Add(bag.woodCount);
        }
        Assert.True(bag.woodCount >= 9, $"only {bag.woodCount} wood after 8 s of chopping");
        // Checking each recorded value, not just the last, catches a log whose wood is paid out
        // over several frames.
        Assert.All(seen, w => Assert.Equal(0, w % 3));
        Assert.Equal(bag.woodCount.ToString(), bag.woodsTxt!.Text);
        Assert.Equal(bag.woodCount, bag.resCount);
        Assert.True(axe.CurrentAx!.ActiveSelf);
        // The shoulder shows one log more than the wood count, capped at the logs available: 9
        // wood shows 10 if the list is that long.
        Assert.Equal(Math.Min(bag.woodCount + 1, bag.shoulderWoods.Count), bag.shoulderWoods.Count(l => l.ActiveSelf));
        // Every cut thunks and every log that lands pops, heard and seen.
        Assert.True(palm.GetComponent<PalmChips>()!.thunk!.PlayCount >= bag.woodCount / 3);
        // The first entry is the starting count, not a landing, so it is taken off: four entries
        // mean three pops.
        Assert.Equal(seen.Count - 1, player.GetComponent<BagIntake>()!.pop!.PlayCount);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    [Fact]
    public void A_sandbank_palm_is_a_short_swim_away_and_the_swimmer_climbs_up_to_it()
    {
        using var h = Raft(1);
        var player = SaveManager.instance!.GetPlayer()!;
        var axe = Of<AxeController>(player);
        var bank = h.Engine.FindByName("Sandbank0")!;
        var palm = bank.GetComponentInChildren<PalmController>()!;
        var swam = false;

        Assert.True(WalkTo(h, player, palm.Transform.Position, () =>
        {
            // Latches on any poll made in the water, because inWater is false again by the time
            // the player has climbed out.
            swam |= player.inWater;
            return axe.NearTree && swam && !player.inWater && player.canMove; // past the floor's own palm, climbed out
        }, seconds: 15f), $"stuck at {player.Transform.Position}, in water {player.inWater}");
        Assert.InRange(player.Transform.Position.Y, 0.2f, 0.5f); // standing on the sand, level with the raft
    }

    /// <summary>
    /// The two rows sit on either side of the price: 50 gold buys the axe and leaves 0, while 49 is
    /// refused and stays 49.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void The_prompts_axe_card_sells_the_axe_on_the_spot_to_a_player_who_can_pay(int gold, bool sold)
    {
        using var h = Raft(1);
        var player = SaveManager.instance!.GetPlayer()!;
        var axe = Of<AxeController>(player);
        var bag = Of<BagController>(player);
        for (int i = 0; i < gold; i++) bag.AddResource(BagController.Gold);
        Assert.True(WalkTo(h, player, FloorPalm(h).Transform.Position, () => axe.NearTree));
        h.Engine.StepFrames(2);
        Assert.Null(axe.shop!.Transform.Find("Btn_DevAxe"));
        var button = axe.shop.Transform.Find("Card/Card_Axe/Btn_Buy")!.GameObject.GetComponent<Button>()!;
        var shake = h.Engine.FindByPath("Hud/GoldCounter")!.GetComponent<Animator>()!;

        // The click itself is accepted in both cases; whether the sale went through shows only in
        // the checks below.
        Assert.True(button.Click());
        Assert.Equal(sold, axe.haveAx);
        Assert.Equal(sold ? 0 : gold, bag.goldCount);
        Assert.Equal(!sold, axe.shop.ActiveSelf);
        // The refusal reaches the counter through its animator, which is given two frames to
        // change state before it is read.
        h.Engine.StepFrames(2);
        Assert.Equal(!sold, shake.IsInState("NotEnough"));
        if (sold) Assert.True(axe.CurrentAx!.ActiveSelf);
    }

    [Fact]
    public void Ten_taps_on_the_wood_icon_fill_the_bag_and_the_counters_pulse()
    {
        using var h = Raft(1);
        var bag = Of<BagController>(SaveManager.instance!.GetPlayer()!);
        var icon = h.Engine.FindByPath("Hud/WoodCounter/Icon")!.GetComponent<Button>()!;
        var counter = RectTransform.Of(h.Engine.FindByPath("Hud/WoodCounter")!);
        var rest = counter.SizeDelta;

        // Nine taps must give nothing, so the whole reward of 150 wood and 20 leaves comes from
        // the tenth.
        for (int i = 0; i < 9; i++) icon.Click();
        Assert.Equal(0, bag.woodCount);
        icon.Click();
        Assert.Equal((150, 20), (bag.woodCount, bag.leafCount));

        // Eight frames catch the counter while it is enlarged; half a second later it must be back
        // at exactly its resting size.
        h.Engine.StepFrames(8);
        Assert.True(counter.SizeDelta.X > rest.X * 1.1f);
        h.Engine.StepSeconds(0.5f);
        Assert.Equal(rest, counter.SizeDelta);
    }

    [Fact]
    public void The_gold_counter_shakes_when_told_there_is_not_enough()
    {
        using var h = Raft(1);
        var gold = h.Engine.FindObjectOfType<GoldUI>()!;
        var rect = RectTransform.Of(gold.GameObject);
        var rest = rect.AnchoredPosition;
        gold.GetComponent<Animator>()!.SetTrigger("NotEnough");

        var moved = 0f;
        for (int i = 0; i < 20; i++)
        {
            h.Engine.StepFrames(1);
            // Keeps the largest offset over the 20 frames, since a shake can be passing through
            // its resting position on any one of them.
            moved = MathF.Max(moved, MathF.Abs(rect.AnchoredPosition.X - rest.X));
        }
        Assert.True(moved > 3f);
        h.Engine.StepSeconds(1f);
        Assert.Equal(rest, rect.AnchoredPosition);
    }

    [Fact]
    public void Spending_the_last_wood_shows_the_hint_camera_and_the_palm_markers_once()
    {
        using var h = Raft(1);
        var player = SaveManager.instance!.GetPlayer()!;
        var bag = Of<BagController>(player);
        var hint = bag.nullResArrow!;
        // One wood in and out again makes the bag run empty; a bag that merely starts empty would
        // not exercise the removal.
        bag.AddResource(1);
        bag.RemoveResource(1);

        h.Engine.StepSeconds(1.5f);
        Assert.Equal("HintCamera", CameraBrain.PickLive(h.Engine)!.Name);
        foreach (var wood in hint.woods) Assert.True(wood.GetChild(0).GameObject.ActiveSelf);

        // Counted from the removal, the hint camera is live at 1.5 seconds, the game camera is
        // back by 3.5, and the markers are hidden by 11.5.
        h.Engine.StepSeconds(2f);
        Assert.Equal("GameCamera", CameraBrain.PickLive(h.Engine)!.Name);
        h.Engine.StepSeconds(8f);
        foreach (var wood in hint.woods) Assert.False(wood.GetChild(0).GameObject.ActiveSelf);
        // The stored key is the lasting trace that the hint has run; the test checks that it
        // exists, not its value.
        Assert.True(h.Engine.Preferences.HasKey("ones"));
    }
}
