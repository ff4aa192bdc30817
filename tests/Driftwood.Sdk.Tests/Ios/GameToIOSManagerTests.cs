/*
 * Tests the local reminders that GameToIOSManager schedules when the game is paused and clears
 * when it resumes. Run builds a world containing the component and fixes the clock, after which
 * tests drive pauses or call the component directly. Results are read from the recorded iOS calls
 * and from the component's push index and last time.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Ios;

namespace Driftwood.Sdk.Tests.Ios;

public sealed class GameToIOSManagerTests
{
    /// <summary>
    /// The component is added by the world's setup callback and then found through its static
    /// instance. The caller must dispose the returned world, which the tests do with a using on the
    /// deconstructed value.
    /// </summary>
    private static (SdkWorld World, GameToIOSManager Notes) Run(PlatformKind platform, DateTime now)
    {
        var w = new SdkWorld(ChannelType.XiaoMi, platform, _ => new GameObject("Notes").AddComponent<GameToIOSManager>());
        w.Engine.Time.LocalNow = now;
        return (w, GameToIOSManager.mInstance!);
    }

    [Fact]
    public void Pausing_leaves_a_daily_reminder_taken_in_turn_and_coming_back_clears_them()
    {
        var (w, notes) = Run(PlatformKind.IOS, new DateTime(2027, 3, 5, 13, 30, 0));
        using var _ = w;
        w.Engine.Step(); // the stale reminders go one frame after creation
        Assert.Equal(["CleanLocalNotifications()"], w.Ios.Calls);
        w.Ios.Calls.Clear();

        for (var i = 0; i < 4; i++)
        {
            w.Engine.Pause(true);
            w.Engine.Pause(false);
        }

        // Noon has passed at 13:30, so the reminder falls on 6 March. Three texts take turns and
        // the fourth pause starts again with the first; Int32:1 is the repeat flag.
        Assert.Equal(
        [
            "ScheduleLocalNotification(案件发现新线索，请立即查明真相！,2027-03-06 12:00:00,Int32:1)", "CleanLocalNotifications()",
            "ScheduleLocalNotification(登录免费获得钥匙，点击立刻领取！,2027-03-06 12:00:00,Int32:1)", "CleanLocalNotifications()",
            "ScheduleLocalNotification(素岚有危险，马上前往营救！,2027-03-06 12:00:00,Int32:1)", "CleanLocalNotifications()",
            "ScheduleLocalNotification(案件发现新线索，请立即查明真相！,2027-03-06 12:00:00,Int32:1)", "CleanLocalNotifications()",
        ], w.Ios.Calls);
        // lastTime counts whole seconds on the DateTime tick scale, not Unix time.
        Assert.Equal(new DateTime(2027, 3, 6, 12, 0, 0).Ticks / TimeSpan.TicksPerSecond, GameToIOSManager.lastTime);
        // Four pushes over three texts leave the index at 4 mod 3 = 1.
        Assert.Equal(1, notes.PushIndex);
    }

    /// <summary>
    /// The clock stands at 08:59. 09:15 is still ahead and stays today, 08:00 has passed and moves
    /// to tomorrow, and 08:59 itself also moves, so a time equal to now counts as past.
    /// </summary>
    [Theory]
    [InlineData(9, 15, "2027-03-05 09:15:00")]
    [InlineData(8, 0, "2027-03-06 08:00:00")]
    [InlineData(8, 59, "2027-03-06 08:59:00")]
    public void A_reminder_at_an_hour_and_minute_is_the_next_one_to_come(int hour, int minute, string expected)
    {
        var (w, notes) = Run(PlatformKind.IOS, new DateTime(2027, 3, 5, 8, 59, 0));
        using var _ = w;
        w.Ios.Calls.Clear();
        notes.NotificationMessage("hi", hour, minute, false);
        Assert.Equal([$"ScheduleLocalNotification(hi,{expected},Int32:0)"], w.Ios.Calls);
    }

    [Fact]
    public void Off_ios_there_is_no_notification_service_and_nothing_happens()
    {
        var (w, notes) = Run(PlatformKind.Desktop, new DateTime(2027, 3, 5, 13, 30, 0));
        using var _ = w;
        w.Engine.Step();
        w.Engine.Pause(true);
        notes.NotificationMessage("hi", 9, 0, true);
        notes.Push();
        Assert.Empty(w.Ios.Calls);
        // The turn does not advance either, so index, text and time keep their starting values.
        Assert.Equal(0, notes.PushIndex);
        Assert.Equal("", notes.PushText);
        Assert.Equal(0, GameToIOSManager.lastTime);
    }
}
