/*
 * Checks the sound generator in two parts: how a clip name chooses music or an effect, and whether
 * the generated samples are usable. The samples are examined as numbers, not played.
 */
using Driftwood.Desktop.Audio;

namespace Driftwood.Desktop.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData("music:sea-theme", true)]
    [InlineData("BGM", true)]
    [InlineData("menu song", true)]
    [InlineData("chop", false)]
    [InlineData("", false)]
    public void Music_is_told_by_its_name(string clip, bool music) => Assert.Equal(music, Synth.IsMusic(clip));

    /// <summary>
    /// The last case holds no known word and shows the fallback, Blip.
    /// </summary>
    [Theory]
    [InlineData("sfx:chop", Synth.Effect.Chop)]
    [InlineData("Coin", Synth.Effect.Coin)]
    [InlineData("splash", Synth.Effect.Splash)]
    [InlineData("floor-build", Synth.Effect.Pop)]
    [InlineData("button click", Synth.Effect.Click)]
    [InlineData("shark bite", Synth.Effect.Growl)]
    [InlineData("mystery", Synth.Effect.Blip)]
    public void An_effect_is_picked_by_words_in_its_name(string clip, Synth.Effect effect) => Assert.Equal(effect, Synth.EffectOf(clip));

    [Fact]
    public void The_music_loops_seamlessly_and_is_never_silent_or_clipped_for_long()
    {
        var music = Synth.Music();

        // The cast keeps the fraction; integer division would drop it.
        var seconds = music.Length / (float)Synth.SampleRate;
        Assert.InRange(seconds, 15f, 60f);
        // The seam: both ends fade to silence, so the loop does not click.
        Assert.InRange(Math.Abs((int)music[0]), 0, 50);
        // Widening to int first matters because a 16-bit -32768 has no positive counterpart and
        // Math.Abs would throw.
        Assert.InRange(Math.Abs((int)music[^1]), 0, 50);
        // Every second carries sound, and very little of it sits at full scale.
        for (var s = 0; s + Synth.SampleRate <= music.Length; s += Synth.SampleRate)
        {
            // Only whole seconds are checked: at 20.5 seconds of music the loop makes 20 passes
            // and skips the last half.
            var peak = 0;
            for (var i = s; i < s + Synth.SampleRate; i++) peak = Math.Max(peak, Math.Abs((int)music[i]));
            Assert.True(peak > 1000, $"second {s / Synth.SampleRate} is silent");
        }
        // Fewer than one sample in a thousand may reach 32766 or more.
        Assert.True(music.Count(v => Math.Abs((int)v) >= short.MaxValue - 1) < music.Length / 1000, "the mix clips");
        // A second call must give equal samples, so the music may not vary from call to call.
        Assert.Equal(music, Synth.Music());
    }

    [Theory]
    [InlineData(Synth.Effect.Blip)]
    [InlineData(Synth.Effect.Chop)]
    [InlineData(Synth.Effect.Coin)]
    [InlineData(Synth.Effect.Splash)]
    [InlineData(Synth.Effect.Pop)]
    [InlineData(Synth.Effect.Click)]
    [InlineData(Synth.Effect.Growl)]
    public void Every_effect_is_short_audible_and_ends_in_silence(Synth.Effect effect)
    {
        var samples = Synth.Make(effect);

        // From a fiftieth of a second, 20 ms, to one second.
        Assert.InRange(samples.Length, Synth.SampleRate / 50, Synth.SampleRate);
        Assert.True(samples.Max(v => Math.Abs((int)v)) > 3000, "the effect is too quiet to hear");
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 100);
    }
}
