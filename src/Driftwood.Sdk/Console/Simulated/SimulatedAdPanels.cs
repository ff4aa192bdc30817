/*
 * Builds the simulated ad panels in code under a single canvas object. EnsureCreated is the entry
 * point: it returns the living canvas if there is one, and otherwise creates it, stores it in Root
 * and calls one builder per panel. The builders share a layout that SimulatedAdPanel depends on: a
 * holder carrying the component, a child "Panel" that is switched on and off, and inside it "AD"
 * with its "Close" button. The small helpers at the end make the nodes, boxes, labels and buttons.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Rendering;

namespace Driftwood.Sdk.Console.Simulated;

/// <summary>
/// Builds the simulated ad panels that come with the simulated SDK object: one overlay canvas above
/// everything else, kept across scene loads, holding the banner, big native, floating icon,
/// interstitial and rewarded video panels. Each is plainly marked as simulated, so nobody mistakes
/// it for a real advertisement.
/// </summary>
public static class SimulatedAdPanels
{
    public const string RootName = "SimulatedAds";

    /// <summary>Above the game's own overlay, so a simulated ad covers it the way a real one would.</summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// Holds the canvas for the current engine. The stored object may have been destroyed since, so
    /// read it through Current, which checks that it is alive.
    /// </summary>
    private static readonly EngineLocal<GameObject> Root = new();

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = Color.Hex("#24313C");
    private static readonly Color Tag = Color.Hex("#FFC83D");
    private static readonly Color TagText = Color.Hex("#1B1B1B");
    private static readonly Color CloseColor = Color.Hex("#E0563F");
    private static readonly Color Hint = Color.Hex("#C9D6DF");

    /// <summary>The canvas object of this run's panels, or null before they were made.</summary>
    public static GameObject? Current => GameObject.Alive(Root.Value) ? Root.Value : null;

    /// <summary>Makes the panels once per run; they survive scene loads.</summary>
    public static GameObject EnsureCreated()
    {
        // Repeated calls end here, so the panels and their event registrations are not made twice.
        if (Current is { } existing) return existing;
        var root = new GameObject(RootName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.MarkSurviveSceneLoad();
        // Stored before the panels are built, so a call to EnsureCreated during the building would
        // find this canvas and not start a second one.
        Root.Value = root;

        Modal<SimulatedRewardVideoPanel>(root, "RewardVideo", "Rewarded video", "Close this panel to finish the video and collect the reward.");
        Modal<SimulatedIntersPanel>(root, "Interstitial", "Interstitial", "Close this panel to return to the game.");
        BigNative(root);
        Banner(root);
        FloatIcon(root);
        return root;
    }

    // A full-screen panel over a dimmed game: rewarded video and interstitial.
    private static void Modal<T>(GameObject root, string name, string title, string hint) where T : SimulatedAdPanel, new()
    {
        // The holder and the panel are separate objects because the component sits on the holder:
        // hiding switches the panel off while the holder stays active and goes on hearing events.
        var holder = Stretched(name, root.Transform);
        var panel = Stretched(SimulatedAdPanel.PanelPath, holder.Transform);
        panel.AddComponent<Image>().Color = Dim;
        // The name "AD" is part of SimulatedAdPanel.ClosePath; renaming it would leave the panel
        // without its close button.
        var ad = Box("AD", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 380), Card);
        TagStrip(ad, "SIMULATED AD - not a real advertisement");
        Label("Title", ad.Transform, title, 44, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(600, 60));
        Label("Hint", ad.Transform, hint, 22, Hint, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(600, 60));
        // Anchored at y 1 of the 380-high card and moved back by 50, the button is centred at 330
        // and spans 300 to 360.
        CloseButton(ad, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(220, 60), "Close", 28);
        // Added last because the component's OnCreate looks up "Panel" and "Panel/AD/Close", which
        // must exist by then.
        holder.AddComponent<T>();
    }

    private static void BigNative(GameObject root)
    {
        var holder = Stretched("BigNative", root.Transform);
        var panel = Stretched(SimulatedAdPanel.PanelPath, holder.Transform);
        var ad = Box("AD", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(560, 280), Card);
        // With pivot y 1, the offset of -130 is measured to the card's own edge. The card covers
        // 130 to 410 units from the screen edge and the banner 8 to 98, so the two do not overlap
        // when both are shown.
        ad.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        TagStrip(ad, "SIMULATED native ad");
        Label("Title", ad.Transform, "Big native ad", 34, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(520, 50));
        CloseButton(ad, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(180, 50), "Close", 24);
        holder.AddComponent<SimulatedBigNativePanel>();
    }

    private static void Banner(GameObject root)
    {
        var holder = Stretched("Banner", root.Transform);
        var panel = Stretched(SimulatedAdPanel.PanelPath, holder.Transform);
        var ad = Box("AD", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(728, 90), Card);
        ad.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        Label("Title", ad.Transform, "SIMULATED banner ad", 26, Tag, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(300, 0), new Vector2(560, 60));
        // Centred 60 units in from the far end, the 96-wide button spans 620 to 716 of the
        // banner's 728.
        CloseButton(ad, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(96, 48), "Close", 20);
        holder.AddComponent<SimulatedBannerPanel>();
    }

    private static void FloatIcon(GameObject root)
    {
        var holder = Stretched("FloatIcon", root.Transform);
        // Not stretched like the other panels: the icon is a 128 by 128 square, and "AD" stretches
        // to fill that square, not the screen.
        var panel = Node(SimulatedAdPanel.PanelPath, holder.Transform);
        var rect = panel.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(128, 128);
        var ad = Stretched("AD", panel.Transform);
        ad.AddComponent<Image>().Color = Card;
        Label("Title", ad.Transform, "SIMULATED icon", 18, Tag, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(120, 60));
        // The pivot matches the anchor corner, so the offset (-4, 4) is a 4-unit margin on both
        // sides: the button covers 84 to 124 across and 4 to 36 down the 128-unit square.
        CloseButton(ad, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-4, 4), new Vector2(40, 32), "X", 18, pivot: new Vector2(1f, 0f));
        holder.AddComponent<SimulatedFloatIconPanel>();
    }

    private static void TagStrip(GameObject ad, string text)
    {
        // The anchors span the card's full width, so a width of 0 here means no difference from
        // the card; 44 is the strip's real height.
        var strip = Box("Tag", ad.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0, 44), Tag);
        var r = strip.GetComponent<RectTransform>()!;
        r.Pivot = new Vector2(0.5f, 0f);
        // The strip is decoration, so it is taken out of pointer hit testing.
        strip.GetComponent<Image>()!.RaycastTarget = false;
        Label("Text", strip.Transform, text, 22, TagText, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Names the button "Close" and must be given the "AD" object, since the two together form the
    /// path SimulatedAdPanel searches. The visible text is free to differ, as with the icon's "X".
    /// Without a pivot the button is centred on its position.
    /// </summary>
    private static void CloseButton(GameObject ad, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, string text, float fontSize, Vector2? pivot = null)
    {
        var close = Box("Close", ad.Transform, anchorMin, anchorMax, position, size, CloseColor);
        var rect = close.GetComponent<RectTransform>()!;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        var button = close.AddComponent<Button>();
        // Box has already added this Image, so the button uses its own background as its target.
        button.TargetImage = close.GetComponent<Image>();
        Label("Label", close.Transform, text, fontSize, Color.White, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Gives the new object the RectTransform that the other helpers fetch with "!", so objects for
    /// this canvas should be made through here.
    /// </summary>
    private static GameObject Node(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static GameObject Stretched(string name, Transform parent)
    {
        var go = Node(name, parent);
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    private static GameObject Box(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
    {
        var go = Node(name, parent);
        var r = go.GetComponent<RectTransform>()!;
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.AnchoredPosition = position;
        // This is the plain size when both anchors are equal; where they differ, it is added to
        // the span between them.
        r.SizeDelta = size;
        go.AddComponent<Image>().Color = color;
        return go;
    }

    /// <summary>
    /// Adds text without a background. Anchors from zero to one with a zero box make the label fill
    /// its parent, as the tag strip and the close button ask for.
    /// </summary>
    private static void Label(string name, Transform parent, string text, float size, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 box)
    {
        var go = Node(name, parent);
        var r = go.GetComponent<RectTransform>()!;
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.AnchoredPosition = position;
        r.SizeDelta = box;
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
    }
}
