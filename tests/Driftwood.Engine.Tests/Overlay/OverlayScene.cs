using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Engine.Tests.Overlay;

/// <summary>Small helpers to lay out overlay objects in tests, in 1280×720 layout units.</summary>
internal static class OverlayScene
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object whose rect is <paramref name="size"/> with its top-left corner at <paramref name="topLeft"/> in its parent.</summary>
    public static GameObject Box(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = topLeft;
        rt.SizeDelta = size;
        return go;
    }

    public static Button Button(string name, Transform parent, Vector2 topLeft, Vector2 size, bool withImage = true)
    {
        var go = Box(name, parent, topLeft, size);
        if (withImage) go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
