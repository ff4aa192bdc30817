using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Game.Hud;

/// <summary>A frame-rate label measured on real time, so a paused game (time scale 0) still shows it.</summary>
public sealed class DebugText : Component
{
    public TextLabel? debug;
    private long _shown = long.MinValue;

    protected override void OnStart() => debug = GetComponent<TextLabel>();

    protected override void OnFrame()
    {
        float duration = Time.UnscaledDeltaTime;
        if (debug is null || duration <= 0f) return; // a zero-length frame has no rate to show
        long fps = (long)Math.Round(1.0 / duration, MidpointRounding.AwayFromZero);
        if (fps == _shown) return; // the text only changes when the number does
        _shown = fps;
        debug.Text = "FPS: " + fps.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
