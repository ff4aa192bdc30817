using System.Numerics;
using Driftwood.Engine.Overlay;

namespace Driftwood.Desktop.Settings;

/// <summary>Where the settings screen's panel, rows and cells sit, in screen pixels; shared by the drawing and the pointer.</summary>
public static class SettingsLayout
{
    public const float Width = 860f, RowTop = 64f, RowStep = 44f, RowHeight = 38f, MessageSpace = 56f;

    /// <summary>The tallest panel: the controls section's rows.</summary>
    public const float MostHeight = RowTop + 12 * RowStep + MessageSpace;

    /// <summary>A panel's height for its rows and the message line under them.</summary>
    public static float Height(int rows) => RowTop + rows * RowStep + MessageSpace;

    /// <summary>Pixels per layout unit: the UI scale on the screen's height, as large as still fits.</summary>
    public static float Scale(Vector2 screen, int uiScalePercent)
    {
        if (!(screen.X > 0) || !(screen.Y > 0)) return 1f;
        var wanted = screen.Y / 720f * uiScalePercent / 100f;
        return MathF.Min(wanted, MathF.Min(screen.Y / (MostHeight + 20f), screen.X / (Width + 20f)));
    }

    public static Rect Panel(Vector2 screen, float scale, int rows)
    {
        var w = Width * scale;
        var h = Height(rows) * scale;
        return new Rect((screen.X - w) / 2f, (screen.Y - h) / 2f, w, h);
    }

    public static Rect RowBand(int row, int rows, Vector2 screen, float scale)
    {
        var p = Panel(screen, scale, rows);
        return new Rect(p.X + 24f * scale, p.Y + (RowTop + row * RowStep) * scale, p.Width - 48f * scale, RowHeight * scale);
    }

    /// <summary>The pressable part of a row: a tab, a slider's track, a choice's button, a binding's key or pad cell, a button.</summary>
    public static Rect Cell(int row, int rows, int column, SettingRow kind, Vector2 screen, float scale)
    {
        var band = RowBand(row, rows, screen, scale);
        float From(float units) => band.X + units * scale;
        switch (kind.Kind)
        {
            case RowKind.Tabs or RowKind.Buttons:
                var n = Math.Max(1, kind.Columns);
                var gap = 12f * scale;
                var w = (band.Width - gap * (n - 1)) / n;
                return new Rect(band.X + column * (w + gap), band.Y, w, band.Height);
            case RowKind.Slider:
                return new Rect(From(300f), band.Y + band.Height * 0.3f, 340f * scale, band.Height * 0.4f);
            case RowKind.Choice:
                return new Rect(From(480f), band.Y, 300f * scale, band.Height);
            default:
                return column == 0 ? new Rect(From(360f), band.Y, 190f * scale, band.Height) : new Rect(From(566f), band.Y, 230f * scale, band.Height);
        }
    }

    public static float SliderFraction(Rect track, float x) => track.Width <= 0 ? 0f : Math.Clamp((x - track.X) / track.Width, 0f, 1f);

    /// <summary>Where the message line sits, under the rows.</summary>
    public static Rect MessageBand(int rows, Vector2 screen, float scale)
    {
        var p = Panel(screen, scale, rows);
        return new Rect(p.X + 24f * scale, p.Y + p.Height - 44f * scale, p.Width - 48f * scale, 32f * scale);
    }
}
