using System.Globalization;
using System.Text;

namespace Wavelark.Game.Services;

/// <summary>
/// The systemd user units of one reminder: a timer that fires at the reminder's times and catches up on a time
/// missed while the machine was off (<c>Persistent=true</c>), and the service it starts, which runs the desktop's
/// notifier. Every text in a unit is written so systemd reads back exactly it: no line break, specifier or
/// variable can come out of a player's name.
/// </summary>
public static class ReminderUnits
{
    /// <summary>Start of each unit's name; the id follows.</summary>
    public const string Prefix = "wavelark-reminder-";

    /// <summary>A repeating reminder lists its times this far ahead; each launch lists them again.</summary>
    public static readonly TimeSpan RepeatHorizon = TimeSpan.FromDays(183);

    /// <summary>Most times one timer lists, whatever the repeat.</summary>
    public const int MaxTimes = 400;

    public static string TimerName(int id) => $"{Prefix}{id}.timer";

    public static string ServiceName(int id) => $"{Prefix}{id}.service";

    /// <summary>The timer unit's text for <paramref name="n"/>.</summary>
    public static string Timer(LocalNotification n)
    {
        var text = new StringBuilder();
        text.Append("[Unit]\nDescription=Wavelark reminder ").Append(n.Id).Append("\n\n[Timer]\n");
        foreach (var time in CalendarTimes(n.FireAt, n.RepeatInterval, n.FireAt + RepeatHorizon))
        {
            text.Append("OnCalendar=").Append(time).Append('\n');
        }

        // A minute of slack lets the system wake once for several timers.
        text.Append("Persistent=true\nAccuracySec=1min\nUnit=").Append(ServiceName(n.Id)).Append('\n');
        text.Append("\n[Install]\nWantedBy=timers.target\n");
        return text.ToString();
    }

    /// <summary>The service unit's text: the notifier with the reminder's title and text, each one argument.</summary>
    public static string Service(string notifySend, LocalNotification n, string? iconPath)
    {
        var command = new List<string> { notifySend, "--app-name=Wavelark" };
        if (iconPath is not null)
        {
            command.Add("--icon=" + iconPath);
        }

        // After "--" the notifier takes nothing for an option, whatever the texts start with.
        command.AddRange(["--", DesktopNotificationScheduler.Clean(n.Title), DesktopNotificationScheduler.Clean(n.Body)]);
        return $"[Unit]\nDescription=Wavelark reminder {n.Id}\n\n[Service]\nType=oneshot\nExecStart={string.Join(' ', command.Select(Quote))}\n";
    }

    /// <summary>
    /// One argument of a unit's command line, as systemd reads it back: in double quotes, with backslash and quote
    /// escaped, "%" and "$" doubled (else a specifier or a variable), and any control character as a C escape.
    /// </summary>
    public static string Quote(string argument)
    {
        var quoted = new StringBuilder(argument.Length + 2).Append('"');
        foreach (var c in argument)
        {
            quoted.Append(c switch
            {
                '\\' => @"\\",
                '"' => "\\\"",
                '%' => "%%",
                '$' => "$$",
                _ when char.IsControl(c) => string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}"),
                _ => c.ToString(),
            });
        }

        return quoted.Append('"').ToString();
    }

    /// <summary>
    /// The <c>OnCalendar=</c> values (UTC, whole seconds) for a first time and a repeat, up to <paramref name="until"/>.
    /// A repeat of whole days takes one value a month, its day repeating through the month ("2027-01-02/2"),
    /// which gives exactly the times of the repeat; any other repeat lists each time.
    /// </summary>
    public static IReadOnlyList<string> CalendarTimes(DateTimeOffset first, TimeSpan? repeat, DateTimeOffset until)
    {
        var start = WholeSecond(first);
        if (repeat is not { } step || step <= TimeSpan.Zero)
        {
            return [Format(start, null)];
        }

        var days = step.Ticks % TimeSpan.TicksPerDay == 0 ? (int)(step.Ticks / TimeSpan.TicksPerDay) : 0;
        var times = new List<string>();
        var count = 0;
        for (var t = start; t <= until && count < MaxTimes; t += step)
        {
            var group = t;
            count++;
            while (days > 0 && (t + step).Month == group.Month && (t + step).Year == group.Year && count < MaxTimes)
            {
                t += step;
                count++;
            }

            times.Add(Format(group, t > group ? days : null));
        }

        return times;
    }

    private static DateTime WholeSecond(DateTimeOffset time)
    {
        var utc = time.UtcDateTime;
        var extra = utc.Ticks % TimeSpan.TicksPerSecond;
        return extra == 0 ? utc : utc.AddTicks(TimeSpan.TicksPerSecond - extra);
    }

    private static string Format(DateTime utc, int? everyDays) => everyDays is { } d
        ? string.Create(CultureInfo.InvariantCulture, $"{utc:yyyy-MM-dd}/{d} {utc:HH:mm:ss} UTC")
        : string.Create(CultureInfo.InvariantCulture, $"{utc:yyyy-MM-dd HH:mm:ss} UTC");
}
