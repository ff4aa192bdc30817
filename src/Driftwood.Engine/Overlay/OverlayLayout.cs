using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>Lays overlay objects out through their parents; objects without a rect transform pass their parent's rectangle on.</summary>
internal static class OverlayLayout
{
    /// <summary>The nearest canvas at or above the object, enabled or not.</summary>
    public static Canvas? FindCanvas(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The screen rectangle of the object below <paramref name="canvas"/>; the canvas itself covers the screen.</summary>
    public static Rect Layout(GameObject go, Canvas? canvas, Vector2 screenSize, float scale)
    {
        if (canvas is not null && go == canvas.GameObject) return new Rect(0, 0, screenSize.X, screenSize.Y);
        var parent = go.Transform.Parent;
        var parentRect = parent is null
            ? new Rect(0, 0, screenSize.X, screenSize.Y)
            : Layout(parent.GameObject, canvas, screenSize, scale);
        var rt = go.GetComponent<RectTransform>();
        return rt is null ? parentRect : rt.Place(parentRect, scale);
    }
}
