namespace Driftwood.Engine.Animation;

/// <summary>A state of a controller: a clip (or none, a still pose) played at a speed, with its ways out.</summary>
public sealed class AnimatorState
{
    private float _speed = 1f;

    internal AnimatorState(string name, AnimationClip? clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    internal int Index { get; }

    /// <summary>Multiplies the clip's own speed; not below 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Leaves in the order added; the first whose conditions hold is taken.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    public override string ToString() => Name;
}
