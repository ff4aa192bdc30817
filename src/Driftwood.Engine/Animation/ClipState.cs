namespace Driftwood.Engine.Animation;

/// <summary>One clip of a clip player with its own playback speed and time.</summary>
public sealed class ClipState
{
    private float _speed = 1f;

    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;

    /// <summary>Multiplies the clip's own speed; 3 plays it three times as fast. Not below 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Seconds of clip time played since it started, loops counted.</summary>
    public float Time { get; internal set; }

    internal bool Fresh;
}
