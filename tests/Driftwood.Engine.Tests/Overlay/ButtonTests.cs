/*
 * Checks how a button delivers clicks to its listeners, when it refuses them, and what a copied
 * button or slider shares with its source. Most tests get an engine and one button from Build, add
 * listeners that write to a local list or counter, and call Click directly. No pointer position or
 * hit test is involved.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Engine.Tests.Overlay;

public sealed class ButtonTests
{
    /// <summary>
    /// The engine comes back with the button because the caller owns it: each test disposes it
    /// through a using declaration.
    /// </summary>
    private static (TestEngine, Button) Build()
    {
        Button? button = null;
        var t = new TestEngine(_ =>
        {
            var canvas = OverlayScene.Canvas();
            button = OverlayScene.Button("Btn_Buy", canvas.Transform, new(0, 0), new(100, 50));
        });
        return (t, button!);
    }

    [Fact]
    public void Listeners_run_in_order_and_removed_ones_no_longer()
    {
        var (t, button) = Build();
        using var _ = t;
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b"), c = () => calls.Add("c");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);
        button.OnClick.AddListener(c);
        Assert.True(button.Click());
        button.OnClick.RemoveListener(b);
        // This lambda is a new delegate that was never added, so removing it must neither throw
        // nor disturb the list.
        button.OnClick.RemoveListener(() => calls.Add("never added"));
        button.Click();
        button.OnClick.RemoveAllListeners();
        button.Click();
        // The first click gives a, b and c, the second a and c, and the third nothing.
        Assert.Equal(["a", "b", "c", "a", "c"], calls);
    }

    /// <summary>
    /// Each entry makes the same button unpressable in another way. The parent in the last one is
    /// the canvas object, so a button that is active itself is refused because of its ancestor.
    /// </summary>
    public static TheoryData<string, Action<Button>> Refusals => new()
    {
        { "not interactable", b => b.Interactable = false },
        { "component disabled", b => b.Enabled = false },
        { "object inactive", b => b.GameObject.SetActive(false) },
        { "parent panel hidden", b => b.Transform.Parent!.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_click_on_a_button_that_cannot_be_pressed_is_ignored(string why, Action<Button> makeUnpressable)
    {
        var (t, button) = Build();
        using var _ = t;
        var calls = 0;
        button.OnClick.AddListener(() => calls++);
        makeUnpressable(button);
        Assert.False(button.Click(), why);
        Assert.Equal(0, calls);
        button.OnClick.Invoke(); // code may still run the listeners directly
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var (t, button) = Build();
        using var _ = t;
        var calls = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => calls++);
        // A null listener is accepted and passed over. It does not count as a failure, as the
        // exception count below stays at one.
        button.OnClick.AddListener(null!);
        // The result tells that the click was accepted, not that every listener succeeded.
        Assert.True(button.Click());
        Assert.Equal(1, calls);
        Assert.Equal(1, t.Engine.ExceptionCount);
        Assert.Contains(t.Engine.Log.Entries, e => e.Message.Contains("boom") && e.Message.Contains("Btn_Buy"));
    }

    [Fact]
    public void A_listener_may_remove_itself_while_the_click_runs()
    {
        var (t, button) = Build();
        using var _ = t;
        var calls = new List<string>();
        Action? once = null;
        // The variable is declared first so that the lambda can name itself. Removing an entry
        // during the run must not make the loop skip the next listener, which is why "always" is
        // expected in the first click too.
        once = () => { calls.Add("once"); button.OnClick.RemoveListener(once!); };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => calls.Add("always"));
        button.Click();
        button.Click();
        Assert.Equal(["once", "always", "always"], calls);
    }

    [Fact]
    public void The_buttons_image_is_its_own_and_its_sprite_can_be_swapped()
    {
        var (t, button) = Build();
        using var _ = t;
        Assert.Same(button.GetComponent<Image>(), button.TargetImage);
        var cannotBuy = Sprite.Named("btn_grey");
        button.TargetImage!.Sprite = cannotBuy;
        Assert.Same(cannotBuy, button.GetComponent<Image>()!.Sprite);

        // An image added after the button is still its picture.
        var late = new GameObject("late", button.Transform.Parent).AddComponent<Button>();
        // The button existed before this image, so TargetImage cannot be fixed once when the
        // button is created without one.
        var picture = late.GameObject.AddComponent<Image>();
        Assert.Same(picture, late.TargetImage);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners_and_image()
    {
        var (t, button) = Build();
        using var _ = t;
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("shared"));
        var copy = button.GameObject.Instantiate(button.Transform.Parent).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => calls.Add("copy only"));
        button.Click();
        copy.Click();
        // The copy starts with the listeners its source had at that moment, so "shared" is heard
        // from both. The listener added afterwards stays with the copy.
        Assert.Equal(["shared", "shared", "copy only"], calls);
        // The image must be the one on the copied object; otherwise a sprite change on the copy
        // would repaint the original.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetImage);
    }

    [Fact]
    public void A_slider_copy_does_not_tell_the_originals_listeners()
    {
        using var t = new TestEngine();
        var slider = new GameObject("bar").AddComponent<Slider>();
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var copy = slider.GameObject.Instantiate().GetComponent<Slider>()!;
        // Clears the copy's list only. The copy's 0.5 then reaches nobody, while the original
        // still reports its 0.25.
        copy.OnValueChanged.RemoveAllListeners();
        copy.Value = 0.5f;
        slider.Value = 0.25f;
        Assert.Equal([0.25f], heard);
    }
}
