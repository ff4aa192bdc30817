using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Kit;

/// <summary>
/// Gives a cue told by colour alone a shape as well, while the player asked for colour-blind-safe cues:
/// the mark shows whenever the watched label has the cue's colour, or the watched image the cue's picture.
/// </summary>
public sealed class ColourCueMark : Component
{
    public GameObject? mark;
    public TextLabel? label;
    public Color cueColor;
    public Image? image;
    public Sprite? cueSprite;

    protected override void OnLateFrame()
    {
        if (mark is null) return;
        var cue = (label is { IsActiveAndEnabled: true } l && l.Text.Length > 0 && l.Color == cueColor)
            || (image is { IsActiveAndEnabled: true } i && cueSprite is not null && ReferenceEquals(i.Sprite, cueSprite));
        var shown = cue && PlayerComfort.Of(Engine).ColourBlindSafe;
        if (mark.ActiveSelf != shown) mark.SetActive(shown);
    }
}
