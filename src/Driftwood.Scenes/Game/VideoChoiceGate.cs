using Driftwood.Engine.Core;
using Driftwood.Game;

namespace Driftwood.Scenes.Game;

/// <summary>
/// Shows a reward panel's video choice only while boosted rewards pay: during the opening grace period
/// a watched video would pay nothing, so the panel then offers the plain choice alone.
/// </summary>
public sealed class VideoChoiceGate : Component
{
    public GameObject? videoChoice;

    protected override void OnEnable() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var open = Rewards.Instance is { } rewards && rewards.canShowAds;
        if (videoChoice is not null && videoChoice.ActiveSelf != open) videoChoice.SetActive(open);
    }
}
