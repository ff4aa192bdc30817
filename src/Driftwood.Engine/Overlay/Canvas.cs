using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// The root of an overlay tree. A screen canvas covers the whole screen and scales its layout by the
/// screen height over the reference height, so a layout made for 1280×720 fits any window. A world
/// canvas is placed by its transform and drawn in the scene instead.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    /// <summary>The screen size the layout is authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Canvases with a higher order draw above and take clicks first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) OverlayRegistry.For(Engine).MarkUnsorted();
        }
    }

    /// <summary>
    /// Drawn in the world at its transform rather than over the screen; never hit-tested. Its rects are
    /// laid out at the reference resolution (<c>ComputeScreenRect(ReferenceResolution)</c>), one layout
    /// unit per unit of the canvas's local space, centred on the transform; the transform's scale sizes it.
    /// It belongs to the scene, so it draws beneath every screen canvas whatever its sort order: a label
    /// over a character never covers an open panel or the HUD.
    /// </summary>
    public bool WorldSpace
    {
        get => _worldSpace;
        set
        {
            if (_worldSpace == value) return;
            _worldSpace = value;
            if (IsActiveAndEnabled) OverlayRegistry.For(Engine).MarkUnsorted();
        }
    }

    private bool _worldSpace;

    /// <summary>
    /// The narrowest the layout may become, in layout units; 0 lets it follow the screen's height alone.
    /// On a screen narrower than the reference aspect the scale drops so that at least this many units
    /// fit across, which keeps corner-anchored groups from sliding into each other.
    /// </summary>
    public float MinLayoutWidth { get; set; }

    /// <summary>
    /// Pixels per layout unit on a screen of this size: screen height over reference height, or less
    /// where the screen is too narrow for <see cref="MinLayoutWidth"/>.
    /// </summary>
    public float ScaleFor(Vector2 screen)
    {
        var reference = ReferenceResolution.Y;
        if (!(reference > 0) || !(screen.Y > 0) || !float.IsFinite(screen.Y)) return 1f;
        var scale = screen.Y / reference;
        var fitsAcross = MinLayoutWidth > 0f && screen.X > 0f && float.IsFinite(screen.X) ? screen.X / MinLayoutWidth : float.MaxValue;
        scale = MathF.Min(scale, fitsAcross);
        var chosen = GameObjectOrNull is { } go ? OverlayScale.Of(go.Engine) : 1f;
        if (chosen < 1f) return scale * chosen;
        if (chosen > 1f)
        {
            // Larger as far as the layout still fits: its narrowest width across and most of its height down.
            var fits = MathF.Min(fitsAcross, screen.Y / (reference * OverlayScale.LeastHeightShown));
            scale = MathF.Max(scale, MathF.Min(scale * chosen, fits));
        }
        return scale;
    }

    protected internal override void OnEnable() => OverlayRegistry.For(Engine).Add(this);

    protected internal override void OnDisable() => OverlayRegistry.For(Engine).Remove(this);
}
