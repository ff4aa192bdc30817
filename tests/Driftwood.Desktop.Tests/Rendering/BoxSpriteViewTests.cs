using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Cameras;

namespace Driftwood.Desktop.Tests.Rendering;

public sealed class BoxSpriteViewTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    // The eye at the origin looking along +Z, 60° high, seeing 100 m.
    private static readonly CameraView Ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f);

    private static Matrix4x4 BoxAt(Vector3 at, Vector3 size, Vector3 turn = default) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z) * Matrix4x4.CreateTranslation(at);

    [Theory]
    [InlineData(0f, 0f, 30f, 0.7f, 32f, true)]      // a crate far ahead: a few pixels
    [InlineData(0f, 0f, 5f, 0.7f, 32f, false)]      // the same crate close by is larger than the limit
    [InlineData(0f, 0f, 5f, 0.7f, 200f, true)]      // unless the limit allows it
    [InlineData(0f, 0f, 30f, 0.7f, 0f, false)]      // no limit: every box keeps its faces
    [InlineData(0f, 0f, -30f, 0.7f, 32f, false)]    // behind the eye
    [InlineData(0f, 0f, 0.3f, 0.7f, 500f, false)]   // reaching through the near plane
    [InlineData(0f, 0f, 99.8f, 0.7f, 32f, false)]   // reaching past the far plane
    [InlineData(31.5f, 0f, 30f, 0.7f, 64f, false)]  // centre off the right edge (16:9 sees ±30.8 m at 30 m)
    [InlineData(30f, 0f, 30f, 0.7f, 64f, true)]     // centre just inside it
    [InlineData(0f, 17.6f, 30f, 0.7f, 64f, false)]  // centre above the top edge (±17.3 m at 30 m)
    public void A_box_is_a_point_only_while_small_and_wholly_in_the_view(float x, float y, float z, float size, float limit, bool point)
    {
        var view = new BoxSpriteView(Ahead, Screen, limit);
        Assert.Equal(point, view.Fits(BoxAt(new Vector3(x, y, z), new Vector3(size)), out var pixels));
        if (point) Assert.InRange(pixels, BoxSpriteView.Margin, limit);
    }

    [Fact]
    public void A_box_squashed_flat_keeps_its_faces()
    {
        // No inside for a ray to enter: as a point it would vanish.
        var view = new BoxSpriteView(Ahead, Screen, 64f);
        Assert.False(view.Fits(BoxAt(new Vector3(0f, 0f, 30f), new Vector3(0.7f, 0f, 0.7f)), out _));
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3, float> Boxes => new()
    {
        // eye, box centre, size, turn (radians), field of view
        { Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(0.7f), Vector3.Zero, 60f },
        { Vector3.Zero, new Vector3(9f, -4f, 12f), new Vector3(0.7f), new Vector3(0.4f, 0.9f, 0.2f), 60f },
        { Vector3.Zero, new Vector3(-6f, 3f, 9f), new Vector3(0.3f, 1.6f, 0.5f), new Vector3(1.1f, 0.3f, 0.7f), 60f },
        { new Vector3(0f, 40f, -20f), new Vector3(14f, 0.2f, 30f), new Vector3(0.7f), new Vector3(0f, 0.5f, 0f), 60f },
        { Vector3.Zero, new Vector3(1.5f, 1f, 25f), new Vector3(2f, 0.2f, 0.2f), new Vector3(0f, 0f, 0.8f), 15f },
        { Vector3.Zero, new Vector3(-3f, 0f, 4f), new Vector3(1f), new Vector3(0.6f, 0.6f, 0.6f), 90f },
    };

    /// <summary>The point must cover the box's projected corners however it is turned and wherever it stands.</summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_point_size_never_falls_short_of_the_projected_corners(Vector3 eye, Vector3 centre, Vector3 size, Vector3 turn, float fieldOfView)
    {
        var toward = Vector3.Normalize(centre - eye);
        var rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, -toward, Vector3.UnitY));
        // Look a little to the side of the box, so it is seen off the middle of the screen.
        rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromYawPitchRoll(0.05f, -0.04f, 0f));
        var view = new CameraView(eye, Quaternion.Conjugate(rotation), fieldOfView, 0.1f, 500f);
        var world = BoxAt(centre, size, turn);

        Assert.True(new BoxSpriteView(view, Screen, 10_000f).Fits(world, out var pixels), "the box should be drawable as a point");

        var middle = view.WorldToScreen(centre, Screen);
        var reach = 0f;
        for (var i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, (i >> 1 & 1) - 0.5f, (i >> 2 & 1) - 0.5f), world);
            var at = view.WorldToScreen(corner, Screen);
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(at.X - middle.X), MathF.Abs(at.Y - middle.Y)));
        }
        Assert.InRange(pixels, 2f * reach + BoxSpriteView.Margin - 1e-3f, 6f * reach + BoxSpriteView.Margin);
    }
}
