using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Cameras;

namespace Driftwood.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // The eye at the origin looking along +Z, 60° high, 16:9, seeing 100 m.
    private static readonly ViewVolume Volume = new(new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f), 16f / 9f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]    // around the eye
    [InlineData(0f, 0f, 101f, 2f, true)]       // reaching back over the far limit
    [InlineData(0f, 0f, 103f, 2f, false)]      // wholly past it
    [InlineData(-20f, 0f, 10f, 1f, false)]     // far out to the left
    [InlineData(11f, 0f, 10f, 1f, true)]       // 16:9 sees ±10.3 m at 10 m: over the right edge by less than its radius
    [InlineData(12.5f, 0f, 10f, 1f, false)]    // wholly past the right edge
    [InlineData(0f, 7f, 10f, 1f, false)]       // above: 60° sees ±5.8 m at 10 m
    [InlineData(0f, 6.2f, 10f, 1f, true)]      // just touching the top edge
    public void A_ball_is_kept_while_it_touches_the_view(float x, float y, float z, float radius, bool kept)
    {
        Assert.Equal(kept, Volume.Touches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_turned_eye_sees_where_it_looks()
    {
        var turned = new ViewVolume(new CameraView(new Vector3(5f, 2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f), 1f);
        var ahead = new Vector3(5f, 2f, 0f) + Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)) * 10f;
        Assert.True(turned.Touches(ahead, 0.5f));
        Assert.False(turned.Touches(new Vector3(5f, 2f, 10f), 0.5f));
    }
}
