using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Makes the shark countdown swell with every second it loses in its last seconds, and shows its
/// backdrop exactly while the countdown itself shows.
/// </summary>
public sealed class CountdownPulse : Component
{
    public int lastSeconds = 5;
    public float growth = 0.45f;
    public float duration = 0.3f;
    public GameObject? backdrop;
    private TextLabel? _label;
    private string _last = "";
    private float _baseSize;
    private float _left;

    protected override void OnStart()
    {
        _label = GetComponent<TextLabel>();
        if (_label is null) return;
        _last = _label.Text;
        _baseSize = _label.FontSize;
    }

    protected override void OnLateFrame()
    {
        if (_label is null) return;
        if (backdrop is not null && backdrop.ActiveSelf != _label.Enabled) backdrop.SetActive(_label.Enabled);
        var text = _label.Text;
        if (!ReferenceEquals(text, _last) && text != _last)
        {
            _last = text;
            if (int.TryParse(text, out var seconds) && seconds <= lastSeconds) _left = duration;
        }
        if (_left <= 0f && _label.FontSize == _baseSize) return;
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        _label.FontSize = _baseSize * (1f + growth * (_left / duration));
    }
}
