/*
 * Checks how RectTransform and Canvas turn anchors, pivot, offset and size into screen pixels. The
 * tests build small hierarchies in a test engine, ask ComputeScreenRect for a given screen size
 * and compare the result through AssertRect. The screen is an argument, so one layout can be
 * measured at several sizes without rebuilding it. The scale comes from the screen's height alone;
 * extra width gives more layout units rather than bigger ones.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Engine.Tests.Overlay;

public sealed class RectLayoutTests
{
    /// <summary>
    /// With scale s = screen height / 720, the size is the anchor span plus sizeDelta, and the
    /// pivot point of the rect sits at the anchor plus the offset. For the doubled screen s = 2:
    /// the size is 400×200, the centre is (1280, 720), and taking off half the size gives (1080,
    /// 620). For the margins, 1280 - 40 = 1240 wide, with the missing 40 split into 20 on either
    /// side.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // why, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, screen, expected pixels
        { "centred at reference size", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(1280, 720), new(540, 310, 200, 100) },
        { "centred, doubled screen", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(2560, 1440), new(1080, 620, 400, 200) },
        { "top-left corner with offset", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 10), new(100, 50), new(1280, 720), new(20, 10, 100, 50) },
        { "top-left corner, 1080p", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 10), new(100, 50), new(1920, 1080), new(30, 15, 150, 75) },
        { "bottom-right corner, pivot at its own corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new(1280, 720), new(1170, 660, 100, 50) },
        { "wide window keeps height scale", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100), new(2000, 720), new(1900, 620, 100, 100) },
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new(1280, 720), new(20, 10, 1240, 700) },
        { "stretch across the top", new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 80), new(2560, 1440), new(0, 0, 2560, 160) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rects_follow_anchors_pivot_and_screen_height(string why, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size, Vector2 screen, Rect expected)
    {
        // The callback assigns this while the engine is being built, so it is set before it is
        // measured below.
        RectTransform? rt = null;
        using var t = new TestEngine(_ =>
        {
            var canvas = OverlayScene.Canvas();
            var go = new GameObject("box", canvas.Transform);
            rt = go.AddComponent<RectTransform>();
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            rt.Pivot = pivot;
            rt.AnchoredPosition = position;
            rt.SizeDelta = size;
        });
        AssertRect(expected, rt!.ComputeScreenRect(screen), why);
    }

    [Fact]
    public void Nested_rects_lay_out_inside_their_parents_and_plain_objects_pass_through()
    {
        RectTransform? inner = null;
        using var t = new TestEngine(_ =>
        {
            var canvas = OverlayScene.Canvas();
            var panel = OverlayScene.Box("panel", canvas.Transform, new(100, 100), new(400, 200));
            var group = new GameObject("group", panel.Transform); // no rect transform: takes the panel's rect
            inner = new GameObject("inner", group.Transform).AddComponent<RectTransform>();
            // The inner rect fills the panel it inherits through the group, and the negative size
            // then takes 20 off each dimension, 10 from each side: 100 + 10 = 110 for the corner,
            // 400 - 20 = 380 and 200 - 20 = 180 for the size.
            inner.Stretch();
            inner.SizeDelta = new(-20, -20);
        });
        AssertRect(new Rect(110, 110, 380, 180), inner!.ComputeScreenRect(new(1280, 720)), "reference");
        // The same objects measured on a screen twice as high give each number doubled, so no
        // result of the first call may stick.
        AssertRect(new Rect(220, 220, 760, 360), inner.ComputeScreenRect(new(2560, 1440)), "doubled");
    }

    /// <summary>
    /// A zero height on either side falls back to a scale of 1, which avoids a division by zero in
    /// one case and a layout collapsed to nothing in the other.
    /// </summary>
    [Theory]
    [InlineData(720f, 720f, 1f)]
    [InlineData(720f, 1080f, 1.5f)]
    [InlineData(1080f, 540f, 0.5f)]
    [InlineData(0f, 720f, 1f)]   // a reference of no height cannot scale
    [InlineData(720f, 0f, 1f)]   // a minimised window
    public void Canvas_scale_is_screen_height_over_reference_height(float referenceHeight, float screenHeight, float expected)
    {
        using var t = new TestEngine();
        var canvas = new GameObject("c").AddComponent<Canvas>();
        canvas.ReferenceResolution = new(1280, referenceHeight);
        // The width 999 differs from the reference width of 1280 on purpose: it must have no
        // effect on the scale.
        Assert.Equal(expected, canvas.ScaleFor(new(999, screenHeight)), 5);
    }

    private static void AssertRect(Rect expected, Rect actual, string why)
    {
        // The parts are compared with a tolerance because scaling works in floats. A NaN part
        // fails too, since no comparison with NaN is true.
        var ok = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(ok, $"{why}: expected {expected}, got {actual}");
    }
}
