/*
 * Collects texts from scenes, hints and the settings screen and checks that they read in the right
 * script when one language is chosen. Cases names a scene, or an empty string for the texts that
 * belong to no scene; Texts loads the former and HostTexts yields the latter. The test passes each
 * text through LanguageText.Shown, judges the result with the three patterns and lists the misfits
 * together.
 */
using System.Text.RegularExpressions;
using Driftwood.Desktop.Settings;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Guidance;
using Driftwood.Scenes;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Text;

public sealed partial class LanguageScriptTests
{
    /// <summary>
    /// Matches a single character of the block U+4E00 to U+9FFF anywhere in the text. Chinese
    /// punctuation lies outside it and does not count.
    /// </summary>
    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")]
    private static partial Regex Han();

    /// <summary>
    /// Only unaccented letters count, so "42%" has no Latin in this sense.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z]")]
    private static partial Regex Latin();

    /// <summary>The game's own texts that read English: they stay letter for letter in every mode.</summary>
    [GeneratedRegex(@"^(FPS: |lvl )\d+$")]
    private static partial Regex GamesOwn();

    /// <summary>Every text a scene can draw: its labels (shown or not, overlay or in the world), pointer captions and the hints.</summary>
    private static List<(string Where, string Text, bool Gloss)> Texts(string scene)
    {
        using var host = new TestHost("script", seed: 7);
        var engine = host.Engine;
        SceneCatalog.RegisterAll(engine);
        engine.Preferences.SetInt("Level", 1);
        engine.LoadScene(scene);
        // Texts that the scene writes during its first frames are in place before the labels are
        // collected.
        for (var i = 0; i < 5; i++) engine.Step();
        // ToList copies the paths and texts out while the host is alive, as it is disposed when
        // the method returns.
        var texts = engine.FindObjectsOfType<TextLabel>(includeInactive: true)
            .Where(l => l.Text.Length > 0).Select(l => (l.GameObject.Path, l.Text, l.Gloss)).ToList();
        // Pointer captions carry no gloss flag, so they are passed as ordinary texts that must
        // show in both modes.
        texts.AddRange(engine.FindObjectsOfType<WaypointIndicator>(includeInactive: true)
            .Where(w => w.DisplayText.Length > 0).Select(w => (w.GameObject.Path, w.DisplayText, false)));
        return texts;
    }

    /// <summary>
    /// Being an iterator, it keeps the temporary folder and the log open until the enumeration
    /// ends, and the settings screen is read lazily in between. The caller drains it with ToList.
    /// </summary>
    private static IEnumerable<(string Where, string Text, bool Gloss)> HostTexts()
    {
        for (var i = 0; i < HintBook.Names.Length; i++) yield return ("hint " + HintBook.Names[i], HintBook.Text(i), false);
        yield return ("climb hint", HintBook.ClimbText, false);
        using var folder = new TempFolder("script-settings");
        using var log = new Driftwood.Engine.Diagnostics.Log { EchoToConsole = false };
        var prefs = new Driftwood.Engine.Storage.Preferences(folder.File("prefs.json"), log);
        var screen = new SettingsScreen(new SettingsKeeper(prefs, log));
        yield return ("settings", "Settings · 设置", false);
        yield return ("settings", "press a key…", false);
        yield return ("settings", "press a button…", false);
        foreach (var tab in Enum.GetValues<SettingsTab>())
        {
            screen.Open(tab);
            foreach (var row in screen.Rows)
            {
                if (row.Label.Length > 0) yield return ("settings " + tab, row.Label, false);
                foreach (var caption in row.Captions) yield return ("settings " + tab, caption, false);
                // The Language row's value is left out of the check below, while its label has
                // been yielded like the others. A binding's value is split at the bar, giving one
                // text for the key and one for the pad.
                var value = row.Value();
                if (row.Kind == RowKind.Binding)
                {
                    var names = value.Split('|');
                    yield return ("settings " + tab, "Key: " + names[0], false);
                    yield return ("settings " + tab, "Pad: " + names[1], false);
                }
                else if (value.Length > 0 && row.Label != "Language") yield return ("settings " + tab, value, false);
            }
            if (tab == SettingsTab.Controls)
            {
                // Moves to the first row under the tabs and confirms there, so that Message is
                // read as the screen itself words it after a confirm. This comes after the loop
                // over the rows, which must not be disturbed while it runs.
                screen.Navigate(new FocusIntent(FocusMove.Down, false, false));
                screen.Navigate(new FocusIntent(FocusMove.None, true, false));
                yield return ("settings message", screen.Message, false);
            }
        }
        // Sample messages written out here, because reaching them through the screen would take a
        // series of rebindings and resets.
        foreach (var message in new[] { "Not changed.", "Controls back to their defaults.", "Every setting back to its default.",
                     "Space was on Fishing button: swapped, Fishing button is now on Enter.", "Move up is on Up." })
            yield return ("settings message", message, false);
    }

    /// <summary>
    /// Five sources in two modes make ten cases. The mode Both is left out, since it shows either
    /// script and has nothing to be judged by.
    /// </summary>
    public static TheoryData<string, LanguageMode> Cases()
    {
        var data = new TheoryData<string, LanguageMode>();
        foreach (var scene in new[] { "Menu", "Start", "Game", "Islands", "" })
            foreach (var mode in new[] { LanguageMode.Chinese, LanguageMode.English })
                data.Add(scene, mode);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_shows_in_the_script_of_the_language_mode(string scene, LanguageMode mode)
    {
        var texts = scene.Length > 0 ? Texts(scene) : HostTexts().ToList();
        // An empty list would pass the loop below without checking anything.
        Assert.NotEmpty(texts);
        var wrong = new List<string>();
        foreach (var (where, text, gloss) in texts)
        {
            // In Chinese mode "42%" passes for having no letters and "FPS: 60" passes if it comes
            // back unchanged, but "Play" left in English fails. In English mode one Chinese
            // character is enough to fail.
            var shown = LanguageText.Shown(text, mode, gloss);
            // Chinese: an English word may stand only inside a Chinese sentence (a key's name); numbers alone need no words.
            var fits = mode == LanguageMode.English ? !Han().IsMatch(shown)
                : Han().IsMatch(shown) || !Latin().IsMatch(shown) || (GamesOwn().IsMatch(text) && shown == text);
            if (!fits) wrong.Add($"{where}: \"{shown}\"");
        }
        // Distinct keeps the message short when several objects at one path show the same text.
        Assert.True(wrong.Count == 0, $"{wrong.Count} texts not in {mode}:\n" + string.Join("\n", wrong.Distinct()));
    }
}
