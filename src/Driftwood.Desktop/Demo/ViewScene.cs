using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;

namespace Driftwood.Desktop.Demo;

/// <summary>
/// A scene for checking the picture (`--scene View`): the eye 3 m up looking along +Z, a red block to its
/// right (+X), a blue block to its left (−X), a green one high up ahead, a white one turned on its corner
/// low ahead (edges that cross the pixel grid slantwise), and three overlay pieces laid out from the
/// top-left. The window tests compare a screenshot of it with what these say.
/// </summary>
public static class ViewScene
{
    public const string Name = "View";
    public const int Index = 95;
    public static readonly Color Right = new(0.9f, 0.1f, 0.1f);
    public static readonly Color Left = new(0.1f, 0.2f, 0.95f);

    public static void Register(Engine.GameEngine engine)
    {
        if (!engine.Scenes.Has(Name)) engine.Scenes.Register(Index, Name, Build);
    }

    public static void Build(Engine.GameEngine engine)
    {
        _ = engine;
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = MathX.FromEuler(50f, 30f, 0f);
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 3f, 0f);
        eye.AddComponent<Camera>();
        Block("Right", new Vector3(4f, 3f, 10f), Right);
        Block("Left", new Vector3(-4f, 3f, 10f), Left);
        Block("Up", new Vector3(0f, 7f, 10f), new Color(0.1f, 0.8f, 0.2f));
        Block("Tilted", new Vector3(0f, 0.6f, 10f), Tilted).Transform.Rotation = MathX.FromEuler(0f, 0f, 30f);

        // The overlay, laid out for 1280 × 720: a yellow square in the top-left corner, and a magenta
        // bar along the bottom filled halfway from the left.
        var hud = new GameObject("Hud");
        hud.AddComponent<Canvas>();
        Panel(hud, "Corner", anchor: new Vector2(0f, 0f), at: new Vector2(20f, 20f), size: new Vector2(100f, 100f), Corner, fill: 1f);
        Panel(hud, "Bar", anchor: new Vector2(0f, 1f), at: new Vector2(0f, -20f), size: new Vector2(1280f, 60f), Bar, fill: 0.5f);
        var caption = new GameObject("Caption", hud.Transform);
        var place = caption.AddComponent<RectTransform>();
        place.AnchorMin = place.AnchorMax = place.Pivot = new Vector2(1f, 0f);
        place.AnchoredPosition = new Vector2(-20f, 20f);
        place.SizeDelta = CaptionSize;
        var text = caption.AddComponent<TextLabel>();
        text.Text = "View";
        text.FontSize = 40f;
    }

    public static readonly Color Tilted = new(0.95f, 0.95f, 0.95f);
    public static readonly Color Corner = new(1f, 0.9f, 0f);

    /// <summary>The caption's box in the top-right corner, 20 px in, at 1280 × 720.</summary>
    public static readonly Vector2 CaptionSize = new(300f, 60f);
    public static readonly Color Bar = new(1f, 0f, 1f);

    private static void Panel(GameObject canvas, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color, float fill)
    {
        var go = new GameObject(name, canvas.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Type = fill < 1f ? ImageType.Filled : ImageType.Simple;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = fill;
    }

    private static GameObject Block(string name, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Size = new Vector3(2.5f, 2.5f, 2.5f);
        r.Material = new Material(color, Unlit: true);
        return go;
    }
}
