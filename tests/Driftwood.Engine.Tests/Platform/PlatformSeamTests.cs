/*
 * Exercises engine services that stand in for the platform: the iOS bridge and the wall clock. A
 * test builds a TestEngine, calls the service through t.Engine and reads results back from the
 * service or the log. Nothing waits for real time; the clock moves only as StepFrames runs frames
 * of 1/60 second.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Platform;

namespace Driftwood.Engine.Tests.Platform;

public sealed class PlatformSeamTests
{
    [Fact]
    public void The_ios_native_side_is_inert_answering_false_empty_or_zero_with_a_debug_line_each()
    {
        using var t = new TestEngine();
        var ios = t.Engine.IosNativeCalls;
        Assert.IsType<NoIosNativeCalls>(ios);

        ios.Call("ZubSDKLogin");
        Assert.False(ios.CallBool("GetIntersFlag"));
        Assert.Equal(0, ios.CallInt("GetResult", 4));
        Assert.Equal("", ios.CallString("GetKeyValueICloudStoreWithKey", "slot"));
        ios.Call("SetAchievementProgress", "raft", 0.25f);

        // The whole list of debug entries is compared, in call order, so one extra debug line from
        // anywhere in the engine fails this too.
        var lines = t.Engine.Log.Entries.Where(e => e.Level == LogLevel.Debug).Select(e => e.Message).ToList();
        Assert.Equal(
        [
            "iOS native ZubSDKLogin(): no native side",
            "iOS native GetIntersFlag(): no native side",
            "iOS native GetResult(4): no native side",
            "iOS native GetKeyValueICloudStoreWithKey(slot): no native side",
            "iOS native SetAchievementProgress(raft, 0.25): no native side",
        ], lines);
        Assert.Equal(0, t.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_local_date_runs_with_real_time_and_can_be_set()
    {
        using var t = new TestEngine();
        var clock = t.Engine.Time;
        var start = clock.LocalNow;
        clock.TimeScale = 0f;
        t.Engine.StepFrames(90);
        // 90 frames at 1/60 s are 1.5 s, counted in full although TimeScale is 0.
        Assert.Equal(start.AddSeconds(1.5), clock.LocalNow, TimeSpan.FromMilliseconds(1));

        var set = new DateTime(2030, 2, 28, 23, 59, 59);
        clock.LocalNow = set;
        Assert.Equal(set, clock.LocalNow);
        t.Engine.StepFrames(60);
        // 60 frames add one second to 23:59:59 on 28 February; 2030 is not a leap year, so the
        // date rolls over to 1 March.
        Assert.Equal(new DateTime(2030, 3, 1), clock.LocalNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Engines_without_a_host_start_from_the_same_date()
    {
        using var a = new TestEngine();
        using var b = new TestEngine();
        Assert.Equal(a.Engine.Time.LocalNow, b.Engine.Time.LocalNow);
    }
}
