using System.Globalization;
using Driftwood.Desktop.Demo;
using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Tests.Fixtures;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly HeadlessRun _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>Runs the game's own program in a window, in a process of its own, as a player would start it.</summary>
    private (int Code, string Shot) RunWindow(string scene, int frames)
    {
        var shot = _files.PathOf("shot.png");
        var run = ChildRun.Run(typeof(GameHost).Assembly.Location,
            ["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
             "--data-dir", _files.DataDir, "--dump", _files.DumpPath, "--fail-on-exception"],
            TimeSpan.FromMinutes(2));
        // Checked here because only here is the child's output at hand for the message. A call
        // that returns has therefore ended with Ok.
        Assert.True(run.ExitCode == ExitCodes.Ok, $"the window run of '{scene}' exited {run.ExitCode}:\n{run.Output}\n{run.Errors}");
        return (run.ExitCode, shot);
    }

    [WindowFact]
    public void A_window_renders_frames_and_saves_the_last_one_as_seen()
    {
        var (code, shot) = RunWindow(ViewScene.Name, 5);

        Assert.Equal(ExitCodes.Ok, code);
        // A window run's log says which driver drew it and at what size, for a bug report.
        var log = File.ReadAllText(Path.Combine(_files.DataDir, "Player.log"));
        Assert.Matches(@"\] GL renderer: .+, vendor: .+, version: \d", log);
        Assert.Contains("] window: 1280 x 720,", log, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // The engine's +X shows on the right of the screen, −X on the left.
            var right = CountNear(image, ViewScene.Right, x0: image.Width / 2, x1: image.Width);
            var left = CountNear(image, ViewScene.Left, x0: 0, x1: image.Width / 2);
            var wrongSide = CountNear(image, ViewScene.Right, x0: 0, x1: image.Width / 2);
            Assert.True(right > 1000, $"the red block (+X) is not on the right: {right} pixels");
            Assert.True(left > 1000, $"the blue block (−X) is not on the left: {left} pixels");
            Assert.Equal(0, wrongSide);
            // Up is up: the green block stands above the middle of the screen.
            var top = CountNear(image, new Engine.Rendering.Color(0.1f, 0.8f, 0.2f), 0, image.Width, y1: image.Height / 2);
            Assert.True(top > 1000, $"the high block is not in the upper half: {top} pixels");

            // The overlay on top, laid out from the top-left: the corner square, and the bar filled halfway.
            Assert.True(IsNear(Raylib.GetImageColor(image, 70, 70), ViewScene.Corner), "no corner square at the top-left");
            Assert.False(IsNear(Raylib.GetImageColor(image, 160, 70), ViewScene.Corner), "the corner square is too wide");
            Assert.True(IsNear(Raylib.GetImageColor(image, 300, 670), ViewScene.Bar), "the bar's filled half is missing");
            Assert.False(IsNear(Raylib.GetImageColor(image, 980, 670), ViewScene.Bar), "the bar's empty half is filled");
        }
        finally { Raylib.UnloadImage(image); }

        // The window run ends as a headless one does: quit notifications, then the dump.
        Assert.Equal(5, _files.Dump().GetProperty("frame").GetInt64());
    }

    [WindowFact]
    public void The_demo_scene_is_drawn_as_a_person_would_see_it_not_blank()
    {
        var (code, shot) = RunWindow("Demo", 20);

        Assert.Equal(ExitCodes.Ok, code);
        var image = Raylib.LoadImage(shot);
        try
        {
            var colours = new HashSet<uint>();
            // Every eighth pixel each way is enough: at 1280x720 that is 160 x 90 = 14,400
            // samples. A blank frame would give a single colour.
            for (var y = 0; y < image.Height; y += 8)
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs the three channels into one number so the set counts distinct colours;
                    // alpha is left out.
                    colours.Add((uint)(c.R | c.G << 8 | c.B << 16));
                }
            Assert.True(colours.Count > 50, $"the frame looks blank: {colours.Count} colours");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static bool IsNear(Raylib_cs.Color c, Engine.Rendering.Color colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        // Each channel may be off by up to 39 of 255, and alpha is ignored.
        return Math.Abs(c.R - r) < 40 && Math.Abs(c.G - g) < 40 && Math.Abs(c.B - b) < 40;
    }

    /// <summary>
    /// Estimates how many pixels of a region are close to a colour. The end bounds are exclusive;
    /// y1 is cut to the image height, but x1 is not, so callers must keep it within the width.
    /// </summary>
    private static int CountNear(Image image, Engine.Rendering.Color colour, int x0, int x1, int y0 = 0, int y1 = int.MaxValue)
    {
        var (r, g, b, _) = colour.ToBytes();
        var count = 0;
        for (var y = y0; y < Math.Min(y1, image.Height); y += 2)
            for (var x = x0; x < x1; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (Math.Abs(c.R - r) < 40 && Math.Abs(c.G - g) < 40 && Math.Abs(c.B - b) < 40) count++;
            }
        // Steps of two in both directions make each sample stand for four pixels. A result above
        // 1000 thus needs at least 251 matches.
        return count * 4;
    }
}
