using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Services;

/// <summary>
/// Reminders that appear when the game is closed, and after a reboot. On Linux each becomes a pair of systemd
/// user units written into <see cref="UnitFolder"/> (see <see cref="ReminderUnits"/>): a persistent timer and
/// the service that runs the desktop's notifier <c>notify-send</c>, enabled and started with
/// <c>systemctl --user</c> — programs started with an argument list, never through a shell. Every reminder is
/// also kept in the <see cref="ReminderFile"/>; where the session has no user manager to reach (no
/// <c>systemctl</c>, no <c>notify-send</c> or no user bus) one log line says so and the file is all there is.
/// </summary>
public sealed class DesktopNotificationScheduler : INotificationScheduler
{
    /// <summary>Longest text handed to the notifier.</summary>
    public const int MaxBodyLength = 120;

    private readonly EngineContext _context;
    private readonly Func<ProcessStartInfo, int> _run;
    private readonly List<(LocalNotification Notification, bool HandedToSession)> _scheduled = [];
    private bool _toldUnavailable;

    /// <param name="run">Runs a program to its end and gives its exit code (-1 when it could not start); tests replace it.</param>
    /// <param name="session">The session's tools, or null when there are none; found on this machine by default.</param>
    /// <param name="unitFolder">Where the user's own systemd units live; the XDG configuration folder's by default.</param>
    public DesktopNotificationScheduler(EngineContext context, Func<ProcessStartInfo, int>? run = null, SessionTools? session = null, string? unitFolder = null)
    {
        _context = context;
        _run = run ?? RunToEnd;
        Session = session ?? SessionTools.Find();
        UnitFolder = unitFolder ?? DefaultUnitFolder();
        File = new ReminderFile(context.DataFolder.GetFilePath(ReminderFile.FileName));
    }

    /// <summary>The programs the reminders are handed to; null where the session has none.</summary>
    public SessionTools? Session { get; }

    /// <summary>The folder the units are written to.</summary>
    public string UnitFolder { get; }

    public ReminderFile File { get; }

    public void CancelAll()
    {
        var ids = File.ReadIds().Concat(_scheduled.Select(s => s.Notification.Id)).Concat(IdsInUnitFolder()).Distinct().ToArray();
        _scheduled.Clear();
        if (ids.Length > 0)
        {
            var withUnits = ids.Where(id => System.IO.File.Exists(UnitPath(ReminderUnits.TimerName(id)))).ToArray();
            if (Session is { } session)
            {
                // Stopped by name first: that also ends a timer left running without a unit file.
                _run(Systemctl(session, "stop", ids.Select(ReminderUnits.TimerName)));
                if (withUnits.Length > 0)
                {
                    _run(Systemctl(session, "disable", withUnits.Select(ReminderUnits.TimerName)));
                }
            }

            // By hand as well, so a timer cannot come back at a later login where no user manager answers now.
            foreach (var id in withUnits)
            {
                Delete(Path.Combine(UnitFolder, "timers.target.wants", ReminderUnits.TimerName(id)));
                Delete(UnitPath(ReminderUnits.TimerName(id)));
                Delete(UnitPath(ReminderUnits.ServiceName(id)));
            }

            if (Session is { } reload && withUnits.Length > 0)
            {
                _run(Systemctl(reload, "daemon-reload", []));
            }
        }

        Save();
    }

    public void Schedule(LocalNotification notification)
    {
        var handed = false;
        if (Session is { } session)
        {
            var code = WriteUnits(session, notification) ? _run(Systemctl(session, "daemon-reload", [])) : -1;
            if (code == 0)
            {
                code = _run(Systemctl(session, "enable", ["--now", ReminderUnits.TimerName(notification.Id)]));
            }

            handed = code == 0;
            if (!handed)
            {
                _context.Log.Warning($"Reminder {notification.Id} was not taken by the session's user manager (exit code {code}); it is kept in {File.Path} only.");
            }
        }
        else if (!_toldUnavailable)
        {
            _toldUnavailable = true;
            _context.Log.Info($"No session scheduler here (systemctl --user with a user bus, and notify-send): reminders are kept in {File.Path} only.");
        }

        _scheduled.Add((notification, handed));
        Save();
    }

    /// <summary>A <c>systemctl --user</c> call: the verb and then its arguments, each one argument.</summary>
    public static ProcessStartInfo Systemctl(SessionTools session, string verb, IEnumerable<string> arguments)
    {
        var info = Program(session.Systemctl);
        Add(info, "--user", "--quiet", verb);
        Add(info, [.. arguments]);
        return info;
    }

    /// <summary>Where the user's own units live: <c>$XDG_CONFIG_HOME/systemd/user</c>, by default <c>~/.config/systemd/user</c>.</summary>
    public static string DefaultUnitFolder()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");

        // XDG base directories must be absolute; a relative one is ignored.
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(config, "systemd", "user");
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

    private bool WriteUnits(SessionTools session, LocalNotification n)
    {
        try
        {
            Directory.CreateDirectory(UnitFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _context.Log.Warning($"Could not make {UnitFolder}: {e.Message}");
            return false;
        }

        var service = ReminderUnits.Service(session.NotifySend, n, IconPath(n.LargeIcon));
        return IOUtilities.WriteAllBytesAtomic(UnitPath(ReminderUnits.ServiceName(n.Id)), Encoding.UTF8.GetBytes(service))
            && IOUtilities.WriteAllBytesAtomic(UnitPath(ReminderUnits.TimerName(n.Id)), Encoding.UTF8.GetBytes(ReminderUnits.Timer(n)));
    }

    private string UnitPath(string name) => Path.Combine(UnitFolder, name);

    /// <summary>Ids of the reminder timers in the unit folder, from this build or an older one.</summary>
    private IEnumerable<int> IdsInUnitFolder()
    {
        if (!Directory.Exists(UnitFolder))
        {
            return [];
        }

        return Directory.EnumerateFiles(UnitFolder, ReminderUnits.Prefix + "*.timer")
            .Select(path => Path.GetFileNameWithoutExtension(path)[ReminderUnits.Prefix.Length..])
            .Select(id => int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (int?)null)
            .Where(id => id is not null).Select(id => id!.Value).ToArray();
    }

    private void Delete(string path)
    {
        try
        {
            System.IO.File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _context.Log.Warning($"Could not remove {path}: {e.Message}");
        }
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

    /// <summary>Full paths of the session's unit manager client and notifier.</summary>
    public sealed record SessionTools(string Systemctl, string NotifySend)
    {
        /// <summary>The tools of this session, or null when one is missing or there is no user bus to reach the user manager.</summary>
        public static SessionTools? Find()
        {
            if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || !HasUserBus())
            {
                return null;
            }

            return OnPath("systemctl") is { } ctl && OnPath("notify-send") is { } notify ? new SessionTools(ctl, notify) : null;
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
