using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// A pressable control. The host routes a pointer press to it (see <see cref="OverlayHitTest"/>) and
/// calls <see cref="Click"/>; the listeners run only while the button is active, enabled and interactable.
/// </summary>
public sealed class Button : Component
{
    private ClickEvent? _onClick;

    public ClickEvent OnClick => _onClick ??= new ClickEvent(this);

    public bool Interactable { get; set; } = true;

    /// <summary>Takes the keyboard and pad focus when its panel opens (the panel's safe, usual choice).</summary>
    public bool IsDefaultFocus { get; set; }

    /// <summary>Reached by the keys' and pad's focus; off for a hidden shortcut that only a knowing tap should find.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Pressed by Escape or the pad's B while its panel is on top: the panel's way out.</summary>
    public bool IsCancel { get; set; }

    private Image? _targetImage;

    /// <summary>The picture of the button, by default the image on its own object; its sprite may be swapped to change the button's look.</summary>
    public Image? TargetImage
    {
        get => _targetImage ?? GameObjectOrNull?.GetComponent<Image>();
        set => _targetImage = value;
    }

    /// <summary>Held down by the pointer right now; the renderer darkens a pressed button.</summary>
    public bool IsPressed { get; set; }

    /// <summary>True when a click would run the listeners.</summary>
    public bool CanClick => Interactable && IsActiveAndEnabled;

    /// <summary>A click as the pointer makes it: ignored unless active, enabled and interactable.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        OnClick.Invoke();
        return true;
    }

    protected internal override void OnDisable() => IsPressed = false;

    internal override void ResetCopiedState()
    {
        _onClick = _onClick?.CopyFor(this);
        IsPressed = false;
    }
}
