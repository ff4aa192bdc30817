using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// The on-screen stick. Its axes come from a pointer drag while one lasts (the offset from the drag's
/// start over the handle radius, half the smaller side of its rectangle), else from axes fed to it,
/// else from the engine input's move axes (keys, a gamepad, a script). All are held within the unit
/// circle, so each axis is in −1…1. A disabled stick reads (0, 0).
/// </summary>
public sealed class Joystick : Component
{
    private Vector2 _fed;
    private Vector2 _drag;
    private Vector2 _dragStart;

    public float Horizontal => Axes.X;
    public float Vertical => Axes.Y;

    /// <summary>(horizontal, vertical): right and up are positive.</summary>
    public Vector2 Axes
    {
        get
        {
            if (!IsActiveAndEnabled) return Vector2.Zero;
            if (IsDragging) return _drag;
            if (_fed != Vector2.Zero) return _fed;
            return ClampToCircle(Engine.Input.MoveAxes);
        }
    }

    public bool IsDragging { get; private set; }

    /// <summary>Whether the host draws the knob; a hidden stick still steers and still takes a press.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Where the drag started, in screen pixels; the renderer centres the stick's base there.</summary>
    public Vector2 DragStart => _dragStart;

    /// <summary>Axes from keys or a pad, kept until fed again; a drag in progress takes precedence, (0, 0) hands over to the input's axes.</summary>
    public void Feed(Vector2 axes) => _fed = ClampToCircle(axes);

    public void BeginDrag(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled || !IsFinite(screenPoint)) return;
        IsDragging = true;
        _dragStart = screenPoint;
        _drag = Vector2.Zero;
    }

    /// <summary>The pointer's position while dragging; screen y grows downward, the vertical axis grows upward.</summary>
    public void Drag(Vector2 screenPoint)
    {
        if (!IsDragging || !IsFinite(screenPoint)) return;
        var radius = HandleRadius(Input.ScreenSize);
        var offset = screenPoint - _dragStart;
        _drag = ClampToCircle(new Vector2(offset.X, -offset.Y) / radius);
    }

    public void EndDrag()
    {
        IsDragging = false;
        _drag = Vector2.Zero;
    }

    /// <summary>Pixels of drag for a full deflection: half the smaller side of the rect, at least one.</summary>
    public float HandleRadius(Vector2 screenSize)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return 50f;
        var rect = rt.ComputeScreenRect(screenSize);
        var r = MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * 0.5f;
        return r >= 1f && float.IsFinite(r) ? r : 1f;
    }

    protected internal override void OnDisable()
    {
        EndDrag();
        _fed = Vector2.Zero;
    }

    private static Vector2 ClampToCircle(Vector2 v)
    {
        if (!IsFinite(v)) return Vector2.Zero;
        var len = v.Length();
        return len > 1f ? v / len : v;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
