using Raylib_cs;

namespace Driftwood.Desktop.Overlay;

/// <summary>The ring around the control that keys and the pad work on: light with a dark edge, so it shows on any colour.</summary>
public static class FocusRing
{
    public static void Draw(Rectangle around, float scale)
    {
        var gap = 5f * scale;
        var outer = new Rectangle(around.X - gap, around.Y - gap, around.Width + 2 * gap, around.Height + 2 * gap);
        var thick = MathF.Max(2f, 4f * scale);
        Raylib.DrawRectangleRoundedLinesEx(Grow(outer, thick), 0.3f, 8, thick, new Color(20, 30, 45, 230));
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.3f, 8, thick, new Color(255, 236, 120, 255));
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
