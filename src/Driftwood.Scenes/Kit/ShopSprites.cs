/*
 * Draws each picture once, when the class is first initialised, and shares it through static
 * fields. A shape function gives a signed distance, negative inside, and MathF.Min of two
 * distances joins their shapes. Button and Icon turn that distance into a soft-edged alpha for
 * each pixel and choose the colour separately. Button measures in pixels, Icon in fractions of the
 * picture's width.
 */
using System.Numerics;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Kit;

/// <summary>Pictures of the stalls, the cards and the fishing panel, drawn in code.</summary>
public static class ShopSprites
{
    private const int N = 64;

    /// <summary>The buy button that can pay: warm orange, tinted white by its image.</summary>
    public static readonly Sprite BuyOn = Button("button:buy-on", new Color32(255, 159, 28), new Color32(230, 120, 10));

    /// <summary>The buy button the bag cannot pay: greyed out.</summary>
    public static readonly Sprite BuyOff = Button("button:buy-off", new Color32(120, 128, 138), new Color32(92, 98, 108));

    /// <summary>A level pip not reached yet, and one reached.</summary>
    public static readonly Sprite PipOff = Icon("pip:off", p => Disc(p, 0.38f), (_, d) => d > -0.08f ? new Color32(200, 210, 220) : new Color32(70, 84, 100));
    public static readonly Sprite PipOn = Icon("pip:on", p => Disc(p, 0.38f), (_, d) => d > -0.08f ? new Color32(255, 240, 180) : new Color32(255, 200, 61));

    /// <summary>
    /// The eye is tested first so that it wins over the body colours; y grows downward, so p.Y &gt;
    /// 0.04 is the pale belly.
    /// </summary>
    public static readonly Sprite Fish = Icon("icon:fish", FishShape, (p, _) =>
        Disc(p - new Vector2(0.17f, -0.04f), 0.04f) < 0 ? new Color32(30, 30, 30) : p.Y > 0.04f ? new Color32(200, 235, 245) : new Color32(80, 170, 220));

    /// <summary>
    /// The paint repeats the disc's centre and radius from the shape, so change both together or
    /// the dark colour slides off it.
    /// </summary>
    public static readonly Sprite Rod = Icon("icon:rod", p => MathF.Min(RoundBox(Rotate(p, 0.7f), new Vector2(0.035f, 0.44f), 0.03f),
        MathF.Min(Disc(p - new Vector2(-0.2f, 0.22f), 0.08f), RoundBox(p - new Vector2(0.22f, 0.05f), new Vector2(0.012f, 0.25f), 0.01f))),
        (p, _) => p.X > 0.18f ? new Color32(230, 230, 230) : Disc(p - new Vector2(-0.2f, 0.22f), 0.08f) < 0 ? new Color32(60, 60, 60) : new Color32(150, 96, 52));

    public static readonly Sprite Plus = Icon("icon:plus", p => MathF.Min(RoundBox(p, new Vector2(0.38f, 0.12f), 0.04f), RoundBox(p, new Vector2(0.12f, 0.38f), 0.04f)),
        (_, _) => new Color32(102, 187, 106));

    private static Sprite Button(string name, Color32 face, Color32 rim) =>
        Sprite.Generated(name, 192, 64, (x, y) =>
        {
            var p = new Vector2(x + 0.5f - 96f, y + 0.5f - 32f);
            float d = RoundBox(p, new Vector2(96f, 32f), 20f);
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            // The rim is 4 pixels wide all round, but rows 53 to 63 are all rim, which gives the
            // button a thicker lower edge.
            var c = y > 52 || d > -4f ? rim : face;
            return new Color32(c.R, c.G, c.B, (byte)(alpha * 255));
        });

    private static Sprite Icon(string name, Func<Vector2, float> shape, Func<Vector2, float, Color32> paint) =>
        Sprite.Generated(name, N, N, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / N - 0.5f, (y + 0.5f) / N - 0.5f);
            float d = shape(p);
            // Multiplying by N turns the distance into pixels, so the edge fades over one pixel: d
            // = 0 gives 0.5, half a pixel inside gives 1, half a pixel outside gives 0.
            float alpha = Math.Clamp(0.5f - d * N, 0f, 1f);
            var c = paint(p, d);
            return new Color32(c.R, c.G, c.B, (byte)(alpha * c.A));
        });

    private static float FishShape(Vector2 p)
    {
        float body = (new Vector2(p.X / 0.3f, p.Y / 0.17f).Length() - 1f) * 0.17f;
        var q = p - new Vector2(-0.3f, 0f);
        // A wedge that widens to the left: its half height is 0.02 at q.X = 0 and 0.164 at the
        // cut-off, q.X = -0.16. It closes at about p.X = -0.28, inside the body's left end at
        // -0.3, so the two join without a gap.
        float tail = MathF.Max(MathF.Abs(q.Y) - (-q.X) * 0.9f - 0.02f, MathF.Max(q.X - 0.05f, -q.X - 0.16f));
        return MathF.Min(body, tail);
    }

    private static float Disc(Vector2 p, float r) => p.Length() - r;

    /// <summary>
    /// The half size includes the rounded corners, so r must not exceed its smaller side. For half
    /// (96, 32) and r = 20, the point (96, 0) gives q = (20, -12) and a distance of 0, on the edge;
    /// the centre gives -12 - 20 = -32.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static Vector2 Rotate(Vector2 p, float a) => new(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
}
