using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: the one in DISPLAY if set, otherwise a virtual one this fixture starts
/// (Xvfb) and stops again. A display from DISPLAY has its own screen (xvfb-run's is 1280 × 1024), so what
/// depends on the screen asks <see cref="ScreenSize"/>.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    /// <summary>
    /// The screen of the display this fixture starts: taller than the tallest window tested (1080 × 2400) and
    /// wider than 9 : 16, so full screen shows side bands.
    /// </summary>
    private const int Width = 1920;

    private const int Height = 2400;

    private const int FirstDisplayNumber = 91;
    private const int LastDisplayNumber = 140;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process? _server;
    private readonly Lazy<(int Width, int Height)> _screenSize;

    public XvfbDisplay()
    {
        _screenSize = new Lazy<(int, int)>(() => AskScreenSize(Name));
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

    /// <summary>The size of the display's first screen in pixels, as the X server reports it: what full screen fills.</summary>
    public (int Width, int Height) ScreenSize => _screenSize.Value;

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

    private static (int Width, int Height) AskScreenSize(string name)
    {
        var display = XOpenDisplay(Encoding.UTF8.GetBytes(name + "\0"));
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"X display {name} cannot be opened to read its screen size.");
        }

        try
        {
            var screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(byte[] nulTerminatedName);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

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
