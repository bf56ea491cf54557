using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Game.Services;

/// <summary>
/// Reminders that appear when the game is closed. On Linux each becomes a transient systemd user timer
/// (<c>systemd-run --user</c>) that runs the desktop's notifier <c>notify-send</c> — programs started with an
/// argument list, never through a shell. Every reminder is also kept in the <see cref="ReminderFile"/>; where the
/// session has no such scheduler (no <c>systemd-run</c>, no <c>notify-send</c> or no user bus) one log line says
/// so and the file is all there is.
/// </summary>
public sealed class DesktopNotificationScheduler : INotificationScheduler
{
    /// <summary>Start of each timer's unit name; the id follows.</summary>
    public const string UnitPrefix = "wavelark-reminder-";

    /// <summary>Longest text handed to the notifier.</summary>
    public const int MaxBodyLength = 120;

    private readonly EngineContext _context;
    private readonly Func<ProcessStartInfo, int> _run;
    private readonly List<(LocalNotification Notification, bool HandedToSession)> _scheduled = [];
    private readonly Func<DateTimeOffset> _now;
    private bool _toldUnavailable;

    /// <param name="run">Runs a program to its end and gives its exit code (-1 when it could not start); tests replace it.</param>
    /// <param name="session">The session's scheduler, or null when there is none; found on this machine by default.</param>
    public DesktopNotificationScheduler(EngineContext context, Func<ProcessStartInfo, int>? run = null, SessionTools? session = null, Func<DateTimeOffset>? now = null)
    {
        _context = context;
        _run = run ?? RunToEnd;
        Session = session ?? SessionTools.Find();
        _now = now ?? (() => DateTimeOffset.UtcNow);
        File = new ReminderFile(context.DataFolder.GetFilePath(ReminderFile.FileName));
    }

    /// <summary>The programs the reminders are handed to; null where the session has none.</summary>
    public SessionTools? Session { get; }

    public ReminderFile File { get; }

    public void CancelAll()
    {
        var ids = File.ReadIds().Concat(_scheduled.Select(s => s.Notification.Id)).Distinct().ToArray();
        _scheduled.Clear();
        if (Session is { } session && ids.Length > 0)
        {
            _run(StopTimers(session, ids));
        }

        Save();
    }

    public void Schedule(LocalNotification notification)
    {
        var handed = false;
        if (Session is { } session)
        {
            var code = _run(StartTimer(session, notification, _now(), IconPath(notification.LargeIcon)));
            handed = code == 0;
            if (!handed)
            {
                _context.Log.Warning($"Reminder {notification.Id} was not taken by the session's scheduler (exit code {code}); it is kept in {File.Path} only.");
            }
        }
        else if (!_toldUnavailable)
        {
            _toldUnavailable = true;
            _context.Log.Info($"No session scheduler here (systemd-run --user with a user bus, and notify-send): reminders are kept in {File.Path} only.");
        }

        _scheduled.Add((notification, handed));
        Save();
    }

    /// <summary>The <c>systemd-run</c> call that shows <paramref name="n"/> at its time and, if it repeats, at every repeat.</summary>
    public static ProcessStartInfo StartTimer(SessionTools session, LocalNotification n, DateTimeOffset now, string? iconPath)
    {
        var info = Program(session.SystemdRun);
        var first = Math.Max(1, (long)Math.Ceiling((n.FireAt - now).TotalSeconds));
        Add(info, "--user", "--collect", "--quiet", $"--unit={UnitPrefix}{n.Id}", $"--description=Wavelark reminder {n.Id}", $"--on-active={first}s");
        if (n.RepeatInterval is { } repeat)
        {
            Add(info, $"--on-unit-active={(long)repeat.TotalSeconds}s");
        }

        // A minute of slack lets the system wake once for several timers.
        Add(info, "--timer-property=AccuracySec=1min", "--", session.NotifySend, "--app-name=Wavelark");
        if (iconPath is not null)
        {
            Add(info, "--icon=" + iconPath);
        }

        // After "--" the notifier takes nothing for an option, whatever the texts start with.
        Add(info, "--", Clean(n.Title), Clean(n.Body));
        return info;
    }

    /// <summary>The <c>systemctl</c> call that stops the timers of <paramref name="ids"/>.</summary>
    public static ProcessStartInfo StopTimers(SessionTools session, IEnumerable<int> ids)
    {
        var info = Program(session.Systemctl);
        Add(info, "--user", "--quiet", "stop");
        foreach (var id in ids)
        {
            Add(info, $"{UnitPrefix}{id}.timer");
        }

        return info;
    }

    /// <summary>
    /// Text for the notifier: control characters out, capped at <see cref="MaxBodyLength"/>, and the three
    /// characters of notification markup written as entities so a name cannot restyle or link the text.
    /// </summary>
    public static string Clean(string text)
    {
        var plain = DesktopAccount.Clean(text, MaxBodyLength);
        return plain.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
    }

    private string? IconPath(string picture)
    {
        if (picture.Length == 0)
        {
            return null;
        }

        var path = Path.Combine(_context.Options.ContentRoot, "Sprites", "LoadSprites", picture + ".png");
        return System.IO.File.Exists(path) ? Path.GetFullPath(path) : null;
    }

    private void Save()
    {
        if (_context.DataFolder.CanSave)
        {
            File.Write(_scheduled);
        }
    }

    private static ProcessStartInfo Program(string path) =>
        new(path) { UseShellExecute = false, CreateNoWindow = true, RedirectStandardOutput = true, RedirectStandardError = true };

    private static void Add(ProcessStartInfo info, params string[] arguments)
    {
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
    }

    private static int RunToEnd(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return -1;
            }

            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            return process.WaitForExit(5000) ? process.ExitCode : -1;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return -1;
        }
    }

    /// <summary>Full paths of the session's scheduler and notifier.</summary>
    public sealed record SessionTools(string SystemdRun, string Systemctl, string NotifySend)
    {
        /// <summary>The tools of this session, or null when one is missing or there is no user bus to reach the user manager.</summary>
        public static SessionTools? Find()
        {
            if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || !HasUserBus())
            {
                return null;
            }

            return OnPath("systemd-run") is { } run && OnPath("systemctl") is { } ctl && OnPath("notify-send") is { } notify
                ? new SessionTools(run, ctl, notify)
                : null;
        }

        private static bool HasUserBus()
        {
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(runtime) && System.IO.File.Exists(Path.Combine(runtime, "bus"));
        }

        private static string? OnPath(string program)
        {
            foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = Path.Combine(folder, program);
                if (System.IO.File.Exists(candidate))
                {
                    return candidate;
                }
            }

            return null;
        }
    }
}
