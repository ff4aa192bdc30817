using System.Globalization;
using Driftwood.Desktop.Tests.Fixtures;
using Raylib_cs;

namespace Driftwood.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class BoxPointTests : IDisposable
{
    private readonly HeadlessRun _files = new();

    public void Dispose() => _files.Dispose();

    private static string Probe => Path.Combine(AppContext.BaseDirectory, "Driftwood.WindowProbe.dll");

    /// <summary>Pixels whose colours differ by more than this in some channel count as different.</summary>
    private const int Tolerance = 24;

    [WindowFact]
    public void Small_boxes_drawn_as_points_look_as_their_faces_do_hidden_and_hiding_alike()
    {
        var folder = _files.PathOf("shots");
        var run = ChildRun.Run(Probe, ["box-points", folder], TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, $"the probe exited {run.ExitCode}:\n{run.Output}\n{run.Errors}");

        // "points N smooth S"
        var words = run.Output.Trim().Split(' ');
        Assert.True(words.Length == 4 && words[0] == "points", $"unexpected probe output: {run.Output}");
        Assert.Equal(20, int.Parse(words[1], CultureInfo.InvariantCulture));

        var faces = Raylib.LoadImage(Path.Combine(folder, "faces.png"));
        var points = Raylib.LoadImage(Path.Combine(folder, "points.png"));
        var bare = Raylib.LoadImage(Path.Combine(folder, "bare.png"));
        try
        {
            var covered = Differing(faces, bare);
            var wrong = Differing(faces, points);
            // Twenty boxes of some tens of pixels across: a face in the wrong colour, a box out of place or
            // drawn over the large box it stands behind would each make hundreds of pixels differ.
            Assert.True(covered > 4000, $"the small boxes cover only {covered} pixels");
            var limit = covered * (bool.Parse(words[3]) ? 0.03 : 0.08);
            Assert.True(wrong <= limit, $"{wrong} of the {covered} pixels the boxes cover differ between faces and points (at most {limit:0})");
        }
        finally
        {
            Raylib.UnloadImage(faces);
            Raylib.UnloadImage(points);
            Raylib.UnloadImage(bare);
        }
    }

    private static int Differing(Image a, Image b)
    {
        Assert.Equal(a.Width, b.Width);
        Assert.Equal(a.Height, b.Height);
        var count = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                if (Math.Abs(p.R - q.R) > Tolerance || Math.Abs(p.G - q.G) > Tolerance || Math.Abs(p.B - q.B) > Tolerance) count++;
            }
        return count;
    }
}
