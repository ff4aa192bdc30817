/*
 * Measures the settings screen's texts in the shipped font and compares them with the room
 * SettingsLayout gives them. Cases pairs each language mode with three window sizes, and the test
 * opens one tab after another, works out the cells of each row and hands their texts to Check.
 * Spills are gathered in a list and asserted once at the end, so one failure names them all.
 */
using System.Numerics;
using Driftwood.Desktop.Settings;
using Driftwood.Desktop.Tests.Text;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Overlay;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Settings;

public sealed class SettingsTextFitTests
{
    public static TheoryData<LanguageMode, int, int, int> Cases()
    {
        var data = new TheoryData<LanguageMode, int, int, int>();
        foreach (var mode in Enum.GetValues<LanguageMode>())
            foreach (var (w, h, ui) in new[] { (1280, 720, 100), (1920, 1080, 200), (800, 600, 75) })
                data.Add(mode, w, h, ui);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_caption_and_message_of_the_settings_screen_fits_its_place(LanguageMode mode, int width, int height, int uiScale)
    {
        using var folder = new PrefsFolder("settings-fit");
        var keeper = new SettingsKeeper(folder.Restarted(), folder.Log);
        keeper.Current.UiScale = uiScale;
        var screen = new SettingsScreen(keeper);
        var size = new Vector2(width, height);
        var scale = SettingsLayout.Scale(size, uiScale);
        var spilling = new List<string>();
        // Puts the text into the language mode before measuring, since the translation may be
        // wider than the source. One pixel of excess is allowed: in a room of 100, a width of
        // 100.8 passes and 101.2 is reported.
        void Check(string text, float room, float fontSize)
        {
            var shown = LanguageText.Shown(text, mode, gloss: false);
            var w = ShippedFontMeasure.Measure(shown, fontSize).X;
            if (w > room + 1f) spilling.Add($"\"{shown}\" is {w:0} px wide in {room:0}");
        }
        foreach (var tab in Enum.GetValues<SettingsTab>())
        {
            screen.Open(tab);
            var rows = screen.Rows;
            for (var r = 0; r < rows.Count; r++)
            {
                var row = rows[r];
                var band = SettingsLayout.RowBand(r, rows.Count, size, scale);
                var cell = SettingsLayout.Cell(r, rows.Count, 0, row, size, scale);
                // A label may run from the band's left edge to the row's first cell, less a gap of
                // 16 scaled pixels. With the band at 100, the cell at 300 and scale 1, that leaves
                // 184.
                if (row.Label.Length > 0) Check(row.Label, cell.X - band.X - 16f * scale, 22f * scale);
                switch (row.Kind)
                {
                    case RowKind.Tabs or RowKind.Buttons:
                        for (var c = 0; c < row.Captions.Length; c++) Check(row.Captions[c], SettingsLayout.Cell(r, rows.Count, c, row, size, scale).Width, 20f * scale);
                        break;
                    case RowKind.Choice:
                        // The arrows take up part of the cell too, so they are measured together
                        // with the translated value.
                        Check("<   " + LanguageText.Shown(row.Value(), mode, gloss: false) + "   >", cell.Width, 20f * scale);
                        break;
                    case RowKind.Binding:
                        // A binding's value holds the key and the pad button joined by a bar, and
                        // each half has its own cell. Without the bar, names[1] would throw.
                        var names = row.Value().Split('|');
                        Check("Key: " + names[0], cell.Width, 20f * scale);
                        Check("Pad: " + names[1], SettingsLayout.Cell(r, rows.Count, 1, row, size, scale).Width, 20f * scale);
                        break;
                }
            }
        }
        // The row count here is that of the last tab opened in the loop above.
        var message = SettingsLayout.MessageBand(screen.Rows.Count, size, scale).Width;
        foreach (var text in new[] { "Press a pad button for Fishing button (Escape cancels).", "Every setting back to its default.",
                     "D-pad right was on Move right: swapped, Fishing button is now on D-pad left." })
            Check(text, message, 20f * scale);
        Assert.True(spilling.Count == 0, string.Join("\n", spilling));
    }
}
