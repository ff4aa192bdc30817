using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Engine.Tests.Overlay;

public sealed class JoystickTests
{
    private static (TestEngine, Joystick) Build(Vector2 screen)
    {
        Joystick? stick = null;
        var t = new TestEngine(_ =>
        {
            var canvas = OverlayScene.Canvas();
            // 200×200 layout units at the bottom left: a 100-unit handle radius.
            stick = OverlayScene.Box("stick", canvas.Transform, new(40, 480), new(200, 200)).AddComponent<Joystick>();
        });
        t.Engine.Input.ScreenSize = screen;
        return (t, stick!);
    }

    [Theory]
    [InlineData(0.3f, -0.2f, 0.3f, -0.2f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)] // two keys at once: still a unit push
    [InlineData(-5f, 0f, -1f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Fed_axes_are_held_within_the_unit_circle(float x, float y, float h, float v)
    {
        var (t, stick) = Build(new(1280, 720));
        using var _ = t;
        stick.Feed(new(x, y));
        Assert.Equal(h, stick.Horizontal, 5);
        Assert.Equal(v, stick.Vertical, 5);
    }

    /// <summary>Screen points are y-down; pushing the pointer up the screen is a positive vertical axis.</summary>
    [Theory]
    [InlineData(1280f, 720f, 50f, 0f, 0.5f, 0f)]
    [InlineData(1280f, 720f, 0f, -50f, 0f, 0.5f)]
    [InlineData(1280f, 720f, 30f, 40f, 0.3f, -0.4f)]
    [InlineData(1280f, 720f, 300f, -400f, 0.6f, 0.8f)] // beyond the rim: the direction at full push
    [InlineData(2560f, 1440f, 100f, 0f, 0.5f, 0f)]     // the handle grows with the screen
    public void Drag_axes_are_the_offset_over_the_handle_radius(float sw, float sh, float dx, float dy, float h, float v)
    {
        var (t, stick) = Build(new(sw, sh));
        using var _ = t;
        var start = new Vector2(140, 580) * (sh / 720f);
        stick.BeginDrag(start);
        stick.Drag(start + new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.InRange(stick.Axes.Length(), 0f, 1.0001f);
    }

    [Fact]
    public void A_drag_overrides_fed_axes_until_it_ends()
    {
        var (t, stick) = Build(new(1280, 720));
        using var _ = t;
        stick.Feed(new(0, 1));
        stick.BeginDrag(new(100, 100));
        Assert.Equal(Vector2.Zero, stick.Axes);
        stick.Drag(new(200, 100));
        Assert.Equal(new Vector2(1, 0), stick.Axes);
        stick.EndDrag();
        Assert.Equal(new Vector2(0, 1), stick.Axes);
        stick.Drag(new(300, 300)); // no drag in progress: ignored
        Assert.Equal(new Vector2(0, 1), stick.Axes);
    }

    [Fact]
    public void Disabling_the_stick_releases_it()
    {
        var (t, stick) = Build(new(1280, 720));
        using var _ = t;
        stick.Feed(new(1, 0));
        stick.BeginDrag(new(100, 100));
        stick.Drag(new(150, 100));
        stick.Enabled = false;
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.False(stick.IsDragging);
        stick.BeginDrag(new(100, 100)); // a disabled stick takes no drag
        Assert.False(stick.IsDragging);
    }
}
