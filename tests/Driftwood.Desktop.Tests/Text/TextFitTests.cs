/*
 * Checks that the overlay labels of five scenes fit their boxes when drawn in the shipped font,
 * for each language mode and two window sizes. Cases supplies the combinations; the test loads a
 * scene on a seeded host, steps it so its labels are set up, and works out each label's box in
 * pixels. Spill then mirrors the painter's shrinking and wrapping and returns the pixels left
 * outside.
 */
using System.Numerics;
using Driftwood.Desktop.Settings;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Overlay;
using Driftwood.Scenes;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Text;

public sealed class TextFitTests
{
    public static TheoryData<string, LanguageMode, int, int> Cases()
    {
        var data = new TheoryData<string, LanguageMode, int, int>();
        foreach (var scene in new[] { "Menu", "Start", "Game", "Islands", "SdkConsole" })
            foreach (var mode in Enum.GetValues<LanguageMode>())
                foreach (var (w, h) in new[] { (1280, 720), (800, 600) })
                    data.Add(scene, mode, w, h);
        return data;
    }

    /// <summary>
    /// Where the painter puts a text in its box: a one-line box shrinks it at most to half, a taller box
    /// breaks it into lines first. Returns how far it still spills out (0 when it fits).
    /// </summary>
    private static float Spill(string text, Rect rect, float size)
    {
        var measured = ShippedFontMeasure.Measure(text, size);
        var oneLine = text.IndexOf('\n') < 0;
        if (measured.X <= rect.Width && oneLine) return 0f;
        // Below 2.2 text sizes the box counts as one line: at size 20 that is under 44 px. With a
        // limit of one half, a 300 px text in a 100 px box shrinks to 150 and spills 50.
        if (oneLine && rect.Height < size * 2.2f) return MathF.Max(0f, measured.X * TextPainter.SmallestFit - rect.Width);
        var block = TextBlock.Wrap(text, rect.Width, size * 1.15f, line => ShippedFontMeasure.Measure(line, size).X);
        if (block.Height > rect.Height)
        {
            // Smaller text has both lower lines and more characters per line, so height falls
            // roughly with the square of the size. A 100 px block in a 50 px box gets about 0.71,
            // not 0.5.
            size *= MathF.Max(TextPainter.SmallestFit, MathF.Sqrt(rect.Height / block.Height));
            block = TextBlock.Wrap(text, rect.Width, size * 1.15f, line => ShippedFontMeasure.Measure(line, size).X);
        }
        // A lone word wider than the box keeps its line and spills sideways.
        return MathF.Max(MathF.Max(0f, block.Width - rect.Width), MathF.Max(0f, block.Height - rect.Height * 1.05f));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_panel_text_fits_its_box_in_the_shipped_font(string scene, LanguageMode mode, int width, int height)
    {
        using var host = new TestHost("fit", seed: 7);
        var engine = host.Engine;
        SceneCatalog.RegisterAll(engine);
        engine.Preferences.SetInt("Level", 1);
        engine.LoadScene(scene);
        for (var i = 0; i < 5; i++) engine.Step();
        var screen = new Vector2(width, height);
        var labels = engine.FindObjectsOfType<TextLabel>(includeInactive: true).Where(l => l.IsOverlay && l.Text.Length > 0).ToList();
        Assert.NotEmpty(labels);
        // Collected rather than asserted one by one, so that a failing case names all its spilling
        // labels at once.
        var spilling = new List<string>();
        foreach (var label in labels)
        {
            var text = LanguageText.Shown(label.Text, mode, label.Gloss);
            if (text.Length == 0) continue;
            var rect = RectTransform.Of(label.GameObject).ComputeScreenRect(screen);
            // A label with no canvas above it is measured unscaled.
            var scale = label.GetComponentInParent<Canvas>(includeInactive: true)?.ScaleFor(screen) ?? 1f;
            if (rect.Width <= 0f) continue;
            var spill = Spill(text, rect, label.FontSize * scale);
            if (spill > 1f) spilling.Add($"{label.GameObject.Path}: \"{text}\" spills {spill:0} px out of {rect.Width:0}×{rect.Height:0}");
        }
        Assert.True(spilling.Count == 0, string.Join("\n", spilling));
    }
}
