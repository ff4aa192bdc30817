using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Shows the on-screen stick while the player uses the mouse or touch and hides it while keys or a
/// gamepad move them, so it never covers the world for a player who does not need it. Hidden, the
/// stick turns see-through rather than off: it keeps steering from the keys and still takes a press,
/// and the first press brings it back.
/// </summary>
public sealed class JoystickVisibility : Component
{
    public Joystick? stick;
    public Image[] images = [];

    private Color[] _colors = [];
    private bool _shown = true;

    protected override void OnStart()
    {
        _colors = new Color[images.Length];
        for (var i = 0; i < images.Length; i++) _colors[i] = images[i].Color;
    }

    protected override void OnFrame()
    {
        var shown = Input.LastDevice == InputDevice.Pointer || stick is { IsDragging: true };
        if (shown == _shown) return;
        _shown = shown;
        if (stick is not null) stick.Visible = shown;
        for (var i = 0; i < images.Length; i++)
        {
            var c = _colors[i];
            images[i].Color = shown ? c : new Color(c.R, c.G, c.B, 0f);
        }
    }
}
