using System.Globalization;
using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Waypoints;

/// <summary>
/// Marks its own object for the player: a marker over it while it is on screen, an arrow at the
/// screen's edge pointing toward it while it is off screen (behind the camera included). Enabling
/// shows it, disabling hides it. Each late frame, after the camera brain, it works out from the
/// brain's view what the overlay draws and where; sizes are pixels of a screen
/// <see cref="ReferenceHeight"/> high, scaled with the real screen's height.
/// </summary>
[ExecutionOrder(1100)]
public sealed class WaypointIndicator : Component
{
    /// <summary>Picture over an on-screen goal; null draws the host's plain marker.</summary>
    public Sprite? MarkerSprite;

    /// <summary>Picture of the edge arrow, drawn pointing right before it is turned; null draws the host's plain arrow.</summary>
    public Sprite? ArrowSprite;
    public Vector2 MarkerSize = new(56f, 56f);
    public Vector2 ArrowSize = new(48f, 48f);
    public Color Color = Color.White;

    /// <summary>Shows the marker while the object is on screen.</summary>
    public bool ShowOnScreen = true;

    /// <summary>Shows the edge arrow while the object is off screen.</summary>
    public bool ShowOffScreen = true;

    /// <summary>Shown only from this distance (metres from the camera)…</summary>
    public float MinRange;

    /// <summary>…up to this one; 0 or less has no upper limit.</summary>
    public float MaxRange;

    /// <summary>Label drawn with the marker or arrow; may be empty.</summary>
    public string Text = "";

    /// <summary>Adds the distance in whole metres to the label.</summary>
    public bool ShowDistance;

    /// <summary>Point marked, as an offset from the object in world axes (a marker floats above its goal).</summary>
    public Vector3 Offset;

    /// <summary>Gap between the arrow's centre and the screen's edge, in reference pixels.</summary>
    public float EdgeMargin = 48f;

    /// <summary>
    /// Width and height, in reference pixels, of the screen's top-left corner that edge arrows keep
    /// out of (the HUD's counters sit there); an arrow that would land in it slides along its edge
    /// just clear of it. Zero keeps nothing clear.
    /// </summary>
    public Vector2 KeepClearTopLeft;

    public const float ReferenceHeight = 1080f;

    // Caches of what the drawing asks for (the label, the scratch list of areas): only a window fills them,
    // so they stay out of dumps, and a window run and its headless replay dump alike.
    [NonSerialized] private string? _textFor;
    [NonSerialized] private readonly List<Rect> _areaRects = new();
    [NonSerialized] private int _distanceFor = -1;
    [NonSerialized] private string _displayText = "";
    [NonSerialized] private long _placedFrame = -1;

    public WaypointState State { get; private set; }

    public bool IsShown => State != WaypointState.Hidden;

    /// <summary>Whether the marked point was on screen at the last update, shown or not.</summary>
    public bool IsOnScreen { get; private set; }

    /// <summary>Centre of the marker or arrow in screen pixels, origin top left.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Arrow direction on screen in degrees, clockwise from pointing right (screen y runs down), in (−180, 180].</summary>
    public float ArrowAngle { get; private set; }

    /// <summary>Metres from the camera to the marked point.</summary>
    public float Distance { get; private set; }

    /// <summary>Screen pixels per reference pixel at the last update.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The picture of the current state (null while hidden or when the host's own is wanted).</summary>
    public Sprite? CurrentSprite => State switch
    {
        WaypointState.Marker => MarkerSprite,
        WaypointState.Arrow => ArrowSprite,
        _ => null,
    };

    /// <summary>Size in screen pixels of the current sprite.</summary>
    public Vector2 ScreenSize => (State == WaypointState.Arrow ? ArrowSize : MarkerSize) * Scale;

    /// <summary>The label with the distance when asked for; rebuilt only when it changes.</summary>
    public string DisplayText
    {
        get
        {
            var metres = ShowDistance ? (int)MathF.Round(Distance) : -1;
            if (!ReferenceEquals(_textFor, Text) || metres != _distanceFor)
            {
                _textFor = Text;
                _distanceFor = metres;
                _displayText = metres < 0 ? Text
                    : string.IsNullOrEmpty(Text) ? metres.ToString(CultureInfo.InvariantCulture) + " m"
                    : Text + " " + metres.ToString(CultureInfo.InvariantCulture) + " m";
            }
            return _displayText;
        }
    }

    /// <summary>The point marked, in world space.</summary>
    public Vector3 TargetPosition => Transform.Position + Offset;

    /// <summary>The indicators enabled in the engine, for the overlay renderer.</summary>
    public static IReadOnlyList<WaypointIndicator> ActiveIn(GameEngine engine) => ActiveSet<WaypointIndicator>.In(engine).Items;

    /// <summary>The view indicators are placed by: the main camera's brain view, else the main camera's own.</summary>
    public static bool TryGetView(GameEngine engine, out CameraView view)
    {
        var camera = Camera.MainIn(engine);
        if (camera is null)
        {
            view = default;
            return false;
        }
        var brain = camera.GetComponent<CameraBrain>();
        view = brain is not null && brain.LiveCamera is not null ? brain.CurrentView : camera.View;
        return true;
    }

