using Driftwood.Engine.Core;

namespace Driftwood.Scenes.Kit;

/// <summary>A short notice that hides itself a few seconds (of unscaled time) after it is shown.</summary>
public sealed class TimedNotice : Component
{
    public float seconds = 2.5f;

    private float _left;

    protected override void OnEnable() => _left = seconds;

    protected override void OnFrame()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
