using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Engine.Waypoints;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// A tag that floats in the world (a site's board of counts, the counter over the build marker) and
/// must never be read on top of the HUD: while its place on the screen meets any HUD element that is
/// kept clear (the counters, the level bar, health, the buttons), every shape and label under it fades
/// out, and it fades back once it is clear again.
/// </summary>
public sealed class HudClearance : Component
{
    /// <summary>The tag's middle, in the object's own space.</summary>
    public Vector3 center;

    /// <summary>Half the tag's width and height, in metres, as it faces the camera.</summary>
    public Vector2 halfSize = new(0.5f, 0.4f);

    /// <summary>Screen pixels kept between the tag and a HUD element.</summary>
    public float margin = 6f;

    /// <summary>Alpha change per second.</summary>
    public float fadeSpeed = 6f;

    /// <summary>1 when fully shown, 0 when faded out.</summary>
    public float Fade { get; private set; } = 1f;

    /// <summary>Whether the tag met a HUD element on the last frame.</summary>
    public bool OverHud { get; private set; }

    /// <summary>Where the tag was on the screen on the last frame.</summary>
    public Rect ScreenRect { get; private set; }

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<float> _rendererAlpha = new();
    private readonly List<TextLabel> _labels = new();
    private readonly List<float> _labelAlpha = new();
    private bool _applied = true;

    protected override void OnStart()
    {
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            _renderers.Add(r);
            _rendererAlpha.Add(r.Color.A);
        }
        foreach (var l in GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            _labels.Add(l);
            _labelAlpha.Add(l.Color.A);
        }
    }

    // After the cameras have moved for this frame.
    protected override void OnLateFrame()
    {
        OverHud = Measure(out var rect) && MeetsHud(rect);
        ScreenRect = rect;
        float goal = OverHud ? 0f : 1f;
        if (Fade != goal)
        {
            float step = fadeSpeed * Time.UnscaledDeltaTime;
            Fade = Fade < goal ? MathF.Min(goal, Fade + step) : MathF.Max(goal, Fade - step);
        }
        // Written every frame while faded: other components recolour labels (a count turning red) and
        // must not bring a faded tag back over the HUD.
        if (Fade < 1f || !_applied) Apply();
    }

    protected override void OnDisable()
    {
        Fade = 1f;
        OverHud = false;
        Apply();
    }

    private bool Measure(out Rect rect)
    {
        rect = default;
        var screen = Input.ScreenSize;
        if (!(screen.X > 0f) || !(screen.Y > 0f) || !WaypointIndicator.TryGetView(Engine, out var view)) return false;
        var at = view.WorldToScreen(Transform.TransformPoint(center), screen);
        if (at.Z <= view.Near) return false;
        var tanHalf = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        var perMetre = screen.Y / (2f * at.Z * tanHalf);
        var half = halfSize * Transform.LossyScale.Y * perMetre;
        rect = new Rect(at.X - half.X, at.Y - half.Y, half.X * 2f, half.Y * 2f);
        return true;
    }

    private bool MeetsHud(Rect tag)
    {
        var screen = Input.ScreenSize;
        var areas = PointerClearArea.ActiveIn(Engine);
        for (int i = 0; i < areas.Count; i++)
        {
            if (!areas[i].TryGetScreenRect(screen, out var hud)) continue;
            if (tag.X < hud.X + hud.Width + margin && hud.X - margin < tag.X + tag.Width
                && tag.Y < hud.Y + hud.Height + margin && hud.Y - margin < tag.Y + tag.Height) return true;
        }
        return false;
    }

    private void Apply()
    {
        for (int i = 0; i < _renderers.Count; i++)
            if (Alive(_renderers[i])) _renderers[i].Color = _renderers[i].Color.WithAlpha(_rendererAlpha[i] * Fade);
        for (int i = 0; i < _labels.Count; i++)
            if (Alive(_labels[i])) _labels[i].Color = _labels[i].Color.WithAlpha(_labelAlpha[i] * Fade);
        _applied = Fade >= 1f;
    }
}
