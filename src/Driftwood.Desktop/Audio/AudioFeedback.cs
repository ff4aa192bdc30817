using Driftwood.Engine.Audio;

namespace Driftwood.Desktop.Audio;

/// <summary>
/// What the sound device told the game in a frame: a clip's length once its sound was made, a one-shot
/// that finished. Sources are named by their place among the engine's active sources that frame, so a
/// replay, whose sources stand as they did, hands the same word to the same source without a device.
/// </summary>
public sealed class AudioFeedback
{
    public readonly List<(int Source, float Length)> Lengths = new();
    public readonly List<int> Ended = new();

    public bool IsEmpty => Lengths.Count == 0 && Ended.Count == 0;

    public void Clear()
    {
        Lengths.Clear();
        Ended.Clear();
    }

    /// <summary>Hands the frame's word to the sources; a source no longer there is left out.</summary>
    public void Apply(Engine.GameEngine engine)
    {
        if (IsEmpty) return;
        var sources = AudioSource.ActiveIn(engine);
        foreach (var (index, length) in Lengths)
            if (index < sources.Count && sources[index].ClipLength <= 0f) sources[index].ClipLength = length;
        foreach (var index in Ended)
            if (index < sources.Count) sources[index].NotifyEnded();
    }
}
