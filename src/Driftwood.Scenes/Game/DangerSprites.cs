using System.Numerics;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Game;

/// <summary>The danger layer's pictures, drawn in code like the rest of the overlay.</summary>
internal static class DangerSprites
{
    private const int N = 64;

    /// <summary>A fin cutting a wave inside a red warning disc.</summary>
    public static readonly Sprite Warning = Sprite.Generated("icon:shark-warning", N, N, (x, y) =>
    {
        var p = new Vector2((x + 0.5f) / N - 0.5f, (y + 0.5f) / N - 0.5f);
        float disc = p.Length() - 0.47f;
        if (disc > 0f) return new Color32(0, 0, 0, 0);
        byte edge = (byte)(Math.Clamp(-disc * N, 0f, 1f) * 255f);
        if (Fin(p) < 0f) return new Color32(58, 66, 76, edge);
        if (Wave(p) < 0f) return new Color32(255, 255, 255, edge);
        return p.Length() > 0.4f ? new Color32(183, 28, 28, edge) : new Color32(229, 57, 53, edge);
    });

    /// <summary>Clear in the middle, red toward the screen's edges: the flash of a bite.</summary>
    public static readonly Sprite EdgeGlow = Sprite.Generated("fx:edge-glow", N, N, (x, y) =>
    {
        var p = new Vector2((x + 0.5f) / N - 0.5f, (y + 0.5f) / N - 0.5f) * 2f;
        float edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        float alpha = Math.Clamp((edge - 0.55f) / 0.45f, 0f, 1f);
        return new Color32(255, 255, 255, (byte)(alpha * alpha * 255f));
    });

    /// <summary>A fin leaning back: under the line from its tip to its trailing edge, above the water line.</summary>
    private static float Fin(Vector2 p)
    {
        if (p.Y > 0.08f || p.Y < -0.32f) return 1f;
        float t = (p.Y + 0.32f) / 0.4f; // 0 at the tip, 1 at the water
        float front = -0.02f - 0.2f * t;
        float back = 0.06f + 0.1f * t * t;
        return p.X > front && p.X < back ? -1f : 1f;
    }

    private static float Wave(Vector2 p)
    {
        float line = 0.12f + 0.03f * MathF.Sin(p.X * 22f);
        return MathF.Abs(p.Y - line) - 0.035f;
    }
}
