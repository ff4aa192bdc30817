/*
 * Loads a scene in a test host, works out the screen area of each HUD group and checks that the
 * areas stay inside the window and clear of each other. Drawn finds where a label's text lands,
 * following the choice between one line, shrinking and wrapping; Union widens the group's box by
 * it, and Apart compares two finished boxes. The level and the overlay scale are set before the
 * scene loads, and one engine step runs before anything is measured.
 */
using System.Numerics;
using Driftwood.Desktop.Settings;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Overlay;
using Driftwood.Scenes;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Text;

/// <summary>
/// The HUD's groups kept apart and on screen as they are drawn in each language mode: a group covers its
/// own rect and wherever its texts land in the shipped font, so a wording that draws wider or wraps
/// further than the rect allows is caught.
/// </summary>
public sealed class HudTextLayoutTests
{
    /// <summary>
    /// One list serves both scenes: a path that a scene does not have is skipped by the test.
    /// </summary>
    private static readonly string[] Groups =
    [
        "Hud/WoodCounter", "Hud/LeafCounter", "Hud/GoldCounter", "Hud/HeavyCounters", "Hud/Level", "Hud/SharkSaveTimerBack", "Hud/SharkImg",
        "Hud/Health", "Hud/Btn_Music", "Hud/Fps", "Hud/Joystick",
    ];

    /// <summary>
    /// Two scenes, four window sizes and three UI scales make 24 cases for each language mode.
    /// </summary>
    public static TheoryData<string, LanguageMode, int, int, int> Cases()
    {
        var data = new TheoryData<string, LanguageMode, int, int, int>();
        foreach (var scene in new[] { "Game", "Islands" })
            foreach (var mode in Enum.GetValues<LanguageMode>())
                foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1024, 1280), (2560, 1080) })
                    foreach (var uiScale in new[] { 75, 100, 200 })
                        data.Add(scene, mode, w, h, uiScale);
        return data;
    }

    /// <summary>Where the painter puts a text in its rect, as it draws it.</summary>
    private static Rect Drawn(string text, Rect rect, float size, TextAlignment alignment)
    {
        var measured = ShippedFontMeasure.Measure(text, size);
        var oneLine = text.IndexOf('\n') < 0;
        Vector2 block;
        // A single line that fits keeps its size. One that is too wide for a low rect is shrunk to
        // the width, but not below SmallestFit, so it may still stick out. For example, size 20 in
        // a rect of 100×40 (under the limit of 44) with a text 125 wide gives a factor of 0.8 and
        // a block of 100×16, if SmallestFit allows it.
        if (measured.X <= rect.Width && oneLine) block = measured;
        else if (oneLine && rect.Height < size * 2.2f) block = measured * MathF.Max(TextPainter.SmallestFit, rect.Width / measured.X);
        else
        {
            var wrapped = TextBlock.Wrap(text, rect.Width, size * 1.15f, line => ShippedFontMeasure.Measure(line, size).X);
            if (wrapped.Height > rect.Height)
            {
                // A smaller font lowers the lines and also fits more on each, so the height falls
                // roughly with the square of the size. That is why the root is taken: 100 high in
                // a rect of 64 gives 0.8. The text is then wrapped again, because the line breaks
                // move.
                size *= MathF.Max(TextPainter.SmallestFit, MathF.Sqrt(rect.Height / wrapped.Height));
                wrapped = TextBlock.Wrap(text, rect.Width, size * 1.15f, line => ShippedFontMeasure.Measure(line, size).X);
            }
            block = new Vector2(wrapped.Width, wrapped.Height);
        }
        var at = TextPainter.Place(rect, block, alignment);
        return new Rect(at.X, at.Y, block.X, block.Y);
    }

    /// <summary>
    /// The smallest rect that covers both, including any gap between them.
    /// </summary>
    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>
    /// Edges that just touch count as apart: one ending at x = 10 and another starting there do not
    /// overlap.
    /// </summary>
    private static bool Apart(Rect a, Rect b) =>
        a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_HUD_groups_overlap_as_drawn_in_the_language_mode(string scene, LanguageMode mode, int width, int height, int uiScale)
    {
        using var host = new TestHost("hud-text", seed: 7);
        var engine = host.Engine;
        SceneCatalog.RegisterAll(engine);
        engine.Preferences.SetInt("Level", 1);
        OverlayScale.Set(engine, uiScale / 100f);
        engine.LoadScene(scene);
        engine.Step();
        var screen = new Vector2(width, height);
        var groups = new List<(string Name, Rect Rect)>();
        foreach (var path in Groups)
        {
            if (engine.FindByPath(path) is not { } o) continue;
            var box = RectTransform.Of(o).ComputeScreenRect(screen);
            // Inactive labels are included, so a text that is hidden at the start must also have
            // its place.
            foreach (var label in o.GetComponentsInChildren<TextLabel>(true))
            {
                var text = LanguageText.Shown(label.Text, mode, label.Gloss);
                // A gloss can come out empty in a single-language mode, and then it takes up no
                // room.
                if (text.Length == 0) continue;
                var rect = RectTransform.Of(label.GameObject).ComputeScreenRect(screen);
                // Font sizes are in canvas units while the rects are in screen pixels, so the size
                // needs the canvas's own factor.
                var scale = label.GetComponentInParent<Canvas>(includeInactive: true)?.ScaleFor(screen) ?? 1f;
                box = Union(box, Drawn(text, rect, label.FontSize * scale, label.Alignment));
            }
            groups.Add((path, box));
        }
        // Without this, a scene where no path matched would pass with nothing compared.
        Assert.Contains(groups, g => g.Name == "Hud/Level");
        foreach (var (name, r) in groups)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{name} {r} leaves {width}×{height} in {mode}");
        // Starting j after i compares each pair once and no group with itself.
        for (var i = 0; i < groups.Count; i++)
            for (var j = i + 1; j < groups.Count; j++)
                Assert.True(Apart(groups[i].Rect, groups[j].Rect),
                    $"{groups[i].Name} {groups[i].Rect} overlaps {groups[j].Name} {groups[j].Rect} in {mode} at {width}×{height}, UI {uiScale} %");
    }
}
