using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Makes a HUD counter swell for a moment whenever its number changes, so every unit gained or spent
/// is seen. Watches the label's text by reference: nothing is allocated while the number stands.
/// </summary>
public sealed class CounterPulse : Component
{
    public TextLabel? label;
    public float duration = 0.28f;
    public float swell = 0.22f;
    private RectTransform? _rect;
    private string? _seen;
    private Vector2 _size;
    private float _fontSize;
    private float _left;

    protected override void OnStart()
    {
        _rect = GetComponent<RectTransform>();
        _size = _rect?.SizeDelta ?? Vector2.Zero;
        _fontSize = label?.FontSize ?? 0f;
        _seen = label?.Text;
    }

    protected override void OnFrame()
    {
        if (label is null || _rect is null) return;
        if (!ReferenceEquals(label.Text, _seen))
        {
            _seen = label.Text;
            _left = duration;
        }
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        var swellNow = PlayerComfort.Of(Engine).ReduceMotion ? 0f : swell;
        float k = 1f + swellNow * MathF.Sin(MathF.PI * (1f - _left / duration));
        _rect.SizeDelta = _size * k;
        label.FontSize = _fontSize * k;
    }
}
