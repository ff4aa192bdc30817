using System.Globalization;
using Driftwood.Desktop.Demo;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class AntiAliasingPictureTests : IDisposable
{
    private readonly HeadlessRun _files = new();

    public void Dispose() => _files.Dispose();

    // Where the view scene puts things at 1280 × 720: the tilted white block low in the middle, over the
    // sea; the overlay's caption in the top-right corner and its square in the top-left.
    private static readonly (int X0, int Y0, int X1, int Y1) TiltedBlock = (500, 396, 780, 590);
    private static readonly (int X0, int Y0, int X1, int Y1) Caption =
        (1260 - (int)ViewScene.CaptionSize.X, 20, 1260, 20 + (int)ViewScene.CaptionSize.Y);
    private static readonly (int X0, int Y0, int X1, int Y1) CornerSquare = (20, 20, 120, 120);

    private Image Shoot(string msaa)
    {
        var shot = _files.PathOf($"view-{msaa}.png");
        var run = ChildRun.Run(typeof(GameHost).Assembly.Location,
            ["--scene", ViewScene.Name, "--frames", "5", "--msaa", msaa, "--screenshot", shot,
             "--data-dir", _files.DataDir, "--fail-on-exception"],
            TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == ExitCodes.Ok, $"the window run with --msaa {msaa} exited {run.ExitCode}:\n{run.Output}\n{run.Errors}");
        return Raylib.LoadImage(shot);
    }

    [WindowFact]
    public void With_anti_aliasing_the_scene_edges_are_blended_and_the_overlay_is_drawn_as_without_it()
    {
        var smooth = Shoot("on");
        var plain = Shoot("off");
        try
        {
            Assert.Equal((1280, 720), (smooth.Width, smooth.Height));
            Assert.Equal((plain.Width, plain.Height), (smooth.Width, smooth.Height));

            // Along the white block's slanted edges over the dark sea, some pixels are partly covered:
            // their colour lies between the two. Drawn at one sample, every pixel is one or the other.
            var blended = CountBetweenBlockAndSea(smooth, TiltedBlock);
            Assert.True(blended > 100, $"only {blended} blended pixels along the tilted block's edges with anti-aliasing on");
            Assert.Equal(0, CountBetweenBlockAndSea(plain, TiltedBlock));

            // The overlay draws at one sample in both: its text and panels come out pixel for pixel alike.
            Assert.True(CountBright(smooth, Caption) > 100, "the caption's text is missing");
            Assert.Equal("", FirstDifference(smooth, plain, Caption));
            Assert.Equal("", FirstDifference(smooth, plain, CornerSquare));
        }
        finally
        {
            Raylib.UnloadImage(smooth);
            Raylib.UnloadImage(plain);
        }
    }

    /// <summary>Pixels whose red lies well between the sea's (below 60) and the white block's (242).</summary>
    private static int CountBetweenBlockAndSea(Image image, (int X0, int Y0, int X1, int Y1) r)
    {
        var count = 0;
        for (var y = r.Y0; y < r.Y1; y++)
            for (var x = r.X0; x < r.X1; x++)
                if (Raylib.GetImageColor(image, x, y).R is > 90 and < 210) count++;
        return count;
    }

    private static int CountBright(Image image, (int X0, int Y0, int X1, int Y1) r)
    {
        var count = 0;
        for (var y = r.Y0; y < r.Y1; y++)
            for (var x = r.X0; x < r.X1; x++)
                if (Raylib.GetImageColor(image, x, y) is { R: > 230, G: > 230, B: > 230 }) count++;
        return count;
    }

    private static string FirstDifference(Image a, Image b, (int X0, int Y0, int X1, int Y1) r)
    {
        for (var y = r.Y0; y < r.Y1; y++)
            for (var x = r.X0; x < r.X1; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                if (p.R != q.R || p.G != q.G || p.B != q.B)
                    return string.Create(CultureInfo.InvariantCulture, $"({x}, {y}): {p.R},{p.G},{p.B} against {q.R},{q.G},{q.B}");
            }
        return "";
    }
}
