using System.Diagnostics;
using Wavelark.Desktop.Tests.Window;

namespace Wavelark.Desktop.Tests.WholeGame;

/// <summary>
/// The desktop program left running with no frame limit, as a player leaves it: the test watches its data
/// folder while it plays and may kill it at any moment. Disposing kills it if it still runs.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(20);

    private readonly Process _process;
    private readonly Task<string> _errors;

    private RunningGame(Process process)
    {
        _process = process;
        _process.StandardInput.Close();
        _errors = _process.StandardError.ReadToEndAsync();
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    public static RunningGame Start(WindowSession session, params string[] args) =>
        new(Process.Start(DesktopRun.StartInfo(session.Display, new DesktopRunSettings(), args))!);

    /// <summary>Waits until <paramref name="done"/> holds; false when the program ended or the time ran out first.</summary>
    public bool WaitUntil(Func<bool> done, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (done())
            {
                return true;
            }

            if (_process.HasExited)
            {
                return done();
            }

            Thread.Sleep(Poll);
        }

        return done();
    }

    /// <summary>Ends the program as <c>kill -9</c> does: no shutdown, no last save. Returns its exit code.</summary>
    public int KillHard()
    {
        // On Unix this is SIGKILL.
        _process.Kill();
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>What the program wrote to standard error; waits for it to end.</summary>
    public string Errors
    {
        get
        {
            _process.WaitForExit();
            return _errors.Result;
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