    /// <summary>Places the indicator for one view and screen.</summary>
    public void Refresh(CameraView view, Vector2 screenSize)
    {
        State = WaypointState.Hidden;
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return;
        Scale = screenSize.Y / ReferenceHeight;
        var target = TargetPosition;
        Distance = Vector3.Distance(view.Position, target);

        var local = view.ToViewSpace(target);
        var tanHalf = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        var aspect = screenSize.X / screenSize.Y;
        var half = screenSize * 0.5f;
        var onScreen = false;
        if (local.Z > view.Near)
        {
            var p = view.WorldToScreen(target, screenSize);
            onScreen = p.X >= 0f && p.X <= screenSize.X && p.Y >= 0f && p.Y <= screenSize.Y;
            if (onScreen) ScreenPosition = new Vector2(p.X, p.Y);
        }
        IsOnScreen = onScreen;

        if (!onScreen)
        {
            // The direction to turn toward, read straight from the camera's axes, holds in front and
            // behind alike: a point behind and to the right points right.
            var dir = new Vector2(local.X / (tanHalf * aspect) * half.X, -local.Y / tanHalf * half.Y);
            if (dir.LengthSquared() < 1e-12f) dir = new Vector2(0f, 1f); // dead behind: point down
            var margin = MathF.Max(0f, EdgeMargin * Scale);
            var hx = MathF.Max(0f, half.X - margin);
            var hy = MathF.Max(0f, half.Y - margin);
            var t = MathF.Min(MathF.Abs(dir.X) > 1e-9f ? hx / MathF.Abs(dir.X) : float.MaxValue,
                              MathF.Abs(dir.Y) > 1e-9f ? hy / MathF.Abs(dir.Y) : float.MaxValue);
            ScreenPosition = ClearOfAreas(KeptClear(half + dir * t), screenSize, margin);
            var angle = MathF.Atan2(dir.Y, dir.X) * MathX.Rad2Deg;
            ArrowAngle = angle <= -180f ? angle + 360f : angle; // a −0 height must not flip left to −180°
        }

        if (Distance < MinRange || (MaxRange > 0f && Distance > MaxRange)) return;
        if (onScreen ? ShowOnScreen : ShowOffScreen) State = onScreen ? WaypointState.Marker : WaypointState.Arrow;
        // A marker follows its goal, so it cannot make way: where it and its label would show over a HUD
        // element it is not drawn, and it comes back as soon as the goal moves clear.
        if (State == WaypointState.Marker && MarkerMeetsHud(screenSize)) State = WaypointState.Hidden;
        if (State == WaypointState.Arrow) _placedFrame = Engine.Time.FrameCount;
    }

    private bool MarkerMeetsHud(Vector2 screenSize)
    {
        var areas = PointerClearArea.ActiveIn(Engine);
        var half = MarkerSize * Scale * 0.5f;
        var gap = ClearGap * Scale;
        var side = MathF.Max(half.X, DisplayText.Length * LabelHalfWidthPerChar * Scale) + gap;
        var up = half.Y + gap;
        var down = half.Y + (DisplayText.Length > 0 ? (LabelGap + LabelHeight) * Scale : 0f) + gap;
        var p = ScreenPosition;
        for (var i = 0; i < areas.Count; i++)
        {
            if (!areas[i].TryGetScreenRect(screenSize, out var r)) continue;
            if (p.X + side > r.X && p.X - side < r.X + r.Width && p.Y + down > r.Y && p.Y - up < r.Y + r.Height) return true;
        }
        return false;
    }

    /// <summary>The screen box the arrow and its label take, reaching <paramref name="side"/>, <paramref name="up"/> and <paramref name="down"/> from its centre.</summary>
    private void Reach(out float side, out float up, out float down)
    {
        var half = ArrowSize * Scale * 0.5f;
        var gap = ClearGap * Scale;
        var hasLabel = DisplayText.Length > 0;
        side = MathF.Max(half.X, hasLabel ? DisplayText.Length * LabelHalfWidthPerChar * Scale : 0f) + gap;
        up = half.Y + gap;
        down = half.Y + (hasLabel ? (LabelGap + LabelHeight) * Scale : 0f) + gap;
    }

    private Vector2 KeptClear(Vector2 p)
    {
        if (KeepClearTopLeft.X <= 0f || KeepClearTopLeft.Y <= 0f) return p;
        var clear = KeepClearTopLeft * Scale;
        var halfArrow = ArrowSize * Scale * 0.5f;
        if (p.X - halfArrow.X >= clear.X || p.Y - halfArrow.Y >= clear.Y) return p;
        // Slide the shorter way: down along the left edge or right along the top edge.
        var down = clear.Y + halfArrow.Y - p.Y;
        var right = clear.X + halfArrow.X - p.X;
        return down <= right ? new Vector2(p.X, clear.Y + halfArrow.Y) : new Vector2(clear.X + halfArrow.X, p.Y);
    }

