namespace Driftwood.Desktop.Audio;

/// <summary>
/// The game's sounds, made in code at start: a gentle looping sea shanty for music, short effects for
/// everything else picked by words in the clip's name. Mono, 16-bit, <see cref="SampleRate"/> Hz.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public enum Effect { Blip, Chop, Coin, Splash, Pop, Click, Growl }

    public static bool IsMusic(string clip)
    {
        var n = clip.ToLowerInvariant();
        return n.Contains("music") || n.Contains("bgm") || n.Contains("theme") || n.Contains("song");
    }

    public static Effect EffectOf(string clip)
    {
        var n = clip.ToLowerInvariant();
        if (n.Contains("chop") || n.Contains("axe") || n.Contains("hit") || n.Contains("wood")) return Effect.Chop;
        if (n.Contains("coin") || n.Contains("gold") || n.Contains("reward") || n.Contains("win") || n.Contains("level")) return Effect.Coin;
        if (n.Contains("splash") || n.Contains("water") || n.Contains("swim") || n.Contains("fish")) return Effect.Splash;
        if (n.Contains("build") || n.Contains("pop") || n.Contains("floor") || n.Contains("pick")) return Effect.Pop;
        if (n.Contains("click") || n.Contains("button") || n.Contains("ui")) return Effect.Click;
        if (n.Contains("shark") || n.Contains("bite") || n.Contains("hurt") || n.Contains("die")) return Effect.Growl;
        return Effect.Blip;
    }

    // Two bars each of C, G, A minor, F; the melody walks the C major pentatonic over them.
    private static readonly float[][] Chords =
    [
        [261.63f, 329.63f, 392.00f],
        [196.00f, 246.94f, 293.66f],
        [220.00f, 261.63f, 329.63f],
        [174.61f, 220.00f, 261.63f],
    ];

    private static readonly float[] Scale = [523.25f, 587.33f, 659.25f, 783.99f, 880.00f, 1046.5f];

    // Scale steps per eighth note for one pass of the four chords (8 bars of 8 eighths); -1 rests.
    private static readonly int[] Tune =
    [
        2, -1, 3, 2, 1, -1, 0, -1,   2, 3, 4, -1, 3, -1, -1, -1,
        1, -1, 2, 1, 0, -1, 1, -1,   3, -1, 2, -1, 1, -1, -1, -1,
        0, -1, 2, 4, 3, -1, 2, -1,   4, 5, 4, -1, 2, -1, -1, -1,
        1, -1, 3, 2, 1, -1, 0, -1,   0, -1, -1, -1, -1, -1, -1, -1,
    ];

    public const float Tempo = 92f;

    /// <summary>Seconds of one eighth note.</summary>
    public static float Eighth => 30f / Tempo;

    /// <summary>The music loop: samples whose end runs on into their start without a click.</summary>
    public static short[] Music()
    {
        var eighth = Eighth;
        var total = (int)(Tune.Length * eighth * SampleRate);
        var samples = new short[total];
        var barLength = 8 * eighth;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)SampleRate;
            var bar = (int)(t / barLength);
            var chord = Chords[(bar / 2) % Chords.Length];
            var inBar = t - bar * barLength;

            // Soft pad: the chord on slow sines, swelling with each bar.
            var pad = 0f;
            foreach (var f in chord) pad += MathF.Sin(MathF.Tau * f * 0.5f * t);
            pad *= 0.06f * (0.7f + 0.3f * MathF.Sin(MathF.PI * inBar / barLength));

            // Plucked bass on the first and fifth eighth.
            var beat = inBar % (4 * eighth);
            var bass = 0.16f * MathF.Exp(-beat * 6f) * MathF.Sin(MathF.Tau * chord[0] * 0.25f * t);

            // The tune: plucked notes decaying through their eighth.
            var step = (int)(t / eighth);
            var note = Tune[step % Tune.Length];
            var lead = 0f;
            if (note >= 0)
            {
                var age = t - step * eighth;
                var f = Scale[note];
                lead = 0.12f * MathF.Exp(-age * 5f) * (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * f * t));
            }
            samples[i] = ToSample(pad + bass + lead);
        }
        // A few milliseconds of fade at both ends keep the seam of the loop silent.
        Fade(samples, (int)(0.01f * SampleRate));
        return samples;
    }

    /// <summary>The name every sound goes by: "music", and each effect's name.</summary>
    public const string MusicName = "music";

    /// <summary>Every sound the game makes, the music and each effect, by name.</summary>
    public static Dictionary<string, short[]> All()
    {
        var all = new Dictionary<string, short[]>(StringComparer.Ordinal) { [MusicName] = Music() };
        foreach (var effect in Enum.GetValues<Effect>()) all[effect.ToString()] = Make(effect);
        return all;
    }

    /// <summary>A short effect.</summary>
    public static short[] Make(Effect effect)
    {
        var length = effect switch { Effect.Coin => 0.35f, Effect.Splash => 0.45f, Effect.Growl => 0.5f, Effect.Click => 0.05f, _ => 0.18f };
        var n = (int)(length * SampleRate);
        var samples = new short[n];
        var noise = 12345u;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            noise = noise * 1664525u + 1013904223u;
            var white = (noise >> 8) / 8388608f - 1f;
            var v = effect switch
            {
                Effect.Chop => 0.5f * MathF.Exp(-t * 30f) * (MathF.Sin(MathF.Tau * 140f * t) + 0.6f * white),
                Effect.Coin => 0.35f * MathF.Exp(-t * 8f) * MathF.Sin(MathF.Tau * (t < 0.08f ? 988f : 1319f) * t),
                Effect.Splash => 0.4f * MathF.Exp(-t * 7f) * white * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 9f * t)),
                Effect.Pop => 0.45f * MathF.Exp(-t * 22f) * MathF.Sin(MathF.Tau * (420f + 900f * t) * t),
                Effect.Click => 0.4f * MathF.Exp(-t * 120f) * MathF.Sin(MathF.Tau * 1800f * t),
                Effect.Growl => 0.4f * MathF.Exp(-t * 4f) * MathF.Sin(MathF.Tau * (70f + 20f * MathF.Sin(MathF.Tau * 11f * t)) * t),
                _ => 0.3f * MathF.Exp(-t * 18f) * MathF.Sin(MathF.Tau * 660f * t),
            };
            samples[i] = ToSample(v);
        }
        Fade(samples, Math.Min(n / 4, (int)(0.004f * SampleRate)));
        return samples;
    }

    private static short ToSample(float v) => (short)(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    private static void Fade(short[] samples, int length)
    {
        for (var i = 0; i < length && i < samples.Length; i++)
        {
            var k = i / (float)length;
            samples[i] = (short)(samples[i] * k);
            samples[^(i + 1)] = (short)(samples[^(i + 1)] * k);
        }
    }
}
