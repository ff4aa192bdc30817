/*
 * Checks how OverlayPointer turns raw pointer frames into clicks, stick drags and field focus. A
 * test builds its own Fixture, which lays out one button, one stick and one field in a test
 * engine, then feeds frames through Play and reads the widgets or the pointer. The pointer
 * remembers what was pressed between frames, so the order of frames decides the outcome: a down
 * frame starts a gesture, held frames carry it and an up frame ends it. Disposing the fixture
 * disposes its engine.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Engine.Tests.Overlay;

public sealed class OverlayPointerTests
{
    /// <summary>
    /// This matches the 1280×720 layout units of OverlayScene, so the scale is 1 and points in the
    /// frames can be read directly against the rects in the fixture.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>A button at (100..300, 100..200), a stick at (40..240, 480..680), a field at (600..900, 100..160).</summary>
    public sealed class Fixture : IDisposable
    {
        public readonly TestEngine T;
        public Button Button = null!;
        public Joystick Stick = null!;
        public InputField Field = null!;
        public int Clicks;
        public readonly OverlayPointer Pointer;

        public Fixture()
        {
            // The callback has filled Button, Stick and Field by the time the constructor returns;
            // the listener below depends on that.
            T = new TestEngine(_ =>
            {
                var canvas = OverlayScene.Canvas();
                Button = OverlayScene.Button("Btn_Fish", canvas.Transform, new(100, 100), new(200, 100));
                var pad = OverlayScene.Box("Joystick", canvas.Transform, new(40, 480), new(200, 200));
                pad.AddComponent<Image>();
                // The offset 58 is (200 - 84) / 2, which centres the knob on the pad at (140, 580)
                // on screen.
                OverlayScene.Box("Knob", pad.Transform, new(58, 58), new(84, 84)).AddComponent<Image>();
                Stick = pad.AddComponent<Joystick>();
                var field = OverlayScene.Box("Name", canvas.Transform, new(600, 100), new(300, 60));
                field.AddComponent<Image>();
                Field = field.AddComponent<InputField>();
            });
            Button.OnClick.AddListener(() => Clicks++);
            Pointer = new OverlayPointer(T.Engine);
        }

        /// <summary>Plays pointer frames: 'd' down at a point, 'h' held at a point, 'u' up at a point.</summary>
        public void Play(params (char Kind, float X, float Y)[] frames)
        {
            // A down frame also counts as held, and an up frame does not. The result of Update is
            // dropped here, so a test that needs it calls the pointer itself.
            foreach (var (kind, x, y) in frames)
                Pointer.Update(new(x, y), down: kind == 'd', held: kind is 'd' or 'h', up: kind == 'u', Screen);
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// A click needs the down frame and the up frame on the button; what lies between does not
    /// matter. Leaving at x = 500 and returning still gives 1, while a press that began at (500,
    /// 400) gives 0 even though it is released on the button.
    /// </summary>
    public static TheoryData<string, (char, float, float)[], int> Taps => new()
    {
        { "tap on the button", [('d', 150, 150), ('u', 150, 150)], 1 },
        { "press, wiggle within, release", [('d', 150, 150), ('h', 280, 190), ('u', 290, 110)], 1 },
        { "slide off before release cancels", [('d', 150, 150), ('h', 500, 150), ('u', 500, 150)], 0 },
        { "slide off and back still clicks", [('d', 150, 150), ('h', 500, 150), ('h', 150, 150), ('u', 150, 150)], 1 },
        { "press elsewhere, release on the button", [('d', 500, 400), ('h', 150, 150), ('u', 150, 150)], 0 },
        { "two taps", [('d', 150, 150), ('u', 150, 150), ('d', 150, 150), ('u', 150, 150)], 2 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_button_clicks_when_pressed_and_released_over_it(string why, (char, float, float)[] frames, int clicks)
    {
        using var f = new Fixture();
        f.Play(frames);
        Assert.True(clicks == f.Clicks, $"{why}: {f.Clicks} clicks");
        // The rows all end with an up frame, so the button must no longer look pressed, whether or
        // not it clicked.
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void A_pressed_button_shows_it_while_the_pointer_is_over_it()
    {
        using var f = new Fixture();
        f.Play(('d', 150, 150));
        Assert.True(f.Button.IsPressed);
        f.Play(('h', 500, 150));
        Assert.False(f.Button.IsPressed);
        // Sliding off clears the pressed look but not the pointer's hold on the button, which is
        // what lets a slide back still click.
        Assert.Same(f.Button, f.Pointer.Pressed);
    }

    [Fact]
    public void A_button_hidden_while_pressed_is_not_clicked()
    {
        using var f = new Fixture();
        f.Play(('d', 150, 150));
        f.Button.GameObject.SetActive(false);
        // This held frame runs while the button is inactive. The button is active again before the
        // release over it, yet the press must stay lost.
        f.Play(('h', 150, 150));
        f.Button.GameObject.SetActive(true);
        f.Play(('u', 150, 150));
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void A_press_on_the_stick_drags_it_until_release()
    {
        using var f = new Fixture();
        f.Play(('d', 140, 580)); // on the knob, a child of the stick
        Assert.Same(f.Stick, f.Pointer.Dragging);
        f.Play(('h', 190, 580));
        // The pad is 200 wide with its centre at x = 140, so a pull of 50 over a half width of 100
        // gives 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), f.Stick.Axes);
        f.Play(('h', 140, 300)); // far up, off the stick: still dragging, full push
        // The pull is 280 upward against a half height of 100, so it is capped at 1. Screen y
        // grows downward while Vertical is positive upward.
        Assert.Equal(1f, f.Stick.Vertical, 4);
        f.Play(('u', 140, 300));
        Assert.Equal(Vector2.Zero, f.Stick.Axes);
        Assert.Null(f.Pointer.Dragging);
    }

    [Fact]
    public void A_press_on_a_field_focuses_it_and_a_press_elsewhere_takes_the_focus_away()
    {
        using var f = new Fixture();
        f.Play(('d', 700, 120), ('u', 700, 120));
        Assert.True(f.Field.IsFocused);
        f.Field.Type("Kai");
        f.Play(('d', 700, 400), ('u', 700, 400));
        Assert.False(f.Field.IsFocused);
        // Typing into a field without focus is ignored, so the text stays as it was.
        f.Field.Type("!");
        Assert.Equal("Kai", f.Field.Text);
    }

    [Theory]
    [InlineData(150f, 150f, true)]
    [InlineData(700f, 400f, false)]
    public void The_host_learns_whether_the_overlay_took_the_pointer(float x, float y, bool taken)
    {
        using var f = new Fixture();
        // Only the first point lies on a widget; (700, 400) is below the field, which ends at y =
        // 160.
        Assert.Equal(taken, f.Pointer.Update(new(x, y), down: true, held: true, up: false, Screen));
    }

    [Fact]
    public void Without_drag_or_feed_the_stick_reads_the_input_axes()
    {
        using var f = new Fixture();
        f.T.Engine.Input.MoveAxes = new(1, 1);
        // Axes of (1, 1) have length √2, so they are scaled back to length 1 and each part reads
        // 1/√2, about 0.7071.
        Assert.Equal(0.70710677f, f.Stick.Horizontal, 5);
        f.Stick.Feed(new(0, -1));
        Assert.Equal(new Vector2(0, -1), f.Stick.Axes);
        // A zero feed does not hold the stick at rest: after the drag ends, the last assertion
        // reads the input axes again.
        f.Stick.Feed(Vector2.Zero);
        f.Play(('d', 140, 580), ('h', 90, 580));
        // The drag wins over the input axes, which are still (1, 1): (90 - 140) / 100 = -0.5.
        Assert.Equal(new Vector2(-0.5f, 0), f.Stick.Axes);
        f.Play(('u', 90, 580));
        Assert.Equal(0.70710677f, f.Stick.Vertical, 5);
    }
}
