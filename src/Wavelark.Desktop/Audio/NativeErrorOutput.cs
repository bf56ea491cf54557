using System.Runtime.InteropServices;

namespace Wavelark.Desktop.Audio;

/// <summary>
/// Catches what native libraries print on the process's standard error while a piece of code runs. ALSA writes
/// a screen of "ALSA lib …" lines there when OpenAL looks for a sound card that is not there; the game keeps
/// them for its log instead of the player's console.
/// </summary>
internal static class NativeErrorOutput
{
    private const int StandardErrorFd = 2;

    /// <summary>Runs <paramref name="action"/> with native standard error sent to a scratch file; <paramref name="lines"/> is what was written.</summary>
    public static T Capture<T>(Func<T> action, out IReadOnlyList<string> lines)
    {
        lines = [];
        if (OperatingSystem.IsWindows())
        {
            // Windows audio drivers do not print to the console.
            return action();
        }

        string scratch;
        try
        {
            scratch = Path.GetTempFileName();
        }
        catch (IOException)
        {
            return action();
        }

        try
        {
            T result;
            using (var file = new FileStream(scratch, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
                Console.Error.Flush();
                var saved = Dup(StandardErrorFd);
                if (saved < 0)
                {
                    return action();
                }

                if (Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardErrorFd) < 0)
                {
                    Close(saved);
                    return action();
                }

                try
                {
                    result = action();
                }
                finally
                {
                    Console.Error.Flush();
                    Dup2(saved, StandardErrorFd);
                    Close(saved);
                }
            }

            lines = File.ReadAllLines(scratch).Where(l => l.Length > 0).ToArray();
            return result;
        }
        finally
        {
            File.Delete(scratch);
        }
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int fd, int target);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
