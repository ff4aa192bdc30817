/*
 * Checks when an AudioSource counts as playing, how its position advances and how its volume is
 * limited. Scene creates a source with a clip name and lets the test configure it before the first
 * frame. A start requested on creation is carried out by the next frame, while Play counts at
 * once; the expected PlayCount values depend on that difference.
 */
using Driftwood.Engine.Audio;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static (TestEngine, AudioSource) Scene(Action<AudioSource> setup)
    {
        AudioSource source = null!;
        var t = new TestEngine(_ =>
        {
            source = new GameObject("Music").AddComponent<AudioSource>();
            source.Clip = "sea";
            setup(source);
        });
        return (t, source);
    }

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so a plain clamp would let it
    /// through; it must end up as silence.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volume_is_held_within_zero_and_one(float set, float expected)
    {
        var (t, s) = Scene(_ => { });
        using var _ = t;
        s.Volume = set;
        Assert.Equal(expected, s.Volume);
        s.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
        Assert.True(s.IsPlaying, "a muted source keeps playing");
    }

    /// <summary>
    /// A one-shot that has ended is back at position 0. One second of a 0.75 s loop leaves 0.25.
    /// </summary>
    public static TheoryData<string, bool, float, float, bool, float> LengthCases => new()
    {
        // why, loop, clip length, seconds run, playing after, position after
        { "a one-shot ends at its length", false, 1f, 1.5f, false, 0f },
        { "a one-shot before its end", false, 2f, 1f, true, 1f },
        { "a loop wraps", true, 0.75f, 1f, true, 0.25f },
        { "an unknown length plays on", false, 0f, 5f, true, 5f },
    };

    [Theory]
    [MemberData(nameof(LengthCases))]
    public void Plays_on_real_time_until_its_clip_ends(string why, bool loop, float length, float seconds, bool playing, float position)
    {
        var (t, s) = Scene(a => { a.Loop = loop; a.ClipLength = length; });
        using var _ = t;
        t.Engine.Time.TimeScale = 0f; // the loading screen stops game time; the sound goes on
        // The first frame starts the sound; the following frames advance it.
        t.Engine.StepFrames(1 + (int)MathF.Round(seconds * 60f));
        Assert.True(playing == s.IsPlaying, why);
        Assert.True(MathF.Abs(position - s.PlaybackTime) < 1e-3f, $"{why}: {s.PlaybackTime}");
    }

    [Fact]
    public void Play_restarts_and_stop_or_switching_off_silences()
    {
        var (t, s) = Scene(a => a.PlayOnCreate = false);
        using var _ = t;
        t.Engine.StepFrames(10);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.PlayCount);

        s.Play();
        t.Engine.StepFrames(30);
        s.Play();
        Assert.Equal(2, s.PlayCount);
        Assert.Equal(0f, s.PlaybackTime);
        s.Stop();
        Assert.False(s.IsPlaying);

        // With PlayOnCreate now true, switching the object back on starts the sound anew, so the
        // earlier Stop does not carry over.
        s.PlayOnCreate = true;
        s.GameObject.SetActive(false);
        Assert.DoesNotContain(s, AudioSource.ActiveIn(t.Engine));
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        t.Engine.Step();
        Assert.Equal(3, s.PlayCount);
    }

    [Fact]
    public void A_stop_before_the_first_frame_wins_over_play_on_create()
    {
        // PlayOnCreate is left at its default, which requests a start: IsPlaying is already true
        // while PlayCount is still 0. Stop must cancel that pending start, or the first frame
        // would begin the sound.
        var (t, s) = Scene(_ => { });
        using var _ = t;
        Assert.True(s.IsPlaying);
        s.Stop();
        t.Engine.StepFrames(5);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.PlayCount);
    }

    [Fact]
    public void The_host_ends_a_one_shot_but_not_a_loop()
    {
        var (t, s) = Scene(a => a.Loop = true);
        using var _ = t;
        t.Engine.Step();
        // Loop is read when the notice arrives, so clearing it later lets the next notice stop the
        // source.
        s.NotifyEnded();
        Assert.True(s.IsPlaying);
        s.Loop = false;
        s.NotifyEnded();
        Assert.False(s.IsPlaying);
    }
}
