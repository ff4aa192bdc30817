using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;

namespace Driftwood.Engine.Audio;

/// <summary>
/// A sound the object plays. The engine holds only the state (clip, volume, playing, position);
/// the desktop host makes the sound from it and restarts it whenever <see cref="PlayCount"/> grows.
/// Sound runs on real time: a stopped game clock does not stop the music.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _playing;
    private bool _playPending;
    private bool _justStarted;

    /// <summary>Name of the sound the host plays.</summary>
    public string Clip = "";

    public bool Loop;

    /// <summary>Starts playing whenever the source becomes enabled, its creation included, unless code calls Play or Stop first.</summary>
    public bool PlayOnCreate = true;

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute;

    /// <summary>Length of the clip in seconds once the host knows it; 0 while unknown, and then only the host ends a one-shot.</summary>
    public float ClipLength;

    /// <summary>Loudness 0…1; values outside are held at the nearest end, a non-number is silence.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playing now, or about to on its first frame because of <see cref="PlayOnCreate"/>.</summary>
    public bool IsPlaying => _playing || (_playPending && PlayOnCreate);

    /// <summary>Seconds into the clip (wrapped for a loop with a known length).</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Grows with every start from the beginning, so the host knows to restart the sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The loudness the host should play at: 0 while muted.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume;

    /// <summary>The sources enabled in the engine, for the host.</summary>
    public static IReadOnlyList<AudioSource> ActiveIn(GameEngine engine) => ActiveSet<AudioSource>.In(engine).Items;

    /// <summary>Plays the clip from its start (restarting it when it already plays).</summary>
    public void Play()
    {
        _playPending = false;
        _playing = true;
        PlaybackTime = 0f;
        PlayCount++;
        _justStarted = true;
    }

    public void Stop()
    {
        _playPending = false;
        _playing = false;
        PlaybackTime = 0f;
    }

    /// <summary>The host's word that a one-shot reached its end.</summary>
    public void NotifyEnded()
    {
        if (!Loop) _playing = false;
    }

    /// <summary>Advances the play position; the engine calls it every late frame with real time.</summary>
    public void Advance(float deltaTime)
    {
        if (_playPending)
        {
            _playPending = false;
            if (PlayOnCreate) Play();
        }
        // The host starts the sound after this frame, so a start is at position 0 until the next one.
        if (_justStarted)
        {
            _justStarted = false;
            return;
        }
        if (!_playing || !float.IsFinite(deltaTime) || deltaTime <= 0f) return;
        PlaybackTime += deltaTime;
        if (ClipLength <= 0f || PlaybackTime < ClipLength) return;
        if (Loop) PlaybackTime %= ClipLength;
        else
        {
            _playing = false;
            PlaybackTime = 0f;
        }
    }

    protected internal override void OnEnable()
    {
        _playPending = !_playing;
        ActiveSet<AudioSource>.In(Engine).Add(this);
    }

    protected internal override void OnDisable()
    {
        // A switched-off source falls silent; enabling it again plays it anew when it plays on create.
        _playing = false;
        _playPending = false;
        PlaybackTime = 0f;
        ActiveSet<AudioSource>.In(Engine).Remove(this);
    }

    protected internal override void OnLateFrame() => Advance(Time.UnscaledDeltaTime);

    internal override void ResetCopiedState()
    {
        _playing = false;
        _playPending = false;
        PlaybackTime = 0f;
        PlayCount = 0;
    }
}
