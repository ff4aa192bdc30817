using Driftwood.Engine.Audio;
using Driftwood.Engine.Diagnostics;
using Raylib_cs;

namespace Driftwood.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through the sound device: each source gets its own voice of its
/// clip's sound, started whenever the source starts anew, looped while it loops, its volume following
/// the source (and the pause menu's music or sound level) at once. Without a device it logs that once
/// and everything stays silent.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private long _frame;

    // Every clip's samples, made on the side while the first scene builds: the music alone takes tens
    // of milliseconds to make, which the frame that first plays it would otherwise pay.
    private Task<Dictionary<string, short[]>>? _made;

    private sealed class Voice(Sound sound, bool music, float length)
    {
        public readonly Sound Sound = sound;
        public readonly bool Music = music;
        public readonly float Length = length;
        public int PlayCount;
        public bool Started;
        public long Seen;
    }

    public AudioOutput(Log log)
    {
        if (AudioDeviceProbe.HasDevice())
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        if (Ready) _made = Task.Run(Synth.All);
        if (!Ready) log.Warning("no audio device: the game runs silent");
    }

    /// <summary>False when there is no sound device.</summary>
    public bool Ready { get; }

    public int VoiceCount => _voices.Count;

    /// <summary>What the device told the sources in the last update (a recording keeps it).</summary>
    public AudioFeedback Feedback { get; } = new();

    /// <summary>False while a replay plays: the recorded word reaches the sources, not this device's.</summary>
    public bool ReportsBack { get; set; } = true;

    public void Update(Engine.GameEngine engine, float musicVolume, float soundVolume)
    {
        Feedback.Clear();
        if (!Ready) return;
        _frame++;
        var sources = AudioSource.ActiveIn(engine);
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!_voices.TryGetValue(source, out var voice))
            {
                if (!source.IsPlaying || source.Clip.Length == 0) continue;
                voice = NewVoice(source.Clip);
                _voices[source] = voice;
                if (source.ClipLength <= 0f && ReportsBack)
                {
                    source.ClipLength = voice.Length;
                    Feedback.Lengths.Add((i, voice.Length));
                }
            }
            voice.Seen = _frame;
            Raylib.SetSoundVolume(voice.Sound, source.EffectiveVolume * (voice.Music ? musicVolume : soundVolume));
            if (!source.IsPlaying)
            {
                if (voice.Started) Raylib.StopSound(voice.Sound);
                voice.Started = false;
                voice.PlayCount = source.PlayCount;
                continue;
            }
            var playing = Raylib.IsSoundPlaying(voice.Sound);
            if (source.PlayCount != voice.PlayCount || !voice.Started)
            {
                voice.PlayCount = source.PlayCount;
                voice.Started = true;
                Raylib.PlaySound(voice.Sound);
            }
            else if (!playing)
            {
                if (source.Loop) Raylib.PlaySound(voice.Sound);
                else
                {
                    voice.Started = false;
                    if (ReportsBack)
                    {
                        source.NotifyEnded();
                        Feedback.Ended.Add(i);
                    }
                }
            }
        }

        // Sources switched off or destroyed fall silent.
        _gone.Clear();
        foreach (var (source, voice) in _voices)
            if (voice.Seen != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            var voice = _voices[source];
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            _voices.Remove(source);
        }
    }

    private Voice NewVoice(string clip)
    {
        var music = Synth.IsMusic(clip);
        var key = music ? Synth.MusicName : Synth.EffectOf(clip).ToString();
        if (!_clips.TryGetValue(key, out var sound))
        {
            var samples = _made is { IsCompletedSuccessfully: true } made && made.Result.TryGetValue(key, out var ready) ? ready
                : music ? Synth.Music() : Synth.Make(Synth.EffectOf(clip));
            fixed (short* data = samples)
            {
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            _clips[key] = sound;
        }
        var length = sound.FrameCount / (float)Synth.SampleRate;
        return new Voice(Raylib.LoadSoundAlias(sound), music, length);
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        _voices.Clear();
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
