/*
 * Names the colours that the scene builders and panels read, each set once when the class is
 * initialised. World and overlay colours sit in one list and some entries serve both, so changing
 * a value recolours every place that reads it. Most are opaque hex strings; the panel and dim
 * colours are four floats from 0 to 1, the last being alpha.
 */
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Kit;

/// <summary>The game's colours, kept together so the scenes share one bright low-poly look.</summary>
public static class Palette
{
    public static readonly Color Plank = Color.Hex("#d9a86c");
    public static readonly Color PlankDark = Color.Hex("#a8743f");
    /// <summary>
    /// Also the text colour of the reward note on the island's level-complete panel, so it must
    /// stay readable on a dark box.
    /// </summary>
    public static readonly Color Rope = Color.Hex("#e8d7a8");
    public static readonly Color Bark = Color.Hex("#8a5a33");
    public static readonly Color Log = Color.Hex("#9b6a3c");
    public static readonly Color LogEnd = Color.Hex("#e3c08a");
    public static readonly Color Leaf = Color.Hex("#4caf50");
    public static readonly Color LeafDark = Color.Hex("#2e7d32");
    public static readonly Color Sand = Color.Hex("#f2dc9b");
    public static readonly Color Grass = Color.Hex("#7cc35a");
    public static readonly Color Rock = Color.Hex("#9aa0a6");
    /// <summary>
    /// The island's shore is blended from Sand and this, 35 percent of the way to the sea, so
    /// changing either shifts the shore too.
    /// </summary>
    public static readonly Color Sea = Color.Hex("#1e88b4");
    public static readonly Color SeaDeep = Color.Hex("#0d4f7a");
    public static readonly Color Skin = Color.Hex("#f1c27d");
    public static readonly Color SkinDark = Color.Hex("#c68642");
    public static readonly Color MaleShirt = Color.Hex("#2f6fd6");
    public static readonly Color MaleHair = Color.Hex("#4a2f1b");
    public static readonly Color FemaleShirt = Color.Hex("#e0457b");
    public static readonly Color FemaleHair = Color.Hex("#d98e2b");
    public static readonly Color Shorts = Color.Hex("#3b3f58");
    public static readonly Color FemaleShorts = Color.Hex("#f2f2f2");
    public static readonly Color Coconut = Color.Hex("#6d4c2f");
    public static readonly Color Gold = Color.Hex("#ffc83d");
    public static readonly Color Ui = Color.Hex("#1b2b3a");
    /// <summary>
    /// The alpha of 0.92 lets a little of the scene through. Red, green and blue match
    /// UiPanelSolid, so change the two together to keep panels alike.
    /// </summary>
    public static readonly Color UiPanel = new(0.08f, 0.14f, 0.22f, 0.92f);

    /// <summary>A panel's box: solid, so nothing behind it reads through.</summary>
    public static readonly Color UiPanelSolid = new(0.08f, 0.14f, 0.22f, 1f);
    public static readonly Color UiButton = Color.Hex("#ff9f1c");
    public static readonly Color UiButtonAlt = Color.Hex("#2ec4b6");
    public static readonly Color UiDim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color UiText = Color.Hex("#ffffff");
    public static readonly Color Health = Color.Hex("#e53935");
}
