using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// Placement of an overlay object inside its parent's rectangle. Screen space has its origin at the
/// top-left and y growing downward, so anchor (0, 0) is the parent's top-left corner and a positive
/// <see cref="AnchoredPosition"/>.Y moves the object down. Offsets and sizes are in layout units of
/// the canvas's reference resolution and scale with the screen height.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Where the rectangle's corners attach in the parent, as fractions of its size.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as fractions of its size, that sits at the anchored position.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point (for split anchors: from their pivot-weighted point).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors; with equal anchors this is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors at both corners of the parent: the rectangle fills it, less <see cref="SizeDelta"/>.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in screen pixels, laid out through the parents up to the canvas.</summary>
    public Rect ComputeScreenRect(Vector2 screenSize)
    {
        var canvas = OverlayLayout.FindCanvas(GameObject);
        var scale = canvas?.ScaleFor(screenSize) ?? 1f;
        return OverlayLayout.Layout(GameObject, canvas, screenSize, scale);
    }

    /// <summary>The rectangle inside a parent rectangle at a given scale.</summary>
    public Rect Place(Rect parent, float scale)
    {
        var anchorMin = parent.Min + AnchorMin * parent.Size;
        var anchorMax = parent.Min + AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + SizeDelta * scale;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition * scale;
        var min = pivotPoint - Pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rect transform of an object, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
