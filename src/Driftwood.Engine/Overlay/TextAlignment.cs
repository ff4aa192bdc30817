namespace Driftwood.Engine.Overlay;

/// <summary>Where text sits in its rectangle (overlay) or around its position (world).</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
