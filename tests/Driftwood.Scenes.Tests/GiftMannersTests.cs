using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Monetization;
using Driftwood.Scenes.Game;

namespace Driftwood.Scenes.Tests;

public sealed class GiftMannersTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private sealed record Run(SceneHarness H, Rewards Rewards, GiftManners Manners, GameObject Card, GameObject Button) : IDisposable
    {
        public void Dispose() => H.Dispose();

        /// <summary>The rewards' own timing says a gift is due now.</summary>
        public void Offer()
        {
            Rewards.CanShowGift(true);
            Rewards.ShowGift();
            H.Engine.Step();
        }

        public Button Choice(string name) => H.Engine.FindByPath(Card.Path + "/Box/" + name)!.GetComponent<Button>()!;

        /// <summary>Waits out the card's click guard, then clicks the choice.</summary>
        public void Answer(string name)
        {
            H.Engine.StepSeconds(GiftManners.ClickGuard + 0.1f);
            Assert.True(Choice(name).Click(), name);
            H.Engine.Step();
        }
    }

    private static Run Start(string scene = "Game")
    {
        var h = new SceneHarness(e => e.Preferences.SetInt("Level", 1));
        h.Load(scene);
        h.Engine.Input.ScreenSize = Screen;
        h.Engine.Input.PointerPosition = new Vector2(200f, 600f);
        // Past the opening grace period, in which no gift is offered.
        h.Engine.StepSeconds(61f);
        var rewards = Rewards.Instance!;
        var manners = h.Engine.FindObjectOfType<GiftManners>()!;
        return new Run(h, rewards, manners, rewards.giftPanel!, manners.giftButton!);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Islands")]
    public void The_card_never_opens_under_the_pointer_and_appears_once_the_pointer_moves_off(string scene)
    {
        using var run = Start(scene);
        var card = RectTransform.Of(run.Card.Transform.Find("Box")!.GameObject).ComputeScreenRect(Screen);
        run.H.Engine.Input.PointerPosition = card.Center;
        run.Offer();
        run.H.Engine.StepSeconds(2f);
        Assert.False(run.Card.ActiveSelf);
        Assert.True(run.Manners.Pending);

        run.H.Engine.Input.PointerPosition = new Vector2(card.X - 100f, card.Center.Y);
        run.H.Engine.Step();
        Assert.True(run.Card.ActiveSelf);
        // Once up, the pointer passing over it leaves it up: it is the player's to answer now.
        run.H.Engine.Input.PointerPosition = card.Center;
        run.H.Engine.Step();
        Assert.True(run.Card.ActiveSelf);
    }

    [Fact]
    public void A_player_on_keys_gets_the_card_wherever_the_idle_mouse_lies()
    {
        using var run = Start();
        var card = RectTransform.Of(run.Card.Transform.Find("Box")!.GameObject).ComputeScreenRect(Screen);
        run.H.Engine.Input.PointerPosition = card.Center;
        run.H.Engine.Input.LastDevice = Driftwood.Engine.Platform.InputDevice.Keys;
        run.Offer();
        Assert.True(run.Card.ActiveSelf);
        // Its choices still wait their moment.
        Assert.False(run.Choice("Btn_Decline").CanClick);
    }

    [Fact]
    public void The_cards_choices_take_no_click_for_half_a_second_after_it_appears_each_time()
    {
        using var run = Start();
        run.Offer();
        Assert.True(run.Card.ActiveSelf);
        for (int appearance = 0; appearance < 2; appearance++)
        {
            run.H.Engine.StepSeconds(GiftManners.ClickGuard - 0.15f);
            Assert.False(run.Choice("Btn_Decline").Click());
            Assert.False(run.Choice("Btn_Claim").Click());
            Assert.True(run.Card.ActiveSelf);
            run.H.Engine.StepSeconds(0.25f);
            Assert.True(run.Choice("Btn_Decline").CanClick);
            // Hidden behind a panel and back: a new appearance, a new guard.
            var box = run.H.Engine.FindByPath("RewardPanels/BoxRewardPanel")!;
            box.SetActive(true);
            run.H.Engine.Step();
            box.SetActive(false);
            run.H.Engine.Step();
        }
        Assert.True(run.Manners.Pending);
    }

    [Theory]
    [InlineData("RewardPanels/RewardPanel")]
    [InlineData("RewardPanels/BoxRewardPanel")]
    [InlineData("DeathCanvas/DiePanel")]
    [InlineData("Hud/ToolStallPanel")]
    [InlineData("Hud/FishingPanel")]
    [InlineData("TripCanvas/IslandPanel")]
    public void The_card_waits_while_another_panel_is_up_and_comes_back_after(string other)
    {
        using var run = Start();
        var panel = run.H.Engine.FindByPath(other)!;
        panel.SetActive(true);
        run.H.Engine.Step();
        run.Offer();
        Assert.False(run.Card.ActiveSelf);
        panel.SetActive(false);
        run.H.Engine.Step();
        Assert.True(run.Card.ActiveSelf);

        // Opened over the card, the panel sends it away again until it closes.
        panel.SetActive(true);
        run.H.Engine.Step();
        Assert.False(run.Card.ActiveSelf);
        run.H.Engine.StepSeconds(3f);
        panel.SetActive(false);
        run.H.Engine.Step();
        Assert.True(run.Card.ActiveSelf);
        run.Answer("Btn_Decline");
        Assert.False(run.Card.ActiveSelf);
    }

    /// <summary>Answers to the gifts offered one after another ("D" decline, "C" claim) and whether the next offer comes as the small button.</summary>
    [Theory]
    [InlineData("D", false)]
    [InlineData("DD", true)]
    [InlineData("DCD", false)]
    [InlineData("CDD", true)]
    [InlineData("DDC", false)]
    public void After_two_declines_in_a_row_gifts_wait_as_a_small_button_until_it_is_clicked(string answers, bool shrunk)
    {
        using var run = Start();
        foreach (var answer in answers)
        {
            run.Offer();
            if (run.Button.ActiveSelf)
            {
                // Shrunk: the player asks for the card with the button.
                Assert.True(run.Button.GetComponent<Button>()!.Click());
                run.H.Engine.Step();
            }
            Assert.True(run.Card.ActiveSelf);
            run.Answer(answer == 'D' ? "Btn_Decline" : "Btn_Claim");
            Assert.False(run.Button.ActiveSelf);
        }
        run.Offer();
        Assert.Equal(shrunk, run.Button.ActiveSelf);
        Assert.Equal(!shrunk, run.Card.ActiveSelf);
        Assert.True(run.Manners.Pending);
        if (!shrunk) return;

        // The button waits as long as it takes; a click brings the card, guarded like any appearance.
        run.H.Engine.StepSeconds(30f);
        Assert.True(run.Button.ActiveSelf);
        Assert.True(run.Button.GetComponent<Button>()!.Click());
        run.H.Engine.Step();
        Assert.True(run.Card.ActiveSelf);
        Assert.False(run.Button.ActiveSelf);
        Assert.False(run.Choice("Btn_Claim").CanClick);
    }
}
