using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The window tests' own display on a machine where other test runs hold displays too: a number another server
/// holds is passed over, never taken for the new server's while that one is still finding out it has to quit.
/// </summary>
public sealed class XvfbDisplayTests
{
    // Above the numbers the window tests try, so holding one here never stands in their way.
    private const int FirstHeldNumber = 180;
    private const int LastHeldNumber = 230;

    [Fact]
    public void A_display_number_another_server_holds_is_not_taken()
    {
        var (holder, n) = HoldADisplay();
        try
        {
            using var started = XvfbDisplay.TryStart(n);
            var stillRunning = started is not null && !started.WaitForExit(2000);
            if (started is { HasExited: false })
            {
                Stop(started);
            }

            Assert.True(started is null, $"display :{n}, held by another server, was taken for a new one ({(stillRunning ? "running" : "which quit at once")})");
        }
        finally
        {
            Stop(holder);
            holder.Dispose();
        }
    }

    /// <summary>Ends a server so that it removes its socket and lock; a killed one leaves them, and the number is lost.</summary>
    private static void Stop(Process server)
    {
        const int Terminate = 15;
        _ = SendSignal(server.Id, Terminate);
        if (!server.WaitForExit(5000))
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    private static (Process Server, int Number) HoldADisplay()
    {
        for (var n = FirstHeldNumber; n <= LastHeldNumber; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            if (XvfbDisplay.TryStart(n) is { } server)
            {
                return (server, n);
            }
        }

        throw new InvalidOperationException($"No free display between :{FirstHeldNumber} and :{LastHeldNumber} to hold.");
    }
}
