/*
 * Pins down when sequences, which are iterators yielding Wait values, resume and what ends them.
 * Make builds an engine with one Host. Tests start a sequence on it, step frames, then read
 * Host.Marks, where the iterators note their progress and the frame number. Sequences are started
 * between frames, and the frame numbers expected here depend on that.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Sequences;

namespace Driftwood.Engine.Tests.Sequences;

public sealed class SequenceTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();

        /// <summary>
        /// Leaves one mark before the wait and one after it; the frame number in the second shows
        /// exactly when the wait ended.
        /// </summary>
        public IEnumerator<Wait> Run(Wait wait, string label)
        {
            Marks.Add(label + ":before");
            yield return wait;
            Marks.Add(label + ":after@" + Time.FrameCount);
        }

        public IEnumerator<Wait> Flag()
        {
            Marks.Add("flag");
            yield return Wait.Seconds(1);
            Marks.Add("done");
        }
    }

    private static (TestEngine, Host) Make()
    {
        Host? host = null;
        var t = new TestEngine(_ => host = new GameObject("h").AddComponent<Host>());
        // Runs one frame so that the tests begin with the engine already past its first frame.
        t.Engine.Step();
        return (t, host!);
    }

    [Fact]
    public void Starting_runs_up_to_the_first_wait_before_returning()
    {
        var (t, host) = Make();
        // Make returns the engine inside a tuple, so it is the test that must dispose it.
        using var _ = t;
        host.StartSequence(host.Flag());
        host.StartSequence(host.Flag());
        // No Step has run, so both marks come from inside StartSequence; the second start also
        // shows that one iterator method can run twice side by side.
        Assert.Equal(["flag", "flag"], host.Marks);
    }

    /// <summary>Which waits stand still while the time scale is 0, and which go on.</summary>
    [Theory]
    [InlineData(WaitKind.Seconds, 0.5f, false)]
    [InlineData(WaitKind.RealSeconds, 0.5f, true)]
    [InlineData(WaitKind.Frame, 0f, true)]
    [InlineData(WaitKind.EndOfFrame, 0f, true)]
    [InlineData(WaitKind.PhysicsTick, 0f, false)]
    public void Waits_under_time_scale_zero(WaitKind kind, float seconds, bool resumes)
    {
        var (t, host) = Make();
        using var _ = t;
        t.Engine.Time.TimeScale = 0;
        host.StartSequence(host.Run(new Wait(kind, seconds), "w"));
        // 60 frames are one real second, twice the 0.5 s wait, so a timed wait that is still
        // pending is held by the time scale and not by too few frames.
        t.Engine.StepFrames(60);
        Assert.Equal(resumes, host.Marks.Any(m => m.StartsWith("w:after")));
    }

    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 6)]
    public void Scaled_seconds_resume_in_the_frame_the_time_is_reached(float seconds, int frames)
    {
        var (t, host) = Make();
        using var _ = t;
        var startFrame = t.Engine.Time.FrameCount;
        host.StartSequence(host.Run(Wait.Seconds(seconds), "s"));
        // The two spare frames let a late resume show up as a wrong frame number instead of a
        // missing mark.
        t.Engine.StepFrames(frames + 2);
        var resumed = host.Marks.Single(m => m.StartsWith("s:after@"));
        // FrameCount read between frames is the number of the next frame to run, hence the -1: 0.1
        // s takes 6 frames, and the sixth is startFrame + 5.
        Assert.Equal($"s:after@{startFrame + frames - 1}", resumed);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_and_frame_wait_in_the_next()
    {
        var (t, host) = Make();
        using var _ = t;
        var frame = t.Engine.Time.FrameCount;
        host.StartSequence(host.Run(Wait.EndOfFrame, "e"));
        host.StartSequence(host.Run(Wait.Frame, "f"));
        t.Engine.Step();
        Assert.Contains($"e:after@{frame}", host.Marks);
        Assert.Contains($"f:after@{frame}", host.Marks);
        // The frame wait started outside a frame resumes in the very next one; from inside, one frame later.
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_sequence_ends_with_its_owners_object_or_its_handle(string how)
    {
        var (t, host) = Make();
        using var _ = t;
        var seq = host.StartSequence(host.Run(Wait.Seconds(0.2f), "x"));
        switch (how)
        {
            // Switching straight back on shows that deactivating ends the sequence for good and
            // does not merely pause it.
            case "deactivate": host.GameObject.SetActive(false); host.GameObject.SetActive(true); break;
            case "destroy": host.GameObject.Destroy(); break;
            default: host.StopSequence(seq); break;
        }
        // 30 frames are 0.5 s, well beyond the 0.2 s wait, so a surviving sequence would have left
        // its mark.
        t.Engine.StepFrames(30);
        Assert.False(seq.IsRunning);
        Assert.DoesNotContain(host.Marks, m => m.StartsWith("x:after"));
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_stop_it()
    {
        var (t, host) = Make();
        using var _ = t;
        host.StartSequence(host.Run(Wait.Seconds(0.1f), "x"));
        host.Enabled = false;
        // The 0.1 s wait needs 6 frames; 10 leave some room.
        t.Engine.StepFrames(10);
        Assert.Contains(host.Marks, m => m.StartsWith("x:after"));
    }

    [Fact]
    public void A_sequence_that_throws_is_logged_and_ends()
    {
        var (t, host) = Make();
        using var _ = t;
        var seq = host.StartSequence(Throwing());
        t.Engine.StepFrames(3);
        Assert.False(seq.IsRunning);
        // Three frames run but only one exception is counted, so the failed sequence is not
        // resumed again.
        Assert.Equal(1, t.Engine.ExceptionCount);

        static IEnumerator<Wait> Throwing()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("bad");
        }
    }
}
