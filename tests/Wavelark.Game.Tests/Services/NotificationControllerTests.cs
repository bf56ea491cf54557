/*
 * Checks that the two come-back reminders are timed, replaced and cancelled properly, and how they
 * turn into systemd user units on a desktop. The constructor builds the scene and points the
 * static Scheduler and Now of NotificationController at a recorder and at a clock the tests move
 * by hand. Tests then call RegisterNotify and look at the recorder, or swap in a
 * DesktopNotificationScheduler whose process runner is a lambda, so commands are collected rather
 * than run. Others call ReminderUnits directly to check quoting and calendar lines, and a last one
 * covers the connectivity answer.
 */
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
    /// <summary>
    /// The commands are compared by file name alone, but the notifier's full path has to appear in
    /// the ExecStart line of the service unit.
    /// </summary>
    private static readonly DesktopNotificationScheduler.SessionTools Tools = new("/usr/bin/systemctl", "/usr/bin/notify-send");

    private readonly TempGame _game = new();
    private readonly RecordingNotificationScheduler _reminders = new();
    /// <summary>
    /// Not readonly, since tests add hours to it, and NotificationController.Now reads the field at
    /// each call. From 08:00 on the 24th, five hours more put the second registration at 13:00,
    /// which the expected unit files show.
    /// </summary>
    private DateTimeOffset _now = new(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);

    public NotificationControllerTests()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<TaskUtil>();
        managers.AddComponent<NotificationController>();
        // The name set here is what ends the reminder text, "Come back with me, bro"; no sign-in
        // takes place in these tests.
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

        // One cancel for each call: RegisterNotify clears the earlier reminders before it
        // schedules, so the list ends with two entries and not four.
        Assert.Equal(2, _reminders.Cancels);
        Assert.Collection(
            _reminders.Scheduled,
            one =>
            {
                Assert.Equal(696969, one.Id);
                // _now already holds the later time, so a reminder left over from the first call
                // would be five hours early and fail here.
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
        // The second cancel shows that old reminders are cleared even with the setting off; only
        // the scheduling is skipped.
        Assert.Equal(2, _reminders.Cancels);
    }

    [Fact]
    public void Without_the_game_services_the_reminders_fail_naming_them_instead_of_greeting_nobody()
    {
        Component.Destroy(PlayServiceManager.Required);

        var fault = Assert.Throws<InvalidOperationException>(NotificationController.RegisterNotify);
        Assert.Contains($"No {nameof(PlayServiceManager)} in the scene", fault.Message);
        // The missing component is noticed before the first reminder is handed over, so no
        // half-registered pair is left behind.
        Assert.Empty(_reminders.Scheduled);
    }

    [Fact]
    public void Without_a_session_scheduler_one_line_says_so_and_the_reminders_stay_recorded()
    {
        // The runner throws, so any attempt to start a process would fail the test. With no
        // session the reminders can only be recorded in the file.
        var desktop = new DesktopNotificationScheduler(_game.Context, _ => throw new InvalidOperationException("nothing may run"), session: null, unitFolder: UnitFolder);
        Assert.Null(desktop.Session);
        NotificationController.Scheduler = desktop;
        NotificationController.RegisterNotify();
        // The second call shows that the notice is logged once per scheduler, not per
        // registration, and that the file is replaced: it holds two entries afterwards, not four.
        NotificationController.RegisterNotify();

        Assert.Single(_game.Context.Log.Entries, e => e.Message.StartsWith("No session scheduler here", StringComparison.Ordinal));
        using var file = JsonDocument.Parse(File.ReadAllText(_game.PathOf(ReminderFile.FileName)));
        var kept = file.RootElement.EnumerateArray().Select(r => (r.GetProperty("id").GetInt32(), r.GetProperty("body").GetString(), r.GetProperty("scheduledInSession").GetBoolean()));
        Assert.Equal([(696969, "Come back with me, bro", false), (686868, "Come back with me, bro", false)], kept);
    }

    [Fact]
    public void With_a_session_each_reminder_is_a_persistent_user_timer_and_its_service_and_replacing_them_removes_the_old_units()
    {
        var runs = new List<ProcessStartInfo>();
        // The lambda stands in for running the process: it keeps the start info and returns 0 as
        // the exit code, so the scheduler carries on as after a success.
        NotificationController.Scheduler = new DesktopNotificationScheduler(_game.Context, info => { runs.Add(info); return 0; }, Tools, UnitFolder);
        NotificationController.RegisterNotify();
        // Commands builds a finished list, which matters here: a lazy query over runs would be
        // empty after the Clear below.
        var first = Commands(runs);
        runs.Clear();
        _now += TimeSpan.FromHours(5);
        NotificationController.RegisterNotify();

        // Each reminder needs its own reload before the enable, because systemd doesn't know a
        // newly written unit file until it has reloaded. The first registration finds no units to
        // remove, so these four commands are all it runs.
        var enable = new[]
        {
            "systemctl --user --quiet daemon-reload", "systemctl --user --quiet enable --now wavelark-reminder-696969.timer",
            "systemctl --user --quiet daemon-reload", "systemctl --user --quiet enable --now wavelark-reminder-686868.timer",
        };
        Assert.Equal(enable, first);
        // With units on disk the old timers are stopped and disabled first, then a reload follows,
        // and only then come the same four commands as before.
        Assert.Equal(
            [
                "systemctl --user --quiet stop wavelark-reminder-696969.timer wavelark-reminder-686868.timer",
                "systemctl --user --quiet disable wavelark-reminder-696969.timer wavelark-reminder-686868.timer",
                "systemctl --user --quiet daemon-reload", .. enable,
            ],
            Commands(runs));
        Assert.All(runs, r => Assert.False(r.UseShellExecute));
        Assert.Equal(
            "[Unit]\nDescription=Wavelark reminder 696969\n\n[Timer]\nOnCalendar=2026-12-25 13:00:00 UTC\nPersistent=true\nAccuracySec=1min\n"
            + "Unit=wavelark-reminder-696969.service\n\n[Install]\nWantedBy=timers.target\n",
            File.ReadAllText(Path.Combine(UnitFolder, "wavelark-reminder-696969.timer")));
        var repeating = File.ReadAllLines(Path.Combine(UnitFolder, "wavelark-reminder-686868.timer"));
        // The repeat starts 72 hours after 13:00 on the 24th, on the 27th. "/2" covers the 27th,
        // 29th and 31st but starts over with each month, so the next line has to name 2 January to
        // keep the two-day rhythm.
        Assert.Equal(["OnCalendar=2026-12-27/2 13:00:00 UTC", "OnCalendar=2027-01-02/2 13:00:00 UTC"], repeating.Where(l => l.StartsWith("OnCalendar=", StringComparison.Ordinal)).Take(2));
        Assert.Equal(
            "ExecStart=\"/usr/bin/notify-send\" \"--app-name=Wavelark\" \"--\" \"Wavelark\" \"Come back with me, bro\"",
            File.ReadAllLines(Path.Combine(UnitFolder, "wavelark-reminder-686868.service")).Single(l => l.StartsWith("ExecStart=", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reminders_switched_off_remove_the_units_even_where_no_user_manager_answers_now()
    {
        NotificationController.Scheduler = new DesktopNotificationScheduler(_game.Context, _ => 0, Tools, UnitFolder);
        NotificationController.RegisterNotify();
        // The runner above ran no real systemctl, so the entry that enabling would leave in this
        // folder is made by hand.
        var wants = Directory.CreateDirectory(Path.Combine(UnitFolder, "timers.target.wants")).FullName;
        File.WriteAllText(Path.Combine(wants, "wavelark-reminder-686868.timer"), "");
        // A timer that isn't the game's has to survive the clean-up, so removal must go by the
        // reminders' own unit names and not empty the folder.
        File.WriteAllText(Path.Combine(UnitFolder, "other.timer"), "");

        var runs = new List<ProcessStartInfo>();
        NotificationController.Scheduler = new DesktopNotificationScheduler(_game.Context, info => { runs.Add(info); return 0; }, session: null, unitFolder: UnitFolder);
        _game.Context.Settings.RemindersOn = false;
        NotificationController.RegisterNotify();

        // Without a session there is nobody to ask for stop or disable, so the units go by
        // deleting their files alone, the entry under timers.target.wants included.
        Assert.Empty(runs);
        Assert.Equal(["other.timer"], Directory.EnumerateFiles(UnitFolder).Select(Path.GetFileName));
        Assert.Empty(Directory.EnumerateFileSystemEntries(wants));
    }

    // Hostile names and what the notifier must be handed for them, after systemd has read the unit back.
    [Theory]
    [InlineData("bro\n[Service]\nExecStart=/bin/sh -c reboot", "bro[Service]ExecStart=/bin/sh -c reboot")]
    [InlineData("%h %u %%n $HOME ${PATH} $$", "%h %u %%n $HOME ${PATH} $$")]
    [InlineData("\"; rm -rf ~ \\\" '$(id)' \\", "\"; rm -rf ~ \\\" '$(id)' \\")]
    [InlineData("<b>x</b> & \u2028\u001b[31m;", "&lt;b&gt;x&lt;/b&gt; &amp; [31m;")]
    public void A_hostile_name_stays_one_literal_argument_of_the_notifier_in_the_service_unit(string name, string shown)
    {
        var reminder = new LocalNotification { Id = 696969, Title = "Wavelark", Body = "Come back with me, " + name, FireAt = _now.AddDays(1) };

        var unit = ReminderUnits.Service("/usr/bin/notify-send", reminder, iconPath: null);

        Assert.Equal(["[Unit]", "Description=Wavelark reminder 696969", "", "[Service]", "Type=oneshot"], unit.Split('\n')[..5]);
        var lines = unit.TrimEnd('\n').Split('\n');
        // Five fixed lines and one ExecStart. The line breaks in the first name are dropped, so
        // its "[Service]" and "ExecStart=" remain words inside the body and add no line to the
        // unit.
        Assert.Equal(6, lines.Length);
        // Compares what the notifier receives, not the escaped text. Percent and dollar signs,
        // quotes and backslashes come back unchanged, while markup arrives as entities, "<b>" as
        // "&lt;b&gt;", and control characters and the U+2028 separator are gone.
        Assert.Equal(["/usr/bin/notify-send", "--app-name=Wavelark", "--", "Wavelark", "Come back with me, " + shown], SystemdWords(lines[5]["ExecStart=".Length..]));
    }

    /// <summary>
    /// A fraction of a second rounds up, so 10:00:00.2 becomes 10:00:01. From 25 February in a
    /// 28-day month, steps of two give the 25th, the 27th and 1 March, and March ends on the 31st,
    /// so April starts on the 2nd. The leap year shifts this to 29 February, 2 March and 1 April.
    /// Steps of 40 days or of half a day don't fit a day pattern within a month, so each time gets
    /// its own line.
    /// </summary>
    [Theory]
    [InlineData("2027-02-25T10:00:00.2Z", 2, "2027-02-25/2 10:00:01 UTC|2027-03-01/2 10:00:01 UTC|2027-04-02/2 10:00:01 UTC")]
    [InlineData("2028-02-27T10:00:00Z", 2, "2028-02-27/2 10:00:00 UTC|2028-03-02/2 10:00:00 UTC|2028-04-01/2 10:00:00 UTC")]
    [InlineData("2027-01-31T10:00:00Z", 40, "2027-01-31 10:00:00 UTC|2027-03-12 10:00:00 UTC|2027-04-21 10:00:00 UTC")]
    [InlineData("2027-01-31T23:30:00Z", 0.5, "2027-01-31 23:30:00 UTC|2027-02-01 11:30:00 UTC|2027-02-01 23:30:00 UTC")]
    public void A_repeat_lists_exactly_its_times_a_month_a_line_where_its_days_are_whole(string first, double everyDays, string times)
    {
        var start = DateTimeOffset.Parse(first, System.Globalization.CultureInfo.InvariantCulture);

        var listed = ReminderUnits.CalendarTimes(start, TimeSpan.FromDays(everyDays), start.AddDays(90));

        Assert.Equal(times.Split('|'), listed.Take(3));
    }

    /// <summary>
    /// Lies under the test game's own paths, so units are never written to the real systemd folder
    /// of whoever runs the tests.
    /// </summary>
    private string UnitFolder => Path.Combine(_game.PathOf("config"), "systemd", "user");

    /// <summary>
    /// Drops the folder of the program and joins the arguments with spaces, so the borders between
    /// arguments are not visible in the result.
    /// </summary>
    private static List<string> Commands(IEnumerable<ProcessStartInfo> runs) =>
        [.. runs.Select(r => Path.GetFileName(r.FileName) + " " + string.Join(' ', r.ArgumentList))];

    /// <summary>
    /// A command line split as systemd splits it, for the double-quoted words a unit of ours holds: C escapes
    /// undone, "%%" and "$$" read back as one character; a lone "%" or "$" would be a specifier or a variable.
    /// </summary>
    private static List<string> SystemdWords(string line)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            Assert.Equal('"', line[i++]);
            var word = new System.Text.StringBuilder();
            // There is no bounds check: a word whose closing quote is missing runs off the end,
            // and the exception fails the test.
            for (; line[i] != '"'; i++)
            {
                var c = line[i];
                if (c == '\\')
                {
                    c = line[++i];
                    // Only an escaped backslash or quote is accepted, so a unit that used another
                    // C escape would fail here rather than be misread.
                    Assert.True(c is '\\' or '"', $"escape \\{c}");
                }
                else if (c is '%' or '$')
                {
                    // Steps over the second character of the pair, so one is appended: "%%%%n" in
                    // the unit reads back as "%%n".
                    Assert.Equal(c, line[++i]);
                }

                word.Append(c);
            }

            words.Add(word.ToString());
            i++;
            // At the end of the line the first test is true and nothing more is read; otherwise
            // exactly one space is consumed, leaving i on the next opening quote.
            Assert.True(i == line.Length || line[i++] == ' ');
        }

        return words;
    }

    [Theory]
    [InlineData(false, "Internet connection error.")]
    [InlineData(true, "Internet connection ok.")]
    public void Connectivity_is_any_network_but_loopback_and_each_answer_is_logged(bool reachable, string line)
    {
        // Pins the answer, so the result doesn't depend on the network of the machine that runs
        // the test.
        _game.Context.Connectivity.Override = reachable;
        Assert.Equal(reachable, UtilitesTask.IsHasInternet());
        Assert.Equal(line, _game.Context.Log.Entries[^1].Message);
    }
}
