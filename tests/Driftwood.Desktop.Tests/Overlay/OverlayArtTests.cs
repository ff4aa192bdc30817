using System.Numerics;
using Driftwood.Desktop.Overlay;
using Driftwood.Engine.Overlay;

namespace Driftwood.Desktop.Tests.Overlay;

public sealed class OverlayArtTests
{
    [Fact]
    public void Every_icon_has_a_picture_of_its_own_and_none_is_the_plain_panel()
    {
        var seen = new Dictionary<string, SpriteIcon>();
        foreach (var icon in Enum.GetValues<SpriteIcon>())
        {
            var key = Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(HostArt.Paint(icon).AsSpan()));
            Assert.True(seen.TryAdd(key, icon), $"{icon} paints the same picture as {seen.GetValueOrDefault(key)}");
        }
        // The panel is white and fills the square's middle, so any tint shows as it is.
        var panel = HostArt.Paint(SpriteIcon.None);
        Assert.Equal(new Color32(255, 255, 255, 255), panel[HostArt.Size / 2 * HostArt.Size + HostArt.Size / 2]);
    }

    [Fact]
    public void Every_picture_has_both_drawn_and_clear_pixels()
    {
        foreach (var kind in Enum.GetValues<SpriteIcon>())
        {
            var pixels = HostArt.Paint(kind);
            Assert.Equal(HostArt.Size * HostArt.Size, pixels.Length);
            Assert.Contains(pixels, p => p.A == 255);
            Assert.Contains(pixels, p => p.A == 0);
        }
    }

    [Fact]
    public void The_arrow_points_right_as_an_angle_of_zero_means()
    {
        var pixels = HostArt.Paint(SpriteIcon.Arrow);
        // The head's tip is near the right edge on the middle row; the left end of that row is the thin shaft.
        var row = HostArt.Size / 2;
        Assert.True(pixels[row * HostArt.Size + HostArt.Size * 3 / 4].A > 0);
        Assert.Equal(0, pixels[(row - HostArt.Size / 3) * HostArt.Size + HostArt.Size / 6].A);
    }

    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(2, 0f, -1f)]
    [InlineData(3, -1f, 0f)]
    public void A_radial_fill_starts_on_its_origin_side(int origin, float dx, float dy)
    {
        var rect = new Rect(0, 0, 100, 60);
        var start = ImagePainter.EdgePoint(rect, ImagePainter.StartAngle(origin));
        var expected = rect.Center + new Vector2(dx * 50f, dy * 30f);
        Assert.Equal(expected.X, start.X, 3);
        Assert.Equal(expected.Y, start.Y, 3);
    }

    [Fact]
    public void A_radial_fill_turns_clockwise_on_screen()
    {
        // From the bottom, a quarter turn clockwise (as the eye sees it, y down) reaches the left side.
        var rect = new Rect(0, 0, 100, 100);
        var quarter = ImagePainter.EdgePoint(rect, ImagePainter.StartAngle(0) + MathF.PI / 2f);
        Assert.Equal(0f, quarter.X, 3);
        Assert.Equal(50f, quarter.Y, 3);
    }
}
