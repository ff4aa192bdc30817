/*
 * Checks TimerTool's two jobs: counting whole seconds since a remembered date, and running an
 * action once after a delay tied to an owner component. The tests move time by setting LocalNow or
 * stepping the engine, so nothing waits on the real clock. TimerTool is static but keeps its
 * fields per engine, so the current engine decides which values a call sees.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Diagnostics;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Template;

namespace Driftwood.Sdk.Tests.Template;

public sealed class TimerToolTests
{
    private sealed class Owner : Component;

    /// <summary>
    /// The fraction is cut towards zero, not rounded down: 59.5 gives 59 and -1.5 gives -1, where a
    /// floor would give -2.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.99, 0)]
    [InlineData(59.5, 59)]
    [InlineData(3600.0, 3600)]
    [InlineData(-1.5, -1)]
    public void The_spawn_is_the_whole_seconds_since_the_remembered_date(double later, int expected)
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        var start = new DateTime(2027, 6, 1, 10, 0, 0);
        w.Engine.Time.LocalNow = start;
        Assert.Equal(0, TimerTool.GetSpawn()); // nothing remembered yet: now is
        Assert.Equal(start, TimerTool.LastDateTime);

        w.Engine.Time.LocalNow = start.AddSeconds(later);
        Assert.Equal(expected, TimerTool.GetSpawn());
    }

    [Fact]
    public void The_spawn_follows_the_engines_real_time_and_starts_again_from_set_last_date_time()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        w.Engine.Time.TimeScale = 0f; // real time goes on while game time stands
        TimerTool.SetLastDateTime();
        w.Engine.StepSeconds(2.5f);
        Assert.Equal(2, TimerTool.GetSpawn());

        // Restarts the count: 1.2 seconds later the answer is 1, whereas without the restart 3.7
        // seconds would give 3.
        TimerTool.SetLastDateTime();
        w.Engine.StepSeconds(1.2f);
        Assert.Equal(1, TimerTool.GetSpawn());
    }

    [Fact]
    public void A_date_from_another_era_does_not_wrap_around()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        // One day after default(DateTime), so it counts as a remembered date. The span exceeds
        // 2,147,483,647 seconds, about 68 years, and has to stop at int.MaxValue.
        TimerTool.LastDateTime = new DateTime(1, 1, 2);
        Assert.Equal(int.MaxValue, TimerTool.GetSpawn());
    }

    /// <summary>
    /// The delay is 1 second. With scaled set, what counts is seconds times timeScale: 1.05 at 0.5
    /// is 0.525 and too short, 2.05 at 0.5 is 1.025 and enough. Without it the scale is ignored,
    /// even at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.95f, false)]
    [InlineData(true, 1f, 1.05f, true)]
    [InlineData(true, 0.5f, 1.05f, false)]
    [InlineData(true, 0.5f, 2.05f, true)]
    [InlineData(true, 0f, 10f, false)]
    [InlineData(false, 0f, 1.05f, true)]
    [InlineData(false, 0f, 0.95f, false)]
    [InlineData(false, 0.5f, 1.05f, true)]
    public void A_timer_waits_in_scaled_or_real_time_by_its_flag(bool scaled, float timeScale, float seconds, bool ran)
    {
        using var w = new SdkWorld(ChannelType.XiaoMi, scene: _ => new GameObject("Owner").AddComponent<Owner>());
        var owner = w.Engine.FindObjectOfType<Owner>()!;
        w.Engine.Time.TimeScale = timeScale;
        var runs = 0;

        var sequence = TimerTool.TimerHelper(() => runs++, 1f, owner, scaled);
        w.Engine.StepSeconds(seconds);

        Assert.NotNull(sequence);
        Assert.Equal(ran ? 1 : 0, runs);
        w.Engine.StepSeconds(5f);
        // Allows zero runs as well, because the row with scale 0 still hasn't fired; the others
        // must not fire a second time.
        Assert.True(runs <= 1);
    }

    [Fact]
    public void A_timer_without_an_owner_is_refused_with_an_error()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        Assert.Null(TimerTool.TimerHelper(() => { }, 1f, null, true));
        Assert.True(w.Log.Contains("TimerHelper: no component", LogLevel.Error));
    }

    [Fact]
    public void The_fields_start_as_the_template_has_them_and_belong_to_the_engine()
    {
        using var a = new SdkWorld(ChannelType.XiaoMi);
        Assert.Equal((false, false, true, default(DateTime)),
            (TimerTool.IsHaveShowSplash, TimerTool.IsFirstShowSplash, TimerTool.IsFirstShowInters, TimerTool.LastDateTime));
        TimerTool.IsHaveShowSplash = true;
        using var b = new SdkWorld(ChannelType.XiaoMi);
        Assert.False(TimerTool.IsHaveShowSplash);
        a.Engine.MakeCurrent();
        Assert.True(TimerTool.IsHaveShowSplash);
    }
}
