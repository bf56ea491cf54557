using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Services;

/// <summary>
/// Schedules the two return reminders: one a day after the last sign-in attempt, then one three days after it
/// that repeats every two days. Each attempt replaces them all, so a player who keeps coming back never sees one.
/// The "remindersOn" setting switches them off (the old ones are still cancelled).
/// </summary>
public sealed class NotificationController : ManagerSingleton<NotificationController>
{
    public const int OneDayNotiID = 696969;

    public const int TwoRepeatNotiID = 686868;

    /// <remarks>Spelled to match <see cref="GameCommon.TWO_DAY_MILISECOND"/>; keep the spelling.</remarks>
    public const long ONE_DAY_MILISECOND = 86_400_000;

    /// <summary>Name of the app's small icon resource.</summary>
    public const string SmallIcon = "octopus";

    public static readonly long[] VibrationPattern = [200, 100, 100, 200, 200, 100];

    public static readonly Color LightColor = new(1f, 0f, 0f, 1f);

    public const int LightOnMilliseconds = 500;

    public const int LightOffMilliseconds = 500;

    /// <summary>Picture of the notifications' large icon; set with the scene.</summary>
    public string LargeIcon = "";

    /// <summary>Badge number, shown only when greater than 1.</summary>
    public int _number = 1;

    /// <summary>Whether a reminder stays until dismissed.</summary>
    public bool _sticky;

    /// <summary>Where reminders go; the desktop's scheduler unless a test plugs in another.</summary>
    public static INotificationScheduler Scheduler
    {
        get => State.Scheduler ??= new DesktopNotificationScheduler(EngineContext.Current);
        set => State.Scheduler = value;
    }

    /// <summary>The wall clock reminders are timed from; tests set their own.</summary>
    public static Func<DateTimeOffset> Now
    {
        get => State.Now;
        set => State.Now = value;
    }

    private static NotificationState State => EngineContext.Current.Statics.Get<NotificationState>();

    /// <summary>Nothing to set up: the scheduler is made on first use.</summary>
    public static void Init()
    {
    }

    /// <summary>Replaces every scheduled reminder with the two return reminders, timed from now.</summary>
    public static void RegisterNotify()
    {
        var context = EngineContext.Current;
        context.Log.Info("RegisterNotify");
        var scheduler = Scheduler;
        scheduler.CancelAll();
        if (!context.Settings.RemindersOn)
        {
            context.Log.Info("Reminders are switched off in the settings.");
            return;
        }

        var body = LocalizationManager.GetString(STRING_ID.NOTI_CONTENT) + ", " + PlayServiceManager.Required.UserName;
        var now = Now();
        scheduler.Schedule(Make(OneDayNotiID, body, now + TimeSpan.FromMilliseconds(ONE_DAY_MILISECOND), null));
        scheduler.Schedule(Make(
            TwoRepeatNotiID,
            body,
            now + TimeSpan.FromMilliseconds(GameCommon.TWO_DAY_MILISECOND + ONE_DAY_MILISECOND),
            TimeSpan.FromMilliseconds(GameCommon.TWO_DAY_MILISECOND)));
    }

    private static LocalNotification Make(int id, string body, DateTimeOffset fireAt, TimeSpan? repeat)
    {
        var look = Instance;
        var number = look?._number ?? 1;
        return new LocalNotification
        {
            Id = id,
            Title = GameCommon.NOTI_TITLE,
            Body = body,
            SubText = GameCommon.NOTI_PM,
            SmallIcon = SmallIcon,
            LargeIcon = look?.LargeIcon ?? "",
            FireAt = fireAt,
            RepeatInterval = repeat,
            Sound = true,
            VibrationPattern = VibrationPattern,
            LightColor = LightColor,
            LightOnMilliseconds = LightOnMilliseconds,
            LightOffMilliseconds = LightOffMilliseconds,
            Number = number > 1 ? number : null,
            Sticky = look?._sticky ?? false,
        };
    }

    private sealed class NotificationState
    {
        public INotificationScheduler? Scheduler;
        public Func<DateTimeOffset> Now = () => DateTimeOffset.UtcNow;
    }
}
