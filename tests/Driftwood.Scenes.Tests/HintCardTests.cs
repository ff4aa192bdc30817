/*
 * Checks HintCard.Fit on its own, without a scene, for window shapes from nearly square to very
 * wide. The card must keep its margins on both sides, and take its full width at the centre
 * wherever the layout has room.
 */
using Driftwood.Scenes.Game;

namespace Driftwood.Scenes.Tests;

public sealed class HintCardTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(800f, 600f)]
    [InlineData(720f, 700f)]
    [InlineData(1024f, 768f)]
    [InlineData(2560f, 1080f)]
    [InlineData(3440f, 1440f)]
    public void The_card_stays_on_screen_clear_of_the_joystick_corner_and_centred_when_there_is_room(float w, float h)
    {
        // The layout is 720 units high whatever the window, so 800 × 600 gives a width of 960 and
        // 3440 × 1440 gives 1720.
        float layoutWidth = w * 720f / h;
        var (left, width, offset) = HintCard.Fit(layoutWidth);
        Assert.True(left >= HintCard.LeftKeep - 0.01f, $"left edge {left}");
        Assert.True(left + width <= layoutWidth - HintCard.RightKeep + 0.01f, $"right edge {left + width} of {layoutWidth}");
        Assert.Equal(left + width / 2f, layoutWidth / 2f + offset, 3);
        if (layoutWidth >= HintCard.Width + 2f * HintCard.LeftKeep)
        {
            Assert.Equal(HintCard.Width, width);
            Assert.Equal(0f, offset, 3);
        }
    }
}
