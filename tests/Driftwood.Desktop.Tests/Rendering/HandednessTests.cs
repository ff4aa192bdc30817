/*
 * Projects one world point twice, through the engine's CameraView and through Raylib after
 * Handedness.ToGpu has converted both point and camera, and compares the pixels. A second test
 * looks only at which side of the screen's middle +X and +Y land, so a mirroring shared by both
 * projections would still show.
 */
using System.Numerics;
using Driftwood.Desktop.Rendering;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Rendering;

public sealed class HandednessTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Views => new()
    {
        // eye, (pitch, yaw, roll) in degrees, a world point in view
        { new Vector3(0, 3, 0), new Vector3(0, 0, 0), new Vector3(4, 3, 10) },
        { new Vector3(0, 3, 0), new Vector3(0, 0, 0), new Vector3(-4, 1, 10) },
        { new Vector3(0, 8, -10), new Vector3(35, 0, 0), new Vector3(2, 0, 0) },
        { new Vector3(5, 2, 5), new Vector3(10, 90, 0), new Vector3(15, 1, 7) },
        { new Vector3(5, 2, 5), new Vector3(-5, -120, 0), new Vector3(-3, 4, 0) },
        { new Vector3(1, 1, 1), new Vector3(20, 45, 15), new Vector3(6, 2, 7) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_gpu_camera_shows_a_point_where_the_engine_view_projects_it(Vector3 eye, Vector3 euler, Vector3 point)
    {
        var view = new CameraView(eye, MathX.FromEuler(euler), 60f);
        var screen = new Vector2(1280, 720);
        var expected = view.WorldToScreen(point, screen);
        // A point behind the eye still divides out to some pixel, so agreement there would prove
        // nothing about what is drawn.
        Assert.True(expected.Z > 0, "the case's point must be ahead of the eye");

        var gpu = Raylib.GetWorldToScreenEx(Handedness.ToGpu(point), Handedness.ToGpu(view), 1280, 720);

        Assert.Equal(expected.X, gpu.X, 0.5f);
        Assert.Equal(expected.Y, gpu.Y, 0.5f);
    }

    [Fact]
    public void Right_stays_right_and_up_stays_up()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f);
        var camera = Handedness.ToGpu(view);
        var right = Raylib.GetWorldToScreenEx(Handedness.ToGpu(new Vector3(1, 0, 5)), camera, 1280, 720);
        var up = Raylib.GetWorldToScreenEx(Handedness.ToGpu(new Vector3(0, 1, 5)), camera, 1280, 720);

        // The middle is (640, 360) and screen Y grows downward. One metre at 5 m ahead under a 60°
        // view is about 125 pixels, so roughly x 765 and y 235 are expected.
        Assert.True(right.X > 640, $"+X drew at x {right.X}");
        Assert.True(up.Y < 360, $"+Y drew at y {up.Y}");
    }
}
