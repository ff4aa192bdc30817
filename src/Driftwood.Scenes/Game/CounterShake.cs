using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Shakes a HUD counter sideways and flushes its number red while its animator plays the given
/// state ("NotEnough" on the gold counter), easing out toward the state's end.
/// </summary>
public sealed class CounterShake : Component
{
    public string state = "NotEnough";
    public TextLabel? label;
    public Color flash = Color.Hex("#ff5252");
    public float amplitude = 12f;
    private Animator? _anim;
    private RectTransform? _rect;
    private Vector2 _rest;
    private Color _color;
    private bool _shaking;

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        _rect = GetComponent<RectTransform>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
        _color = label?.Color ?? Color.White;
    }

    protected override void OnFrame()
    {
        if (_anim is null || _rect is null) return;
        if (_anim.IsInState(state))
        {
            float t = Math.Clamp(_anim.NormalizedTime, 0f, 1f);
            // With less motion the counter only flashes its colour.
            var amplitudeNow = PlayerComfort.Of(Engine).ReduceMotion ? 0f : amplitude;
            _rect.AnchoredPosition = _rest + new Vector2(amplitudeNow * (1f - t) * MathF.Sin(t * 38f), 0f);
            if (label is not null) label.Color = Color.Lerp(flash, _color, t);
            _shaking = true;
        }
        else if (_shaking)
        {
            _rect.AnchoredPosition = _rest;
            if (label is not null) label.Color = _color;
            _shaking = false;
        }
    }
}
