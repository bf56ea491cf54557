using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: the one in DISPLAY if set, otherwise a virtual one this fixture starts
/// (Xvfb) and stops again.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    /// <summary>
    /// The virtual screen: taller than the tallest window tested (1080 × 2400) and wider than 9 : 16, so full
    /// screen shows side bands.
    /// </summary>
    public const int Width = 1920;

    public const int Height = 2400;

    private const int FirstDisplayNumber = 91;
    private const int LastDisplayNumber = 140;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process? _server;

    public XvfbDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        // Xvfb itself refuses a number in use and clears a stale lock, so each number without a socket is tried.
        for (var n = FirstDisplayNumber; n <= LastDisplayNumber; n++)
        {
            var server = TryStart(n);
            if (server is not null)
            {
                _server = server;
                Name = $":{n}";
                return;
            }
        }

        throw new InvalidOperationException($"No free X display between :{FirstDisplayNumber} and :{LastDisplayNumber} for Xvfb.");
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; } = "";

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            // A terminated server removes its lock file and socket; a killed one leaves them behind.
            using (var term = Process.Start("kill", ["-TERM", _server.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                term.WaitForExit();
            }

            if (!_server.WaitForExit(StopTimeout))
            {
                _server.Kill();
                _server.WaitForExit();
            }
        }

        _server?.Dispose();
    }

    internal static Process? TryStart(int n)
    {
        // Another server's socket would pass for this one's while it is still finding out the number is taken.
        if (File.Exists($"/tmp/.X11-unix/X{n}"))
        {
            return null;
        }

        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { $":{n}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException("The window tests need Xvfb (apt-get install xvfb), or DISPLAY set to a running X server.", e);
        }

        // Drain its chatter so a full pipe never blocks it.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        var socket = $"/tmp/.X11-unix/X{n}";
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (server.HasExited)
            {
                // Another server took the number first.
                server.Dispose();
                return null;
            }

            if (File.Exists(socket))
            {
                return server;
            }

            Thread.Sleep(50);
        }

        server.Kill();
        server.Dispose();
        throw new InvalidOperationException($"Xvfb :{n} did not come up within {StartTimeout.TotalSeconds} s.");
    }
}
