using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// Overlay building blocks in layout units of a 1280 × 720 screen (origin top-left, y down).
/// Anchors say which corner or edge an element hangs from, so the layout holds in any window shape.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f), Top = new(0.5f, 0f), TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Center = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f), Bottom = new(0.5f, 1f), BottomRight = new(1f, 1f);

    /// <summary>The narrowest layout the screen canvases allow: a 4:3 window shows the reference height whole.</summary>
    public const float MinLayoutWidth = 960f;

    public static GameObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new GameObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder, MinLayoutWidth = MinLayoutWidth });
        RectTransform.Of(o).Stretch();
        return o;
    }

    /// <summary>An element hanging from <paramref name="anchor"/> of its parent, its pivot at the same corner.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new GameObject(name, parent.Transform);
        var rect = RectTransform.Of(o);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    /// <summary>An element that fills its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var o = new GameObject(name, parent.Transform);
        RectTransform.Of(o).Stretch();
        return o;
    }

    public static Image Image(GameObject o, Color color, Sprite? sprite = null, bool raycast = false) =>
        (Image)o.AddComponent(new Image { Color = color, Sprite = sprite ?? Sprites.Rounded, RaycastTarget = raycast });

    public static TextLabel Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 position,
        Vector2 box, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var o = Element(parent, name, anchor, position, box);
        return (TextLabel)o.AddComponent(new TextLabel { Text = text, FontSize = size, Alignment = alignment, Color = color ?? Palette.UiText });
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> may be null for buttons wired later.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick, float fontSize = 30f)
    {
        var o = Element(parent, name, anchor, position, size);
        var image = Image(o, color, Sprites.ButtonShape, raycast: true);
        var button = (Button)o.AddComponent(new Button { TargetImage = image });
        if (onClick is not null) button.OnClick.AddListener(onClick);
        var text = Fill(o, "Text");
        text.AddComponent(new TextLabel { Text = caption, FontSize = fontSize, Color = Palette.UiText });
        return button;
    }

    /// <summary>A centred panel over a dimmed screen; starts hidden unless <paramref name="shown"/>.</summary>
    public static GameObject Panel(GameObject canvas, string name, Vector2 size, bool shown = false)
    {
        var root = Fill(canvas, name);
        Stacked(root, canvas);
        Image(root, Palette.UiDim, Sprites.Square, raycast: true);
        var box = Element(root, "Box", Center, Vector2.Zero, size);
        Image(box, Palette.UiPanelSolid, Sprites.PanelShape);
        if (!shown) root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A card at the screen's right edge, over the game but neither dimming nor blocking it: only the
    /// card itself takes clicks. Its content goes in <see cref="Box"/> as a panel's does.
    /// </summary>
    public static GameObject SideCard(GameObject canvas, string name, Vector2 size)
    {
        var root = Fill(canvas, name);
        Stacked(root, canvas);
        var box = Element(root, "Box", Right, new Vector2(-24f, 40f), size);
        Image(box, Palette.UiPanelSolid, Sprites.PanelShape, raycast: true);
        root.SetActive(false);
        return root;
    }

    /// <summary>Gives a panel its own canvas, so that the panel opened last draws and takes clicks above the others.</summary>
    private static void Stacked(GameObject root, GameObject canvas)
    {
        var order = canvas.GetComponent<Canvas>()?.SortOrder ?? 0;
        root.AddComponent(new Canvas { SortOrder = order, MinLayoutWidth = MinLayoutWidth });
        root.AddComponent(new PanelOrder { baseOrder = order });
    }

    public static GameObject Box(GameObject panel) => panel.Transform.Find("Box")!.GameObject;

    /// <summary>A horizontal bar: a dark track and a coloured fill whose amount follows the value.</summary>
    public static Slider Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float max)
    {
        var o = Element(parent, name, anchor, position, size);
        Image(o, new Color(0f, 0f, 0f, 0.55f), Sprites.Pill);
        var fillObject = Fill(o, "Fill");
        var fillImage = (Image)fillObject.AddComponent(new Image
        {
            Color = fill, Sprite = Sprites.Pill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, RaycastTarget = false,
        });
        return (Slider)o.AddComponent(new Slider { MinValue = 0f, MaxValue = max, Value = max, Fill = fillImage });
    }
}
