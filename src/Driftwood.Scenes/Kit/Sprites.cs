using System.Numerics;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// The overlay's pictures, all drawn in code from simple distance shapes (soft edges, white or in
/// their own colours), so the game ships no image files and every picture is ours.
/// </summary>
public static class Sprites
{
    private const int N = 64;

    public static readonly Sprite Square = Sprite.Generated("square", 4, 4, (_, _) => new Color32(255, 255, 255));
    public static readonly Sprite Rounded = Make("rounded", p => RoundBox(p, new Vector2(0.5f, 0.5f), 0.22f), White);

    /// <summary>Shapes made at the proportions they are shown in, so stretching does not bend their corners.</summary>
    public static readonly Sprite Pill = RoundedRect("pill", 256, 32, 16);
    public static readonly Sprite ButtonShape = RoundedRect("button", 192, 64, 20);
    public static readonly Sprite PanelShape = RoundedRect("panel", 200, 150, 18);
    public static readonly Sprite Circle = Make("circle", p => Disc(p, 0.5f), White);
    public static readonly Sprite Ring = Make("ring", p => MathF.Abs(Disc(p, 0.42f)) - 0.07f, White);
    public static readonly Sprite Heart = Make("icon:heart", HeartShape, (p, _) => p.X < -0.1f && p.Y < -0.12f ? Rgb(255, 138, 128) : Rgb(229, 57, 53));
    public static readonly Sprite Coin = Make("icon:coin", p => Disc(p, 0.46f), (p, _) =>
        Disc(p, 0.33f) < 0 && Disc(p, 0.27f) > 0 ? Rgb(214, 150, 20) : Rgb(255, 200, 61));
    public static readonly Sprite Wood = Make("icon:wood", p => RoundBox(Rotate(p, -0.5f), new Vector2(0.46f, 0.2f), 0.18f), (p, _) =>
    {
        var q = Rotate(p, -0.5f);
        return q.X > 0.3f ? (Disc(q - new Vector2(0.38f, 0f), 0.1f) < 0 ? Rgb(160, 110, 60) : Rgb(227, 192, 138)) : Rgb(155, 106, 60);
    });
    public static readonly Sprite Leaf = Make("icon:leaf", p => Ellipse(Rotate(p, 0.7f), new Vector2(0.46f, 0.24f)), (p, _) =>
        MathF.Abs(Rotate(p, 0.7f).Y) < 0.025f ? Rgb(46, 125, 50) : Rgb(102, 187, 106));
    public static readonly Sprite Stone = Make("icon:stone", p => Ellipse(p - new Vector2(0f, 0.05f), new Vector2(0.44f, 0.32f)), (p, _) =>
        p.Y < -0.05f ? Rgb(176, 182, 188) : Rgb(140, 146, 152));
    public static readonly Sprite Iron = Make("icon:iron", p => RoundBox(p, new Vector2(0.44f, 0.2f), 0.06f), (p, _) =>
        p.Y < -0.08f ? Rgb(200, 210, 220) : Rgb(120, 130, 145));
    /// <summary>A wrapped present: a red box and lid with a gold ribbon and bow.</summary>
    public static readonly Sprite Gift = Make("icon:gift", p => MathF.Min(
        MathF.Min(RoundBox(p - new Vector2(0f, 0.12f), new Vector2(0.32f, 0.25f), 0.04f), RoundBox(p - new Vector2(0f, -0.17f), new Vector2(0.4f, 0.08f), 0.03f)),
        MathF.Min(Disc(p - new Vector2(-0.1f, -0.32f), 0.09f), Disc(p - new Vector2(0.1f, -0.32f), 0.09f))), (p, _) =>
        MathF.Abs(p.X) < 0.06f || p.Y < -0.25f ? Rgb(255, 200, 61) : Rgb(229, 57, 53));
    public static readonly Sprite MusicOn = Make("icon:music-on", Note, White);
    public static readonly Sprite MusicOff = Make("icon:music-off", p => MathF.Min(Note(p), Slash(p)), (p, _) =>
        Slash(p) < 0 ? Rgb(229, 57, 53) : Rgb(255, 255, 255));
    /// <summary>The edge pointers' arrow: it points right, the way the overlay turns it from toward its goal.</summary>
    public static readonly Sprite Arrow = Make("icon:arrow", p => Triangle(new Vector2(p.Y, -p.X)), White);
    public static readonly Sprite Pause = Make("icon:pause", p => MathF.Min(
        RoundBox(p - new Vector2(-0.18f, 0f), new Vector2(0.1f, 0.36f), 0.04f),
        RoundBox(p - new Vector2(0.18f, 0f), new Vector2(0.1f, 0.36f), 0.04f)), White);

