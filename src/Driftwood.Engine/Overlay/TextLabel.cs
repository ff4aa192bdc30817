using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// A line or block of text. On an overlay object (one with a <see cref="RectTransform"/>) it is laid
/// out in that rectangle with the font size in layout units; elsewhere it is a label in the world at
/// the transform's position, <see cref="WorldUnitsPerPoint"/> metres per font unit, turned toward the
/// camera when <see cref="FaceCamera"/> is set.
/// </summary>
public sealed class TextLabel : Component
{
    private string _text = "";

    /// <summary>Never null: setting null shows nothing.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>An English line beside a Chinese one that says the same: a host showing one language alone may leave it out.</summary>
    public bool Gloss { get; set; }

    /// <summary>World labels only: turn toward the camera.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>World labels only: metres per font unit before the transform's scale.</summary>
    public float WorldUnitsPerPoint { get; set; } = 0.01f;

    /// <summary>True when the label belongs to the overlay (has a rect transform), false for a world label.</summary>
    public bool IsOverlay => GetComponent<RectTransform>() is not null;
}
