using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// Gives a bar's danger a shape as well as its short red length, while the player asked for
/// colour-blind-safe cues: the mark shows whenever the bar is at or below its danger share.
/// </summary>
public sealed class LowValueMark : Component
{
    public GameObject? mark;
    public Slider? bar;
    public float dangerShare = 0.3f;

    protected override void OnLateFrame()
    {
        if (mark is null || bar is null) return;
        var low = bar.MaxValue > 0f && bar.Value <= bar.MaxValue * dangerShare;
        var shown = low && PlayerComfort.Of(Engine).ColourBlindSafe;
        if (mark.ActiveSelf != shown) mark.SetActive(shown);
    }
}
