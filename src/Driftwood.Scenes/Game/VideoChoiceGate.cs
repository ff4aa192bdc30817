using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game;
using Driftwood.Game.Monetization;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Shows a reward panel's video choice only while boosted rewards pay: during the opening grace period
/// a watched video would pay nothing, so the panel then offers the plain choice alone.
/// </summary>
public sealed class VideoChoiceGate : Component
{
    public GameObject? videoChoice;

    /// <summary>The line that says what a video pays: it goes with the video choice, never promising one that is not there.</summary>
    public GameObject? videoNote;

    /// <summary>The plain choice, moved to the middle while it stands alone.</summary>
    public RectTransform? plainChoice;

    private const float PairOffset = -135f;

    protected override void OnEnable() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var open = Rewards.Instance is { } rewards && rewards.canShowAds;
        if (videoNote is not null && videoNote.ActiveSelf != open) videoNote.SetActive(open);
        if (videoChoice is null || videoChoice.ActiveSelf == open) return;
        videoChoice.SetActive(open);
        if (plainChoice is not null) plainChoice.AnchoredPosition = new Vector2(open ? PairOffset : 0f, plainChoice.AnchoredPosition.Y);
    }
}