    public static readonly Sprite Axe = Make("icon:axe", p => MathF.Min(AxeHaft(p), AxeHead(p)), (p, _) =>
        AxeHead(p) < 0 ? (Rotate(p, -0.6f).X < -0.3f ? Rgb(236, 240, 244) : Rgb(150, 160, 170)) : Rgb(160, 104, 56));

    private static Color32 Rgb(byte r, byte g, byte b) => new(r, g, b);
    private static Color32 White(Vector2 p, float d) => new(255, 255, 255);

    /// <summary>A 64 × 64 picture from a distance function (negative inside, in units of the half size) and a colouring.</summary>
    private static Sprite Make(string name, Func<Vector2, float> shape, Func<Vector2, float, Color32> paint) =>
        Sprite.Generated(name, N, N, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / N - 0.5f, (y + 0.5f) / N - 0.5f); // -0.5 … 0.5 across, y down
            float d = shape(p);
            float alpha = Math.Clamp(0.5f - d * N, 0f, 1f); // one pixel of soft edge
            var c = paint(p, d);
            return new Color32(c.R, c.G, c.B, (byte)(alpha * c.A));
        });

    private static float Disc(Vector2 p, float r) => p.Length() - r;

    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Ellipse(Vector2 p, Vector2 radii) => (p / radii).Length() * MathF.Min(radii.X, radii.Y) - MathF.Min(radii.X, radii.Y);

    private static Vector2 Rotate(Vector2 p, float a) => new(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));

    /// <summary>Two round lobes on top of a point.</summary>
    private static float HeartShape(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float lobes = Disc(q - new Vector2(0.16f, -0.14f), 0.19f);
        // The point: the region under the lines from the lobes' outer sides down to (0, 0.4).
        var normal = Vector2.Normalize(new Vector2(0.54f, 0.35f));
        float point = MathF.Max(Vector2.Dot(q - new Vector2(0f, 0.4f), normal), -0.14f - q.Y);
        return MathF.Min(lobes, point);
    }

    /// <summary>A white rounded rectangle of the given pixel size and corner radius.</summary>
    private static Sprite RoundedRect(string name, int width, int height, float radius) =>
        Sprite.Generated(name, width, height, (x, y) =>
        {
            var p = new Vector2(x + 0.5f - width / 2f, y + 0.5f - height / 2f);
            float d = RoundBox(p, new Vector2(width / 2f, height / 2f), radius);
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            return new Color32(255, 255, 255, (byte)(alpha * 255));
        });

    /// <summary>A triangle pointing up: apex at (0, -0.4), base at y = 0.3 with half width 0.4.</summary>
    private static float Triangle(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        var normal = Vector2.Normalize(new Vector2(0.7f, -0.4f));
        float side = Vector2.Dot(q - new Vector2(0f, -0.4f), normal);
        return MathF.Max(side, q.Y - 0.3f);
    }

    private static float Note(Vector2 p)
    {
        float head = Ellipse(Rotate(p - new Vector2(-0.1f, 0.25f), -0.4f), new Vector2(0.15f, 0.1f));
        float stem = RoundBox(p - new Vector2(0.03f, -0.05f), new Vector2(0.035f, 0.3f), 0.01f);
        float flag = RoundBox(Rotate(p - new Vector2(0.13f, -0.28f), 0.5f), new Vector2(0.13f, 0.04f), 0.02f);
        return MathF.Min(head, MathF.Min(stem, flag));
    }

    private static float Slash(Vector2 p) => RoundBox(Rotate(p, MathF.PI / 4f), new Vector2(0.46f, 0.045f), 0.02f);

    private static float AxeHaft(Vector2 p) => RoundBox(Rotate(p, -0.6f) - new Vector2(0f, 0.02f), new Vector2(0.05f, 0.42f), 0.04f);

    /// <summary>A blade on the haft's upper end, flaring out to a curved edge on the left.</summary>
    private static float AxeHead(Vector2 p)
    {
        var q = Rotate(p, -0.6f) - new Vector2(-0.14f, -0.28f);
        float body = RoundBox(q, new Vector2(0.17f, 0.09f), 0.03f);
        float edge = Ellipse(q - new Vector2(-0.16f, 0f), new Vector2(0.1f, 0.2f));
        return MathF.Min(body, edge);
    }
}
