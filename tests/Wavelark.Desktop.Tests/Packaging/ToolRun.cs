/*
 * Runs a command line tool for the packaging tests and captures what it printed. A non-zero exit
 * code is returned rather than thrown, so callers assert on it and use ToString as the failure
 * message; only a run past Timeout throws TimeoutException.
 */
using System.Diagnostics;

namespace Wavelark.Desktop.Tests.Packaging;

/// <summary>A command run to its end: exit code and both outputs.</summary>
public sealed record ToolRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <param name="environment">When given, the whole environment of the run: nothing is inherited.</param>
    public static ToolRun Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program, args)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        if (environment is not null)
        {
            // ProcessStartInfo.Environment begins as a copy of this process's variables, so they
            // are cleared before the given ones go in.
            start.Environment.Clear();
            foreach (var (name, value) in environment)
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        // A tool that reads its input sees the end at once instead of waiting.
        process.StandardInput.Close();
        // Both pipes are drained while the tool runs; waiting first could hang once it fills a
        // pipe's buffer.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            // Kill only requests the end, so this waits until the process has gone.
            process.WaitForExit();
            throw new TimeoutException($"{program} did not finish within {Timeout.TotalSeconds} s.");
        }

        return new ToolRun(process.ExitCode, output.Result, errors.Result);
    }

    public override string ToString() => $"exit code {ExitCode}\n--- output\n{Output}\n--- errors\n{Errors}";
}
