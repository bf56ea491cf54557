using System.Runtime.InteropServices;

namespace Wavelark.Engine.Tasks;

/// <summary>
/// Puts the calling worker thread behind the game's: a lower thread priority, and on Linux, where .NET leaves
/// thread priorities alone, a higher nice value for the thread itself, so a busy machine hands the game's thread
/// its core first. Best effort: where neither can be set the worker runs as it is.
/// </summary>
public static partial class WorkerPriority
{
    /// <summary>Nice value of a worker: well behind the game, still making progress on a loaded machine.</summary>
    public const int Nice = 10;

    private const int PrioProcess = 0;

    public static void Lower()
    {
        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        }
        catch (ThreadStateException)
        {
        }

        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // With PRIO_PROCESS a thread id names that one thread on Linux.
            _ = SetPriority(PrioProcess, GetThreadId(), Nice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
