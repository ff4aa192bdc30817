using System.Numerics;

namespace Driftwood.Desktop.Icon;

/// <summary>
/// The game's icon, drawn in code at any size: a raft with a palm on a blue sea under a sun, on a rounded
/// square. Every pixel is the average of 4 × 4 samples, so small sizes stay smooth. Pixels are RGBA, rows top down.
/// </summary>
public static class GameIcon
{
    private const int Samples = 4;

    private static readonly Vector4 SkyTop = Rgb(0x7c, 0xc8, 0xf2), SkyLow = Rgb(0xdc, 0xf4, 0xff);
    private static readonly Vector4 SeaTop = Rgb(0x1f, 0x8f, 0xd0), SeaLow = Rgb(0x0a, 0x47, 0x82);
    private static readonly Vector4 Foam = Rgb(0xbf, 0xe9, 0xff), Sun = Rgb(0xff, 0xd4, 0x4a);
    private static readonly Vector4 Plank = Rgb(0xb0, 0x74, 0x38), PlankEdge = Rgb(0x6a, 0x41, 0x1c);
    private static readonly Vector4 Trunk = Rgb(0x8a, 0x5a, 0x2b), Leaf = Rgb(0x2f, 0xa3, 0x4f), LeafDark = Rgb(0x1d, 0x72, 0x36);
    private static readonly Vector4 Nut = Rgb(0x5a, 0x37, 0x18);

    private const float Horizon = 0.56f;
    private static readonly Vector2 Crown = new(0.53f, 0.25f);

    /// <summary>The icon at size × size pixels, 4 bytes a pixel.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        var c = ColorAt(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                var average = sum / (Samples * Samples);
                var at = (y * size + x) * 4;
                var alpha = average.W;
                pixels[at] = Byte(alpha > 0 ? average.X / alpha : 0);
                pixels[at + 1] = Byte(alpha > 0 ? average.Y / alpha : 0);
                pixels[at + 2] = Byte(alpha > 0 ? average.Z / alpha : 0);
                pixels[at + 3] = Byte(alpha);
            }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (y down), alpha 0 outside the rounded square.</summary>
    public static Vector4 ColorAt(Vector2 p)
    {
        if (!InRoundedSquare(p, margin: 0.04f, radius: 0.2f)) return Vector4.Zero;

        Vector4 c;
        if (p.Y < Horizon) c = Vector4.Lerp(SkyTop, SkyLow, p.Y / Horizon);
        else
        {
            c = Vector4.Lerp(SeaTop, SeaLow, (p.Y - Horizon) / (1 - Horizon));
            // Two bands of foam rolling across the sea.
            foreach (var band in (ReadOnlySpan<float>)[0.8f, 0.9f])
                if (MathF.Abs(p.Y - band - 0.012f * MathF.Sin(p.X * 28f + band * 40f)) < 0.01f) c = Foam;
        }
        if (Vector2.Distance(p, new Vector2(0.78f, 0.2f)) < 0.09f) c = Sun;

        // The raft: five planks on the water line.
        if (p.X > 0.2f && p.X < 0.84f && p.Y > 0.6f && p.Y < 0.7f)
        {
            var inPlank = (p.X - 0.2f) / 0.128f % 1f;
            c = inPlank < 0.1f || p.Y > 0.685f ? PlankEdge : Plank;
        }

        // The palm: a leaning trunk from the raft up to the crown.
        // (Each part is looked at only near where it lies: the big sizes have millions of samples.)
        var foot = new Vector2(0.44f, 0.62f);
        if (p.X is > 0.35f and < 0.6f && p.Y is > 0.2f and < 0.66f && DistanceToCurve(p, foot, new Vector2(0.42f, 0.4f), Crown) < 0.03f) c = Trunk;
        if (Vector2.DistanceSquared(p, Crown) > 0.25f * 0.25f) return c;
        for (var i = 0; i < 6; i++)
        {
            var angle = -MathF.PI * (0.05f + 0.18f * i);
            var tip = Crown + 0.21f * new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.8f + 0.55f);
            var leaf = InLeaf(p, Crown, tip, 0.045f);
            if (leaf > 0) c = leaf > 0.5f ? Leaf : LeafDark;
        }
        if (Vector2.Distance(p, Crown + new Vector2(-0.025f, 0.03f)) < 0.022f || Vector2.Distance(p, Crown + new Vector2(0.025f, 0.035f)) < 0.022f)
            c = Nut;
        return c;
    }

    private static bool InRoundedSquare(Vector2 p, float margin, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - margin - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) < radius;
    }

    /// <summary>Distance to a quadratic curve, from 24 straight pieces.</summary>
    private static float DistanceToCurve(Vector2 p, Vector2 a, Vector2 control, Vector2 b)
    {
        var best = float.MaxValue;
        var previous = a;
        for (var i = 1; i <= 24; i++)
        {
            var t = i / 24f;
            var point = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
            best = MathF.Min(best, DistanceToSegment(p, previous, point));
            previous = point;
        }
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>How far across a leaf from base to tip the point is (0 outside, above 0.5 on its lit half).</summary>
    private static float InLeaf(Vector2 p, Vector2 from, Vector2 tip, float width)
    {
        var along = tip - from;
        var t = Vector2.Dot(p - from, along) / along.LengthSquared();
        if (t is < 0 or > 1) return 0;
        var side = (along.X * (p.Y - from.Y) - along.Y * (p.X - from.X)) / along.Length();
        var half = width * MathF.Sin(MathF.PI * t);
        if (MathF.Abs(side) >= half) return 0;
        return side < 0 ? 1f : 0.4f;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
