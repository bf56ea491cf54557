using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Desktop.Hosting;

/// <summary>
/// How a run ends on an error nothing handled, on any thread: the whole trace goes to the log file, one line to
/// standard error, and the process leaves at once with <see cref="ExitCode"/>. Nothing is disposed on the way
/// out: the graphics device of a loop that broke mid-frame can block for good in its teardown, and the player is
/// better served by a quick, clear end. A watchdog ends the process outright should even that exit stall.
/// </summary>
internal static class FatalError
{
    /// <summary>Exit code of a run ended by an unexpected error (an internal software error).</summary>
    public const int ExitCode = 70;

    /// <summary>Start of the one line on standard error.</summary>
    public const string LinePrefix = "Wavelark stopped on an unexpected error: ";

    // The runtime's own exit hooks and native libraries' exit handlers get this long before the process is killed.
    private static readonly TimeSpan ExitGrace = TimeSpan.FromSeconds(5);

    // The trace's line waits behind the writes already asked for; a writer that is stuck must not hold the exit.
    private static readonly TimeSpan WriteGrace = TimeSpan.FromSeconds(2);

    private static DebugLog? _log;
    private static string? _logFile;
    private static DataWriter? _writer;
    private static int _ending;

    /// <summary>Catches errors that end a thread other than the loop's; the loop's own come to <see cref="Exit"/>.</summary>
    public static void Install() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => _ = Exit(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));

    /// <summary>
    /// From here on the trace goes to <paramref name="log"/>, whose file is <paramref name="logFile"/>, written by
    /// <paramref name="writer"/>.
    /// </summary>
    public static void Attach(DebugLog log, string logFile, DataWriter? writer = null)
    {
        _log = log;
        _logFile = logFile;
        _writer = writer;
    }

    /// <summary>Logs <paramref name="error"/>, prints its one line and ends the process; returns only in type, for a catch filter.</summary>
    [DoesNotReturn]
    public static bool Exit(Exception error)
    {
        if (Interlocked.Exchange(ref _ending, 1) == 1)
        {
            // A second error while the first is being reported: the first one's exit (or its watchdog) ends this thread too.
            Thread.Sleep(Timeout.Infinite);
        }

        new Thread(KillAfterGrace) { IsBackground = true, Name = "exit watchdog" }.Start();
        try
        {
            if (_log is { } log)
            {
                // The trace is for the log file; the console gets the one line below.
                log.WriteToConsole = false;
                log.Error("Unhandled error: " + error);
            }

            _writer?.Flush(WriteGrace);
        }
        catch (Exception)
        {
            // A log that fails now must not keep the one line from the player.
        }

        var where = _logFile is null ? "" : $" (the whole trace is in {_logFile})";
        Console.Error.WriteLine(LinePrefix + OneLine(error) + where);
        Console.Error.Flush();
        Console.Out.Flush();
        Environment.Exit(ExitCode);
        throw new UnreachableException();
    }

    /// <summary>The error's type and message on one line.</summary>
    public static string OneLine(Exception error)
    {
        var inner = error is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : error;
        var message = string.Join(' ', inner.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return $"{inner.GetType().Name}: {message}";
    }

    private static void KillAfterGrace()
    {
        Thread.Sleep(ExitGrace);
        Console.Error.Flush();
        Process.GetCurrentProcess().Kill();
    }
}
