using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Waypoints;

/// <summary>
/// Marks an overlay element (a HUD counter, the joystick, a bar) that edge arrows must not cover:
/// while the element is active, every <see cref="WaypointIndicator"/> slides its arrow along the
/// screen's edge until it is clear of the element's rectangle.
/// </summary>
public sealed class PointerClearArea : Component
{
    private RectTransform? _rect;

    /// <summary>The areas active in the engine, for the indicators.</summary>
    public static IReadOnlyList<PointerClearArea> ActiveIn(GameEngine engine) => ActiveSet<PointerClearArea>.In(engine).Items;

    /// <summary>The element's rectangle in screen pixels on a screen of this size; false when it has no rect transform.</summary>
    public bool TryGetScreenRect(System.Numerics.Vector2 screenSize, out Rect rect)
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null)
        {
            rect = default;
            return false;
        }
        rect = _rect.ComputeScreenRect(screenSize);
        return rect.Width > 0f && rect.Height > 0f;
    }

    protected internal override void OnEnable() => ActiveSet<PointerClearArea>.In(Engine).Add(this);

    protected internal override void OnDisable() => ActiveSet<PointerClearArea>.In(Engine).Remove(this);
}
