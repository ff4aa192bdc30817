using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Overlay;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite drawn over the object's rectangle, tinted by <see cref="Color"/>. A filled image shows
/// only <see cref="FillAmount"/> of itself, grown from <see cref="FillOrigin"/>: for horizontal
/// 0 = left, 1 = right; for vertical 0 = bottom, 1 = top; for radial 0 = bottom, 1 = right,
/// 2 = top, 3 = left, turning clockwise.
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public ImageType Type { get; set; }

    /// <summary>Always within 0 and 1; values outside are held at the nearer end, NaN is ignored.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value)) return;
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public FillMethod FillMethod { get; set; }
    public int FillOrigin { get; set; }

    /// <summary>Takes pointer hits: a raycast target above a button keeps clicks from reaching it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
