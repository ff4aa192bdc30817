using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Game;

/// <summary>Makes a label swell for a moment whenever its text changes, so a counting number catches the eye.</summary>
public sealed class LabelPulse : Component
{
    public float growth = 0.35f;
    public float duration = 0.25f;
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
        var text = _label.Text;
        if (text != _last)
        {
            _last = text;
            _left = duration;
        }
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        _label.FontSize = _baseSize * (1f + growth * (_left / duration));
    }
}
