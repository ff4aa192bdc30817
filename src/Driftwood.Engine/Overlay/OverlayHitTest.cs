using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// Finds what the pointer is over. The topmost pointer target under the point decides: canvases of a
/// higher sort order first, then within a canvas whatever draws later (children over parents, later
/// siblings over earlier ones). A target is an enabled image marked as a raycast target, or an enabled
/// button or text field without an image. The click goes to the nearest enabled button at or above that target; an
/// image that belongs to no button, or a button that is not interactable, takes the click and nothing
/// happens — a panel's background keeps clicks from the buttons behind it.
/// </summary>
public static class OverlayHitTest
{
    /// <summary>The button a click at this point presses, or null.</summary>
    public static Button? ButtonAt(GameEngine engine, Vector2 screenPoint, Vector2 screenSize)
    {
        var target = TargetAt(engine, screenPoint, screenSize, out var canvas);
        if (target is null || canvas is null) return null;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var button = EnabledButton(t.GameObject);
            if (button is not null) return button.CanClick ? button : null;
            if (t.GameObject == canvas.GameObject) break;
        }
        return null;
    }

    /// <summary>The topmost pointer target under the point (an image or a bare button), or null.</summary>
    public static Component? TargetAt(GameEngine engine, Vector2 screenPoint, Vector2 screenSize) =>
        TargetAt(engine, screenPoint, screenSize, out _);

    /// <summary>True when the point is over any pointer target: the host then keeps the click from the world.</summary>
    public static bool IsOverOverlay(GameEngine engine, Vector2 screenPoint, Vector2 screenSize) =>
        TargetAt(engine, screenPoint, screenSize, out _) is not null;

    private static Component? TargetAt(GameEngine engine, Vector2 point, Vector2 screenSize, out Canvas? canvas)
    {
        var canvases = OverlayTree.Canvases(engine);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.WorldSpace || !c.IsActiveAndEnabled) continue;
            var scale = c.ScaleFor(screenSize);
            var screen = new Rect(0, 0, screenSize.X, screenSize.Y);
            var hit = TopmostIn(c.GameObject, c, screen, scale, point, isRoot: true);
            if (hit is not null)
            {
                canvas = c;
                return hit;
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>Walks the subtree in reverse draw order: later children, deepest first, then the object itself.</summary>
    private static Component? TopmostIn(GameObject go, Canvas canvas, Rect parentRect, float scale, Vector2 point, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return null;
        // A nested canvas draws and hit-tests on its own.
        if (!isRoot && go.GetComponent<Canvas>() is not null) return null;
        var rt = go.GetComponent<RectTransform>();
        var rect = isRoot ? parentRect : rt is null ? parentRect : rt.Place(parentRect, scale);
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(children[i].GameObject, canvas, rect, scale, point, isRoot: false);
            if (hit is not null) return hit;
        }
        if (!rect.Contains(point)) return null;
        var image = go.GetComponent<Image>();
        if (image is not null)
            return image.Enabled && image.RaycastTarget ? image : null;
        var button = EnabledButton(go);
        if (button is not null) return button;
        // A text field drawn in its own look has no image: the field itself takes the press.
        return go.GetComponent<InputField>() is { Enabled: true } field ? field : null;
    }

    private static Button? EnabledButton(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button b && b.Enabled && !b.IsDestroyed) return b;
        return null;
    }
}
