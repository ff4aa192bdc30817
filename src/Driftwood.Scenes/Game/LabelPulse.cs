using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Makes a label swell for a moment whenever its text changes, so a counting number catches the eye.
/// With <see cref="numbersAtOrBelow"/> set it swells only for numbers at or below it (a countdown's last
/// seconds); a <see cref="backdrop"/> shows exactly while the label itself shows.
/// </summary>
public sealed class LabelPulse : Component
{
    public float growth = 0.35f;
    public float duration = 0.25f;
    public int? numbersAtOrBelow;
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
            if (numbersAtOrBelow is not { } limit || (int.TryParse(text, out var number) && number <= limit)) _left = duration;
        }
        if (_left <= 0f && _label.FontSize == _baseSize) return;
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        var growthNow = PlayerComfort.Of(Engine).ReduceMotion ? 0f : growth;
        _label.FontSize = _baseSize * (1f + growthNow * (_left / duration));
    }
}
