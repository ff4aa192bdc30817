/*
 * Draws one frame of the settings screen from the state SettingsScreen holds, changing none of
 * that state. Draw takes the scale from the window size and the player's UI scale, then lays out
 * the panel, rows, message line and focus ring through SettingsLayout. SettingsScreen.Click tests
 * the pointer against the same SettingsLayout.Cell, so cells drawn from any other geometry would
 * no longer sit where presses land. Captions go through Text, which turns them into the player's
 * language just before measuring and drawing.
 */
using System.Numerics;
using Driftwood.Desktop.Overlay;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Overlay;
using Raylib_cs;

namespace Driftwood.Desktop.Settings;

/// <summary>Draws the settings screen over a dimmed frame, in the pause overlay's colours.</summary>
public static class SettingsScreenView
{
    private static readonly Color Ink = new(70, 50, 30, 255);
    private static readonly Color Muted = new(120, 96, 70, 255);
    private static readonly Color ButtonFill = new(226, 146, 50, 255);
    private static readonly Color ButtonEdge = new(150, 84, 24, 255);
    private static readonly Color Quiet = new(214, 200, 174, 255);

    public static void Draw(SettingsScreen screenState, Vector2 screen, Font font)
    {
        if (!screenState.IsOpen) return;
        var language = screenState.Settings.Language;
        var scale = SettingsLayout.Scale(screen, screenState.Settings.UiScale);
        // Alpha 170 of 255 covers about two thirds, so the frame already drawn beneath stays
        // visible; this has to come before the panel.
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Color(10, 20, 35, 170));
        var rows = screenState.Rows;
        var panel = SettingsLayout.Panel(screen, scale, rows.Count);
        Raylib.DrawRectangleRounded(R(panel), 0.05f, 8, new Color(250, 244, 228, 248));
        Text(language, font, "Settings · 设置", new Vector2(panel.X + panel.Width / 2, panel.Y + 32f * scale), 34f * scale, Ink, centre: true);

        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var band = SettingsLayout.RowBand(r, rows.Count, screen, scale);
            // The tab row and the button rows have an empty label and carry their words in
            // Captions instead.
            if (row.Label.Length > 0)
                Text(language, font, row.Label, new Vector2(band.X + 8f * scale, band.Y + band.Height / 2), 22f * scale, Ink, centre: false);
            switch (row.Kind)
            {
                case RowKind.Tabs:
                    for (var c = 0; c < row.Columns; c++)
                        Button(language, font, Cell(r, c), row.Captions[c], scale, selected: c == (int)screenState.Tab);
                    break;
                case RowKind.Slider:
                    var track = Cell(r, 0);
                    var f = row.Fraction?.Invoke() ?? 0f;
                    Raylib.DrawRectangleRounded(R(track), 1f, 8, new Color(200, 186, 160, 255));
                    // The fill and the knob share f: a volume of 40 gives 0.4, so the fill covers
                    // 0.4 of the track and the knob is centred on its end.
                    Raylib.DrawRectangleRounded(R(track with { Width = track.Width * f }), 1f, 8, new Color(80, 170, 190, 255));
                    Raylib.DrawCircleV(new Vector2(track.X + track.Width * f, track.Y + track.Height / 2), 12f * scale, new Color(60, 130, 150, 255));
                    Text(language, font, row.Value(), new Vector2(track.X + track.Width + 24f * scale, band.Y + band.Height / 2), 20f * scale, Muted, centre: false);
                    break;
                case RowKind.Choice:
                    // The value is translated before the arrows are added, because the table knows
                    // "On" but not "<   On   >". Text looks the finished caption up again and
                    // leaves it as it is.
                    Button(language, font, Cell(r, 0), "<   " + LanguageText.Shown(row.Value(), language, gloss: false) + "   >", scale, selected: false);
                    break;
                case RowKind.Binding:
                    // SettingsScreen.Build joins the key and pad names with "|", so index 0 is the
                    // key and index 1 the pad button.
                    var names = row.Value().Split('|');
                    // CapturingPad keeps its last value after a capture ends, so it only counts
                    // together with this test.
                    var waiting = screenState.Capturing == row.Action;
                    Button(language, font, Cell(r, 0), waiting && !screenState.CapturingPad ? "press a key…" : "Key: " + names[0], scale, selected: waiting && !screenState.CapturingPad);
                    Button(language, font, Cell(r, 1), waiting && screenState.CapturingPad ? "press a button…" : "Pad: " + names[1], scale, selected: waiting && screenState.CapturingPad);
                    break;
                case RowKind.Buttons:
                    // The lower bound of one matches the loop in SettingsScreen.Click, so the
                    // cells drawn are the ones that can be pressed.
                    for (var c = 0; c < Math.Max(1, row.Columns); c++) Button(language, font, Cell(r, c), row.Captions[c], scale, selected: false);
                    break;
            }

            Rect Cell(int row2, int column) => SettingsLayout.Cell(row2, rows.Count, column, rows[row2], screen, scale);
        }

        if (screenState.Message.Length > 0)
        {
            var m = SettingsLayout.MessageBand(rows.Count, screen, scale);
            Text(language, font, screenState.Message, new Vector2(m.X + m.Width / 2, m.Y + m.Height / 2), 20f * scale, Muted, centre: true);
        }
        if (screenState.ShowFocus && screenState.Row < rows.Count)
        {
            var row = rows[screenState.Row];
            // A slider's ring surrounds the whole row, label and value included; other rows ring
            // just the focused cell.
            var focused = row.Kind == RowKind.Slider ? SettingsLayout.RowBand(screenState.Row, rows.Count, screen, scale) : SettingsLayout.Cell(screenState.Row, rows.Count, screenState.Column, row, screen, scale);
            FocusRing.Draw(R(focused), scale);
        }
    }

    private static void Button(LanguageMode language, Font font, Rect r, string caption, float scale, bool selected)
    {
        // The darker shape lies 3 scaled units lower and is drawn first, so only a strip shows
        // below the face as its edge.
        Raylib.DrawRectangleRounded(R(r with { Y = r.Y + 3f * scale }), 0.3f, 8, selected ? ButtonEdge : new Color(170, 150, 120, 255));
        Raylib.DrawRectangleRounded(R(r), 0.3f, 8, selected ? ButtonFill : Quiet);
        Text(language, font, caption, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), 20f * scale, selected ? Color.White : Ink, centre: true);
    }

    private static void Text(LanguageMode language, Font font, string text, Vector2 at, float size, Color color, bool centre)
    {
        text = LanguageText.Shown(text, language, gloss: false);
        // Measured after translation, since the translated words have another width. Centred text
        // 120 wide at x 400 starts at 340; otherwise at.X is the left edge and only the height is
        // centred.
        var measure = Raylib.MeasureTextEx(font, text, size, 1f);
        var origin = centre ? at - measure / 2 : new Vector2(at.X, at.Y - measure.Y / 2);
        Raylib.DrawTextEx(font, text, origin, size, 1f, color);
    }

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
