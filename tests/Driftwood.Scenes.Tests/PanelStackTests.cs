/*
 * Opens overlay panels in loaded scenes and checks how they stack, which control a screen point
 * belongs to, and that the gift card leaves the rest of the screen playable. The scene tests
 * activate a panel by path, step the engine so the overlay can react, then put a point taken from
 * a control's rectangle to OverlayHitTest. One Screen size feeds both the rectangle and the hit
 * test, because a point computed for another size would miss its control. The reward line test
 * needs no scene and calls the text function directly.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game;
using Driftwood.Scenes.Game;

namespace Driftwood.Scenes.Tests;

public sealed class PanelStackTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static SceneHarness Raft() => SceneHarness.Raft(); // past the loading screen

    /// <summary>
    /// Throws with the path in the message, so a renamed or missing scene object fails here and not
    /// as a null reference later.
    /// </summary>
    private static GameObject Find(SceneHarness h, string path) => h.Engine.FindByPath(path) ?? throw new Xunit.Sdk.XunitException("no " + path);

    private static Vector2 CentreOf(SceneHarness h, string path) => RectTransform.Of(Find(h, path)).ComputeScreenRect(Screen).Center;

    [Theory]
    [InlineData("RewardPanels/RewardPanel", "RewardPanels/BoxRewardPanel")]
    [InlineData("RewardPanels/BoxRewardPanel", "RewardPanels/RewardPanel")]
    public void A_panel_opened_over_another_draws_and_clicks_on_top_with_a_solid_box(string first, string second)
    {
        using var h = Raft();
        Find(h, first).SetActive(true);
        // The step between the two activations makes one panel clearly the earlier. The data rows
        // swap the order, so a sort order fixed per panel would fail one of them.
        h.Engine.Step();
        Find(h, second).SetActive(true);
        h.Engine.Step();

        var below = Find(h, first).GetComponent<Canvas>()!;
        var above = Find(h, second).GetComponent<Canvas>()!;
        Assert.True(above.SortOrder > below.SortOrder);
        var canvases = OverlayTree.Canvases(h.Engine).ToList();
        Assert.True(canvases.IndexOf(above) > canvases.IndexOf(below));
        // Both have a Take button at the same place: the click belongs to the panel on top.
        Assert.Same(Find(h, second + "/Box/Btn_Take").GetComponent<Button>(), OverlayHitTest.ButtonAt(h.Engine, CentreOf(h, second + "/Box/Btn_Take"), Screen));
        Assert.Equal(1f, Find(h, second + "/Box").GetComponent<Image>()!.Color.A);

        // Closed, it uncovers the one below, which takes the clicks again.
        Find(h, second).SetActive(false);
        h.Engine.Step();
        Assert.Same(Find(h, first + "/Box/Btn_Take").GetComponent<Button>(), OverlayHitTest.ButtonAt(h.Engine, CentreOf(h, first + "/Box/Btn_Take"), Screen));
    }

    [Theory]
    [InlineData("Game", "RewardPanels/GiftPanel")]
    [InlineData("Islands", "IslandPanels/GiftPanel")]
    public void The_gift_offer_is_a_side_card_that_leaves_the_game_free(string scene, string path)
    {
        using var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load(scene);
        h.Engine.StepSeconds(61f);
        var gift = Find(h, path);
        gift.SetActive(true);
        // The card takes no clicks until ClickGuard seconds after it appears; the extra 0.1 s puts
        // the click below past that wait.
        h.Engine.StepSeconds(Driftwood.Scenes.Game.GiftManners.ClickGuard + 0.1f);

        var card = RectTransform.Of(Find(h, path + "/Box")).ComputeScreenRect(Screen);
        Assert.True(card.X > Screen.X / 2f, $"the card {card} sits at the right side");
        Assert.Null(gift.GetComponent<Image>()); // nothing dims the screen
        // The world in the middle and the joystick still take the pointer; the card's own buttons work.
        Assert.False(OverlayHitTest.IsOverOverlay(h.Engine, Screen / 2f, Screen));
        // The hit may land on a child of the joystick, so the component is looked up through the
        // parents.
        Assert.NotNull(OverlayHitTest.TargetAt(h.Engine, CentreOf(h, "Hud/Joystick"), Screen)?.GameObject.GetComponentInParent<Joystick>());
        var claim = OverlayHitTest.ButtonAt(h.Engine, CentreOf(h, path + "/Box/Btn_Decline"), Screen);
        Assert.NotNull(claim);
        Assert.True(claim.Click());
        Assert.False(gift.ActiveSelf);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    /// <summary>
    /// A line that Gloss does not recognise gives an empty string, not the line itself: the last
    /// row is already English and still yields nothing.
    /// </summary>
    [Theory]
    [InlineData("关卡 1", "· Level 1")]
    [InlineData("关卡 12", "· Level 12")]
    [InlineData("硬币 +50", "· Coins +50")]
    [InlineData("硬币 +20", "· Coins +20")]
    [InlineData("", "")]
    [InlineData("Coins  +5", "")]
    public void The_games_reward_lines_get_their_english(string line, string english) =>
        Assert.Equal(english, RewardLines.Gloss(line));
}
