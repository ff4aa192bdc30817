/*
 * Paints square sprite pictures by evaluating a formula at each pixel. Paint turns a pixel's
 * centre into a point and asks Shade for its colour, so the shapes are written as distances and
 * inequalities that do not depend on Size. Nothing is kept between calls: each Paint fills a new
 * array, and points outside a shape get the default colour.
 */
using System.Numerics;
using Driftwood.Engine.Overlay;

namespace Driftwood.Desktop.Overlay;

/// <summary>
/// The host's own pictures for sprites without pixels, painted in code: the icon the sprite names, or for
/// none a soft rounded panel the image's colour tints.
/// </summary>
public static class HostArt
{
    public const int Size = 64;

    /// <summary>The icon's pixels, row by row from the top-left, Size × Size.</summary>
    public static Color32[] Paint(SpriteIcon kind)
    {
        var pixels = new Color32[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Centre of the pixel in −1…1, y up.
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                // At Size 64 the centres run from −0.984 to 0.984 and never reach ±1.
                pixels[y * Size + x] = Shade(kind, p);
            }
        return pixels;
    }

    private static Color32 Shade(SpriteIcon kind, Vector2 p)
    {
        switch (kind)
        {
            case SpriteIcon.Wood:
            {
                var r = p.Length();
                if (r > 0.9f) return default;
                // The sine repeats every 2π / 26 ≈ 0.24 of radius, which spaces the light rings;
                // past 0.78 the rim colour wins over them.
                var ring = MathF.Sin(r * 26f) > 0.3f;
                return r > 0.78f ? new Color32(120, 78, 40) : ring ? new Color32(214, 164, 100) : new Color32(192, 140, 82);
            }
            case SpriteIcon.Leaf:
            {
                // Turns the point by 45° (0.707 ≈ cos 45°), so the ellipse, with half-axes √0.8 ≈
                // 0.89 and √0.18 ≈ 0.42, lies along the diagonal from upper left to lower right.
                var q = new Vector2(p.X * 0.707f - p.Y * 0.707f, p.X * 0.707f + p.Y * 0.707f);
                var inside = q.X * q.X / 0.8f + q.Y * q.Y / 0.18f < 1f;
                if (!inside) return default;
                return MathF.Abs(q.Y) < 0.04f ? new Color32(40, 110, 50) : new Color32(70, 170, 80);
            }
            case SpriteIcon.Gold:
            {
                var r = p.Length();
                if (r > 0.9f) return default;
                if (r > 0.74f) return new Color32(200, 140, 20);
                return MathF.Abs(p.X) < 0.12f && MathF.Abs(p.Y) < 0.45f ? new Color32(220, 160, 30) : new Color32(255, 206, 64);
            }
            case SpriteIcon.Stone:
            {
                // Five waves around the centre move the edge between radius 0.77 and 0.93; a whole
                // number of them leaves no seam where Atan2 jumps from π to −π.
                var r = p.Length() + 0.08f * MathF.Sin(MathF.Atan2(p.Y, p.X) * 5f);
                if (r > 0.85f) return default;
                return p.Y > 0.25f ? new Color32(176, 176, 170) : new Color32(140, 140, 136);
            }
            case SpriteIcon.Iron:
            {
                // The half-width shrinks from 0.85 at the bottom edge to 0.64 at the top, giving a
                // trapezoid.
                var inside = MathF.Abs(p.Y) < 0.35f && MathF.Abs(p.X) < 0.85f - (p.Y + 0.35f) * 0.3f;
                if (!inside) return default;
                return p.Y > 0.15f ? new Color32(190, 200, 214) : new Color32(130, 142, 160);
            }
            case SpriteIcon.Heart:
            {
                var q = new Vector2(p.X * 1.15f, p.Y * 1.15f + 0.25f);
                var a = q.X * q.X + q.Y * q.Y - 0.55f;
                // An implicit heart curve, negative inside: p = (0, 0) gives q.Y = 0.25 and a =
                // −0.4875, so the cube is negative and the other term zero.
                var inside = a * a * a - q.X * q.X * q.Y * q.Y * q.Y < 0f;
                return inside ? new Color32(226, 60, 70) : default;
            }
            case SpriteIcon.Arrow:
            {
                // Points right: a triangle head on a short shaft.
                var head = p.X > -0.1f && p.X < 0.85f && MathF.Abs(p.Y) < (0.85f - p.X) * 0.8f;
                var shaft = p.X <= -0.1f && p.X > -0.8f && MathF.Abs(p.Y) < 0.2f;
                return head || shaft ? new Color32(255, 255, 255) : default;
            }
            case SpriteIcon.Marker:
            {
                var r = p.Length();
                if (r > 0.9f) return default;
                return r > 0.62f ? new Color32(255, 255, 255) : r < 0.3f ? new Color32(255, 255, 255) : new Color32(255, 255, 255, 70);
            }
            case SpriteIcon.Music:
            {
                var headA = Vector2.Distance(p, new Vector2(-0.35f, -0.5f)) < 0.24f;
                var headB = Vector2.Distance(p, new Vector2(0.45f, -0.35f)) < 0.24f;
                var stemA = p.X > -0.17f && p.X < -0.07f && p.Y > -0.5f && p.Y < 0.65f;
                var stemB = p.X > 0.63f && p.X < 0.73f && p.Y > -0.35f && p.Y < 0.8f;
                // The beam's centre line climbs from 0.65 at the left stem to about 0.80 at the
                // right, meeting both stem tops.
                var beam = p.X > -0.17f && p.X < 0.73f && MathF.Abs(p.Y - (0.65f + (p.X + 0.17f) * 0.17f)) < 0.11f;
                return headA || headB || stemA || stemB || beam ? new Color32(255, 255, 255) : default;
            }
            case SpriteIcon.Star:
            {
                var angle = MathF.Atan2(p.Y, p.X) + MathF.PI / 2f;
                var r = p.Length();
                // The absolute cosine peaks every 72°, giving five tips at radius 0.9 with valleys
                // at 0.45; the cube narrows the tips.
                var edge = 0.45f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
                return r < edge ? new Color32(255, 214, 70) : default;
            }
            default:
            {
                // A rounded panel with a soft edge, white so the image's colour shows as it is.
                var d = new Vector2(MathF.Max(MathF.Abs(p.X) - 0.7f, 0f), MathF.Max(MathF.Abs(p.Y) - 0.7f, 0f)).Length();
                if (d > 0.3f) return default;
                // Alpha falls to zero between d = 0.26 and 0.3: d = 0.28 gives 255 × 0.02 / 0.04,
                // about 127.
                var alpha = (byte)(d > 0.26f ? 255 * (0.3f - d) / 0.04f : 255);
                return new Color32(255, 255, 255, alpha);
            }
        }
    }
}
