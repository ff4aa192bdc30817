using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Kit;

/// <summary>Moves the joystick's knob with its axes, so the player sees which way the stick points.</summary>
public sealed class JoystickKnob : Component
{
    public Joystick? joystick;
    public float travel = 58f;
    private RectTransform? _rect;

    protected override void OnStart() => _rect = GetComponent<RectTransform>();

    protected override void OnLateFrame()
    {
        if (_rect is null || joystick is null) return;
        // Screen y grows downward; the stick's vertical axis points up.
        _rect.AnchoredPosition = new Vector2(joystick.Horizontal, -joystick.Vertical) * travel;
    }
}