    /// <summary>Room kept between an arrow and a marked HUD element, in reference pixels.</summary>
    public const float ClearGap = 8f;

    /// <summary>The label under an arrow: its gap, its height, and a generous half width per character, in reference pixels.</summary>
    public const float LabelGap = 16f, LabelHeight = 32f, LabelHalfWidthPerChar = 8f;

    /// <summary>
    /// Slides an edge arrow, with its label, out of every active <see cref="PointerClearArea"/>: along
    /// the left or right edge it moves up or down, along the top or bottom edge sideways, to the nearest
    /// place on screen that no area blocks (an area's padded side is a candidate; the nearest free one wins).
    /// </summary>
    private Vector2 ClearOfAreas(Vector2 p, Vector2 screenSize, float margin)
    {
        var areas = PointerClearArea.ActiveIn(Engine);
        // Each area is laid out once here; the slides below test many places against every one of them.
        var rects = _areaRects;
        rects.Clear();
        for (var i = 0; i < areas.Count; i++)
            if (areas[i].TryGetScreenRect(screenSize, out var r)) rects.Add(r);
        // Arrows already placed this frame block too, so two pointers the same way sit side by side, not
        // on top of each other (only this frame's: an arrow placed later makes way for this one in turn).
        var others = ActiveIn(Engine);
        var frame = Engine.Time.FrameCount;
        for (var i = 0; i < others.Count; i++)
        {
            var o = others[i];
            if (ReferenceEquals(o, this) || o.State != WaypointState.Arrow || o._placedFrame != frame) continue;
            o.Reach(out var os, out var ou, out var od);
            var at = o.ScreenPosition;
            rects.Add(new Rect(at.X - os, at.Y - ou, os * 2f, ou + od));
        }
        if (rects.Count == 0) return p;
        // How far the arrow and its label reach from the arrow's centre: up, down and to either side.
        Reach(out var side, out var up, out var down);
        var lo = new Vector2(MathF.Min(margin, screenSize.X * 0.5f), MathF.Min(margin, screenSize.Y * 0.5f));
        var hi = screenSize - lo;
        // An arrow nearer a side edge than the top or bottom runs along that side; where that edge is
        // blocked all the way (a crowded corner), it steps in from the edge instead.
        var onSide = MathF.Min(p.X, screenSize.X - p.X) <= MathF.Min(p.Y, screenSize.Y - p.Y);
        if (Free(rects, p, side, up, down)) return p;
        if (TrySlide(rects, p, onSide, lo, hi, side, up, down, out var moved)) return moved;
        return TrySlide(rects, p, !onSide, lo, hi, side, up, down, out moved) ? moved : p;
    }

    /// <summary>The nearest clear place for the arrow moving up or down (<paramref name="vertical"/>) or sideways only.</summary>
    private static bool TrySlide(List<Rect> rects, Vector2 p, bool vertical, Vector2 lo, Vector2 hi,
        float side, float up, float down, out Vector2 moved)
    {
        var at = vertical ? p.Y : p.X;
        var best = float.NaN;
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            for (var k = 0; k < 2; k++)
            {
                var c = vertical ? (k == 0 ? r.Y - down : r.Y + r.Height + up) : (k == 0 ? r.X - side : r.X + r.Width + side);
                if (c < (vertical ? lo.Y : lo.X) || c > (vertical ? hi.Y : hi.X)) continue;
                if (!float.IsNaN(best) && MathF.Abs(c - at) >= MathF.Abs(best - at)) continue;
                var q = vertical ? new Vector2(p.X, c) : new Vector2(c, p.Y);
                if (Free(rects, q, side, up, down)) best = c;
            }
        }
        moved = float.IsNaN(best) ? p : vertical ? new Vector2(p.X, best) : new Vector2(best, p.Y);
        return !float.IsNaN(best);
    }

    /// <summary>No area overlaps the arrow and label reaching <paramref name="side"/>, <paramref name="up"/> and <paramref name="down"/> from <paramref name="q"/>.</summary>
    private static bool Free(List<Rect> rects, Vector2 q, float side, float up, float down)
    {
        const float slack = 0.01f; // a footprint set exactly against a side counts as clear of it
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            if (q.X + side > r.X + slack && q.X - side < r.X + r.Width - slack
                && q.Y + down > r.Y + slack && q.Y - up < r.Y + r.Height - slack) return false;
        }
        return true;
    }

    protected internal override void OnEnable() => ActiveSet<WaypointIndicator>.In(Engine).Add(this);

    protected internal override void OnDisable()
    {
        State = WaypointState.Hidden;
        ActiveSet<WaypointIndicator>.In(Engine).Remove(this);
    }

    protected internal override void OnLateFrame()
    {
        if (TryGetView(Engine, out var view)) Refresh(view, Input.ScreenSize);
        else State = WaypointState.Hidden;
    }
}
