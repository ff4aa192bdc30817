using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Overlay;

/// <summary>The shape a pointer shows with colour-blind-safe cues, so pointers told apart by colour also differ in shape.</summary>
public enum PointerShape { Circle, Square, Triangle, Diamond }

/// <summary>
/// Picks and draws each pointer's shape. The pointers the scenes place each have their own; any other
/// pointer takes one by its words, so the same words always show the same shape.
/// </summary>
public static class PointerShapes
{
    private static readonly Dictionary<string, PointerShape> Known = new(StringComparer.Ordinal)
    {
        ["Fish"] = PointerShape.Circle,
        ["Build"] = PointerShape.Square,
        ["Raft"] = PointerShape.Triangle,
        ["Wood"] = PointerShape.Diamond,
    };

    public static PointerShape For(string text)
    {
        if (Known.TryGetValue(text, out var shape)) return shape;
        var hash = 0;
        foreach (var c in text) hash = hash * 31 + c;
        return (PointerShape)((hash & int.MaxValue) % 4);
    }

    /// <summary>The shape in white with a dark rim, centred on a point.</summary>
    public static void Draw(PointerShape shape, Vector2 centre, float size)
    {
        var rim = new Color(20, 30, 40, 230);
        var fill = new Color(255, 255, 255, 240);
        var r = size * 0.5f;
        switch (shape)
        {
            case PointerShape.Circle:
                Raylib.DrawCircleV(centre, r + 2f, rim);
                Raylib.DrawCircleV(centre, r, fill);
                break;
            case PointerShape.Square:
                Raylib.DrawRectangleV(centre - new Vector2(r + 2f), new Vector2(size + 4f), rim);
                Raylib.DrawRectangleV(centre - new Vector2(r), new Vector2(size), fill);
                break;
            case PointerShape.Triangle:
                Raylib.DrawPoly(centre, 3, r * 1.3f + 3f, -90f, rim);
                Raylib.DrawPoly(centre, 3, r * 1.3f, -90f, fill);
                break;
            default:
                Raylib.DrawPoly(centre, 4, r * 1.2f + 3f, 0f, rim);
                Raylib.DrawPoly(centre, 4, r * 1.2f, 0f, fill);
                break;
        }
    }
}
