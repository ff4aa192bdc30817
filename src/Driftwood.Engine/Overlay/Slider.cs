using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// A bar with a value held within <see cref="MinValue"/> and <see cref="MaxValue"/> (whichever way
/// round they are set). Every change of the value, from code or from moving the bounds, is heard by
/// <see cref="OnValueChanged"/>; the fill image shows the value's place between the bounds.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private ValueChangedEvent? _onValueChanged;
    private Image? _fill;

    public ValueChangedEvent OnValueChanged => _onValueChanged ??= new ValueChangedEvent(this);

    public float MinValue
    {
        get => _min;
        set
        {
            if (!float.IsFinite(value)) return;
            _min = _wholeNumbers ? MathF.Round(value) : value;
            Apply(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (!float.IsFinite(value)) return;
            _max = _wholeNumbers ? MathF.Round(value) : value;
            Apply(_value, notify: true);
        }
    }

    /// <summary>Rounded to whole numbers when <see cref="WholeNumbers"/> is set, then held within the bounds; NaN is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Apply(value, notify: true);
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            if (value)
            {
                _min = MathF.Round(_min);
                _max = MathF.Round(_max);
            }
            Apply(_value, notify: true);
        }
    }

    /// <summary>The value's place between the bounds, 0…1; 0 when the bounds are equal.</summary>
    public float NormalizedValue
    {
        get
        {
            var lo = MathF.Min(_min, _max);
            var hi = MathF.Max(_min, _max);
            return hi > lo ? (_value - lo) / (hi - lo) : 0f;
        }
        set
        {
            if (float.IsNaN(value)) return;
            var lo = MathF.Min(_min, _max);
            var hi = MathF.Max(_min, _max);
            Value = lo + (hi - lo) * Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The image whose fill amount follows <see cref="NormalizedValue"/>.</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateFill();
        }
    }

    /// <summary>Sets the value without calling the listeners (loading a saved state).</summary>
    public void SetValueWithoutNotify(float value) => Apply(value, notify: false);

    private void Apply(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        if (_wholeNumbers) value = MathF.Round(value);
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (value == _value) return;
        _value = value;
        UpdateFill();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateFill()
    {
        if (_fill is not null) _fill.FillAmount = NormalizedValue;
    }

    internal override void ResetCopiedState() => _onValueChanged = _onValueChanged?.CopyFor(this);
}
