using System.Globalization;
using System.Runtime.CompilerServices;
using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Engine.Sequences;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Ios;

/// <summary>
/// Local notifications on iOS: while the game is in the background a daily reminder waits, its text
/// taken in turn from <see cref="ContentList"/>; coming back clears them. Exists only where a scene
/// holds it. Off iOS there is no notification service and every operation does nothing.
/// </summary>
public sealed class GameToIOSManager : Component
{
    private static readonly EngineLocal<GameToIOSManager> Single = new();
    private static readonly EngineLocal<StrongBox<long>> LastTime = new();

    /// <summary>The reminder's hour and minute of the day, local time.</summary>
    public const int ReminderHour = 12;
    public const int ReminderMinute = 0;

    public int PushIndex;
    public string PushText = "";
    public List<string> ContentList = ["案件发现新线索，请立即查明真相！", "登录免费获得钥匙，点击立刻领取！", "素岚有危险，马上前往营救！"];

    private Func<IEnumerator<Wait>>? _clearAfterFrame;

    /// <summary>The component of the scene; null while none was created.</summary>
    public static GameToIOSManager? mInstance
    {
        get => Single.Value;
        set => Single.Value = value;
    }

    /// <summary>When the latest notification was scheduled for: seconds of the local date from year 1.</summary>
    public static long lastTime
    {
        get => LastTime.Value?.Value ?? 0;
        set => (LastTime.Value ??= new StrongBox<long>()).Value = value;
    }

    private bool HasService => App.Platform == PlatformKind.IOS;

    protected override void OnCreate()
    {
        mInstance = this;
        // Reminders still waiting from the last session are stale once the game runs again.
        WaitOneFrameClear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) NotificationMessage();
        else CleanNotification();
    }

    /// <summary>Takes the next reminder text in turn into <see cref="PushText"/>.</summary>
    public void Push()
    {
        if (!HasService || ContentList is not { Count: > 0 } list) return;
        if (PushIndex < 0 || PushIndex >= list.Count) PushIndex = 0;
        PushText = list[PushIndex] ?? "";
        PushIndex = (PushIndex + 1) % list.Count;
    }

    /// <summary>Schedules the next reminder text for the reminder's time of day, repeating daily.</summary>
    public void NotificationMessage()
    {
        if (!HasService) return;
        Push();
        if (PushText.Length > 0) NotificationMessage(PushText, ReminderHour, ReminderMinute, true);
    }

    /// <summary>Schedules message at the next hour:minute of the local day (tomorrow when today's has passed).</summary>
    public void NotificationMessage(string message, int hour, int minute, bool isRepeatDay)
    {
        if (!HasService) return;
        if (hour is < 0 or > 23 || minute is < 0 or > 59)
        {
            Log.Error($"notification time {hour}:{minute} is not a time of day");
            return;
        }
        var now = Time.LocalNow;
        var at = now.Date.AddHours(hour).AddMinutes(minute);
        if (at <= now) at = at.AddDays(1);
        NotificationMessage(message, at, isRepeatDay);
    }

    public void NotificationMessage(string message, DateTime newDate, bool isRepeatDay)
    {
        if (!HasService) return;
        lastTime = newDate.Ticks / TimeSpan.TicksPerSecond;
        IOSSDKManager.Instance.Call(IOSContract.ScheduleLocalNotification, message ?? "",
            newDate.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), isRepeatDay ? 1 : 0);
    }

    public void CleanNotification()
    {
        if (HasService) IOSSDKManager.Instance.Call(IOSContract.CleanLocalNotifications);
    }

    /// <summary>Clears the notifications one frame from now, once the scene has settled.</summary>
    public void WaitOneFrameClear()
    {
        if (!HasService) return;
        _clearAfterFrame ??= ClearAfterFrame;
        StartSequence(_clearAfterFrame());
    }

    private IEnumerator<Wait> ClearAfterFrame()
    {
        yield return Wait.Frame;
        CleanNotification();
    }
}
