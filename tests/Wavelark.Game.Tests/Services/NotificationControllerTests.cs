using System.Diagnostics;
using System.Text.Json;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.Core;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.ConfigData;

namespace Wavelark.Game.Tests.Services;

public sealed class NotificationControllerTests : IDisposable
{
    private static readonly DesktopNotificationScheduler.SessionTools Tools = new("/usr/bin/systemd-run", "/usr/bin/systemctl", "/usr/bin/notify-send");

    private readonly TempGame _game = new();
    private readonly RecordingNotificationScheduler _reminders = new();
    private DateTimeOffset _now = new(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);

    public NotificationControllerTests()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<TaskUtil>();
        managers.AddComponent<NotificationController>();
        managers.AddComponent<PlayServiceManager>().userName = "bro";
        NotificationController.Scheduler = _reminders;
        NotificationController.Now = () => _now;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Registering_twice_leaves_the_two_reminders_timed_from_the_second_call()
    {
        NotificationController.RegisterNotify();
        _now += TimeSpan.FromHours(5);
        NotificationController.RegisterNotify();

        Assert.Equal(2, _reminders.Cancels);
        Assert.Collection(
            _reminders.Scheduled,
            one =>
            {
                Assert.Equal(696969, one.Id);
                Assert.Equal(_now.AddHours(24), one.FireAt);
                Assert.Null(one.RepeatInterval);
            },
            repeating =>
            {
                Assert.Equal(686868, repeating.Id);
                Assert.Equal(_now.AddHours(72), repeating.FireAt);
                Assert.Equal(TimeSpan.FromDays(2), repeating.RepeatInterval);
            });
        Assert.All(_reminders.Scheduled, r =>
        {
            Assert.Equal("Come back with me, bro", r.Body);
            Assert.Equal(("Wavelark", "", "octopus"), (r.Title, r.SubText, r.SmallIcon));
            Assert.Equal([200L, 100, 100, 200, 200, 100], r.VibrationPattern);
            Assert.Null(r.Number);
        });
        Assert.Equal(2, _game.Context.Log.Count("RegisterNotify"));
    }

    [Fact]
    public void The_reminders_setting_switched_off_cancels_the_old_ones_and_schedules_none()
    {
        NotificationController.RegisterNotify();
        _game.Context.Settings.RemindersOn = false;
        NotificationController.RegisterNotify();

        Assert.Empty(_reminders.Scheduled);
        Assert.Equal(2, _reminders.Cancels);
    }

    [Fact]
    public void Without_a_session_scheduler_one_line_says_so_and_the_reminders_stay_recorded()
    {
        var desktop = new DesktopNotificationScheduler(_game.Context, _ => throw new InvalidOperationException("nothing may run"), session: null, now: () => _now);
        Assert.Null(desktop.Session);
        NotificationController.Scheduler = desktop;
        NotificationController.RegisterNotify();
        NotificationController.RegisterNotify();

        Assert.Single(_game.Context.Log.Entries, e => e.Message.StartsWith("No session scheduler here", StringComparison.Ordinal));
        using var file = JsonDocument.Parse(File.ReadAllText(_game.PathOf(ReminderFile.FileName)));
        var kept = file.RootElement.EnumerateArray().Select(r => (r.GetProperty("id").GetInt32(), r.GetProperty("body").GetString(), r.GetProperty("scheduledInSession").GetBoolean()));
        Assert.Equal([(696969, "Come back with me, bro", false), (686868, "Come back with me, bro", false)], kept);
    }

    [Fact]
    public void With_a_session_scheduler_each_reminder_is_a_user_timer_and_cancelling_stops_them()
    {
        var runs = new List<ProcessStartInfo>();
        var desktop = new DesktopNotificationScheduler(_game.Context, info => { runs.Add(info); return 0; }, Tools, () => _now);
        NotificationController.Scheduler = desktop;
        NotificationController.RegisterNotify();
        NotificationController.RegisterNotify();

        var args = runs.Select(r => Path.GetFileName(r.FileName) + " " + string.Join(' ', r.ArgumentList)).ToList();
        Assert.StartsWith("systemctl --user --quiet stop wavelark-reminder-696969.timer wavelark-reminder-686868.timer", args[2]);
        var timers = args.Where(a => a.StartsWith("systemd-run", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, timers.Count);
        Assert.Contains("--on-active=86400s --timer-property", timers[2]);
        Assert.Contains("--on-active=259200s --on-unit-active=172800s", timers[3]);
        Assert.All(runs, r => Assert.False(r.UseShellExecute));
    }

    [Fact]
    public void The_notifier_gets_a_hostile_name_as_one_cleaned_argument_after_the_end_of_options()
    {
        var hostile = "x\"; rm -rf ~ #$(reboot)`id`\n\u001b[31m<b>big</b>--icon=/etc/passwd" + new string('!', 300);
        var reminder = new LocalNotification { Id = 696969, Title = "Wavelark", Body = "Come back with me, " + hostile, FireAt = _now.AddDays(1) };

        var info = DesktopNotificationScheduler.StartTimer(Tools, reminder, _now, iconPath: null);

        Assert.Equal("/usr/bin/systemd-run", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Empty(info.Arguments);
        var args = info.ArgumentList.ToList();
        var notifier = args.IndexOf("/usr/bin/notify-send");
        Assert.Equal("--", args[notifier - 1]);
        Assert.Equal(["--app-name=Wavelark", "--", "Wavelark"], args[(notifier + 1)..^1]);
        var body = args[^1];
        Assert.StartsWith("Come back with me, x\"; rm -rf ~ #$(reboot)`id`[31m&lt;b&gt;big&lt;/b&gt;--icon=/etc/passwd", body);
        Assert.DoesNotContain(body, char.IsControl);
        Assert.True(body.Length <= DesktopNotificationScheduler.MaxBodyLength + 3 * 6, body);
        Assert.DoesNotContain(args, a => a.StartsWith("--icon", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "Internet connection error.")]
    [InlineData(true, "Internet connection ok.")]
    public void Connectivity_is_any_network_but_loopback_and_each_answer_is_logged(bool reachable, string line)
    {
        _game.Context.Connectivity.Override = reachable;
        Assert.Equal(reachable, UtilitesTask.IsHasInternet());
        Assert.Equal(line, _game.Context.Log.Entries[^1].Message);
    }
}
