/*
 * Checks the frame time figures that FrameStats keeps for each scene and for the whole run. Add
 * takes seconds and a scene name; Of gives milliseconds, with null asking for the whole run, and
 * Summary puts the figures into words. Median and percentiles are compared within one StepMs, the
 * worst frame more closely.
 */
using Driftwood.Desktop.Window;

namespace Driftwood.Desktop.Tests.Window;

public sealed class FrameStatsTests
{
    private const double Step = FrameStats.StepMs;

    [Fact]
    public void Every_frame_counts_and_a_hitch_shows_in_the_worst_frame_and_the_long_count()
    {
        var stats = new FrameStats();
        // 10,000 frames: far more than any window of recent frames would keep, the hitch at the very start.
        stats.Add(0.060f, "Start");
        // In each hundred, 98 frames take 10 ms and 2 take 20 ms, so the 95th percentile falls
        // among the short ones and the 99th among the long. The mean of these is 0.98 × 10 + 0.02
        // × 20 = 10.2 ms.
        for (var i = 0; i < 9_999; i++) stats.Add(i % 100 < 98 ? 0.010f : 0.020f, "Start");

        var f = stats.Of(null)!.Value;
        Assert.Equal(10_000, f.Count);
        Assert.Equal(60.0, f.WorstMs, 3);
        // Only the 60 ms hitch is long: the limit is 33 ms, so the 20 ms frames do not count.
        Assert.Equal(1, f.LongFrames);
        Assert.Equal(10.0, f.MedianMs, Step);
        Assert.Equal(10.0, f.P95Ms, Step);
        Assert.Equal(20.0, f.P99Ms, Step);
        Assert.Equal((0.060 + 9_999 * 0.0102) / 10_000 * 1000, f.MeanMs, 1);
    }

    [Fact]
    public void Each_scene_keeps_its_own_figures_beside_the_whole_run()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 50; i++) stats.Add(0.005f, "Start");
        stats.Add(0.120f, "Game");
        // The scene's frames add up to 120 + 49 × 15 = 855 ms, so it does not get past its first
        // second.
        for (var i = 0; i < 49; i++) stats.Add(0.015f, "Game");

        Assert.Equal(100, stats.Of(null)!.Value.Count);
        Assert.Equal(5.0, stats.Of("Start")!.Value.WorstMs, 3);
        Assert.Equal(0, stats.Of("Start")!.Value.LongFrames);
        Assert.Equal(120.0, stats.Of("Game")!.Value.WorstMs, 3);
        Assert.Equal(15.0, stats.Of("Game")!.Value.MedianMs, Step);
        // The load frame and the rest of the first second are behind it: nothing after them was slow.
        Assert.Equal(0.0, stats.Of("Game")!.Value.SettledWorstMs);
        Assert.Null(stats.Of("Shop"));
        var line = stats.Summary();
        Assert.Contains("whole run: 100 frames", line);
        Assert.Contains("Game: 50 frames", line);
        Assert.Contains("worst 120.0 ms, 1 over 33 ms", line);
    }

    [Fact]
    public void A_hitch_after_a_scene_has_settled_is_told_apart_from_its_load()
    {
        var stats = new FrameStats();
        stats.Add(0.200f, "Game");
        // The 45 ms frame comes after 200 + 90 × 16 = 1640 ms of the scene, well past its first
        // second, while the 200 ms load frame lies inside it.
        for (var i = 0; i < 120; i++) stats.Add(i == 90 ? 0.045f : 0.016f, "Game");

        var f = stats.Of("Game")!.Value;
        Assert.Equal(200.0, f.WorstMs, 3);
        Assert.Equal(45.0, f.SettledWorstMs, 3);
        Assert.Contains("worst after its first second 45.0 ms", stats.Summary());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.01f)]
    public void A_time_that_is_no_time_is_left_out(float seconds)
    {
        var stats = new FrameStats();
        stats.Add(seconds, "Game");
        // A rejected time leaves no trace in the count, so the summary still reports an empty run.
        Assert.Equal(0, stats.Count);
        Assert.Equal("no frames measured", stats.Summary());
    }

    [Fact]
    public void A_frame_past_the_histogram_still_counts_at_its_full_length()
    {
        var stats = new FrameStats();
        // As the only frame it is also the 99th percentile, which must therefore give the real
        // 2500 ms and not the histogram's upper end.
        stats.Add(2.5f, "Game");
        var f = stats.Of("Game")!.Value;
        Assert.Equal(2500.0, f.WorstMs, 1);
        Assert.Equal(2500.0, f.P99Ms, 1);
    }
}
