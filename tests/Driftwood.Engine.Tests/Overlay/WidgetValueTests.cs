/*
 * Checks the rules that overlay widgets keep on their own values: slider bounds, image fill, input
 * text length and label text. The tests set a property on a component in a bare test engine and
 * read it back, since the setters do the limiting. Values outside the range are pulled to the
 * nearest end, infinities included, while NaN is refused and leaves the old value. The slider also
 * pushes its value into its fill image and tells listeners about real changes.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Engine.Tests.Overlay;

public sealed class WidgetValueTests
{
    /// <summary>
    /// With whole numbers on, 2.6 rounds to 3, and 7.2 ends at the upper bound 5. With bounds of 10
    /// and 0 the larger one acts as the top, so 12 gives 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.4f, 0.4f)]
    [InlineData(0f, 1f, false, 1.7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 5f, false, float.PositiveInfinity, 5f)]
    [InlineData(0f, 5f, false, float.NaN, 0f)]         // refused: the value stays
    [InlineData(10f, 0f, false, 12f, 10f)]             // bounds set the wrong way round still hold it
    [InlineData(0f, 5f, true, 2.6f, 3f)]
    [InlineData(0f, 5f, true, 7.2f, 5f)]
    [InlineData(-1f, 1f, false, -1f, -1f)]
    public void A_slider_holds_its_value_within_its_bounds(float min, float max, bool whole, float set, float expected)
    {
        using var t = new TestEngine();
        var slider = new GameObject("s").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Read after the bounds are set, because changing them can move the value. The NaN row
        // compares with this and not with its expected column.
        var start = slider.Value;
        slider.Value = set;
        Assert.Equal(float.IsNaN(set) ? start : expected, slider.Value, 5);
    }

    [Fact]
    public void Moving_the_bounds_pulls_the_value_along_and_tells_the_listeners()
    {
        using var t = new TestEngine();
        var fill = new GameObject("fill").AddComponent<Image>();
        var slider = new GameObject("s").AddComponent<Slider>();
        slider.Fill = fill;
        slider.MaxValue = 10f;
        var heard = new List<float>();
        // Added after the bound is set up, so the list holds only changes made from here on.
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 8f;
        Assert.Equal(0.8f, fill.FillAmount, 5);
        // The value drops from 8 to 5 and listeners hear it, although only the bound was assigned.
        // The fill follows: 5 of 5 is 1.
        slider.MaxValue = 5f;          // 8 no longer fits
        Assert.Equal(5f, slider.Value);
        Assert.Equal(1f, fill.FillAmount, 5);
        slider.Value = 5f;             // no change: nobody is told
        slider.Value = 99f;            // still 5: nobody is told
        slider.SetValueWithoutNotify(2f);
        // Two entries for five assignments: the comparison is made after limiting, so 99 becomes 5
        // and counts as no change, and the silent setter moves the value to 2 without an event.
        Assert.Equal([8f, 5f], heard);
        Assert.Equal(2f, slider.Value);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.2f, 1f)]
    [InlineData(-0.004f, 0f)]
    [InlineData(float.NaN, 0.5f)] // refused: stays as it was
    [InlineData(float.NegativeInfinity, 0f)]
    public void An_image_fill_stays_within_zero_and_one(float set, float expected)
    {
        using var t = new TestEngine();
        var image = new GameObject("bar").AddComponent<Image>();
        // A known starting value other than 0 or 1, so the NaN row can tell a refused value from
        // one pulled to an end.
        image.FillAmount = 0.5f;
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount, 5);
    }

    [Fact]
    public void A_fill_drained_past_zero_and_filled_past_one_stops_at_the_ends()
    {
        using var t = new TestEngine();
        var image = new GameObject("bar").AddComponent<Image>();
        image.FillAmount = 0f;
        for (var i = 0; i < 10; i++) image.FillAmount += 0.2f;
        Assert.Equal(1f, image.FillAmount);
        // The drain adds up to 1.2, enough to empty a full bar. Had the 2.0 poured in above been
        // remembered, 0.8 would be left, so this also shows that the excess is dropped at each
        // step. The end must be exactly 0, with no tolerance.
        for (var i = 0; i < 300; i++) image.FillAmount -= 0.004f;
        Assert.Equal(0f, image.FillAmount);
    }

    [Theory]
    [InlineData(12, "abcdef", "abcdef")]
    [InlineData(3, "abcdef", "abc")]
    [InlineData(0, null, "")]
    public void An_input_field_keeps_its_text_within_its_limit(int limit, string? text, string expected)
    {
        using var t = new TestEngine();
        var field = new GameObject("f").AddComponent<InputField>();
        // The limit is set before the text, so the text setter does the cutting.
        field.CharacterLimit = limit;
        field.Placeholder = "name";
        field.Text = text!;
        Assert.Equal(expected, field.Text);
        // The placeholder shows only while the text is empty; a null text is stored as an empty
        // string and so counts as empty.
        Assert.Equal(expected.Length == 0 ? "name" : expected, field.DisplayText);
    }

    [Fact]
    public void Text_labels_tell_overlay_from_world()
    {
        using var t = new TestEngine();
        var world = new GameObject("marker").AddComponent<TextLabel>();
        var overlay = new GameObject("hud");
        // The RectTransform on the same object is what makes the label an overlay one; neither
        // object sits under a canvas.
        overlay.AddComponent<RectTransform>();
        var hudLabel = overlay.AddComponent<TextLabel>();
        world.Text = null!;
        Assert.Equal("", world.Text);
        Assert.False(world.IsOverlay);
        Assert.True(hudLabel.IsOverlay);
    }
}
