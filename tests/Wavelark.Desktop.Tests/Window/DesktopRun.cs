using System.Diagnostics;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>What a run of the desktop program left behind.</summary>
public sealed record DesktopRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Runs the built desktop program (copied next to the tests by the project reference) on a display, with
    /// software GL so it behaves the same on any machine.
    /// </summary>
    public static DesktopRun Start(string display, params string[] args) => Start(display, new DesktopRunSettings(), args);

    private static readonly Lazy<string> RuntimeFolder = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("wavelark-runtime-").FullName;
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return folder;
    });

    /// <summary>Runs the program as <see cref="Start(string, string[])"/> does, with extra environment and permissions.</summary>
    public static DesktopRun Start(string display, DesktopRunSettings settings, params string[] args)
    {
        var start = StartInfo(display, settings, args);
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The desktop program did not finish within {Timeout.TotalSeconds} s. Output: {output.Result} {errors.Result}");
        }

        return new DesktopRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>How <see cref="Start(string, DesktopRunSettings, string[])"/> starts the program, for runs that are not waited for.</summary>
    public static ProcessStartInfo StartInfo(string display, DesktopRunSettings settings, params string[] args)
    {
        var program = Path.Combine(settings.ProgramFolder ?? AppContext.BaseDirectory, "Wavelark.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

        // Root writes into read-only folders anyway; without its override of file permissions it obeys them as a user does.
        var obeyPermissions = settings.ObeyFilePermissions && Environment.IsPrivilegedProcess;
        var start = new ProcessStartInfo(obeyPermissions ? "setpriv" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (obeyPermissions)
        {
            foreach (var arg in new[] { "--bounding-set", "-dac_override,-dac_read_search", "--", dotnet })
            {
                start.ArgumentList.Add(arg);
            }
        }

        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        // The display is X: no probe of a Wayland session, whose client library complains on standard error
        // about the runtime folder, which the tests read as the program's own output.
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["XDG_RUNTIME_DIR"] = RuntimeFolder.Value;

        // The program opens in the system's language: English, unless a test names another.
        foreach (var variable in EnglishLocale.Variables)
        {
            start.Environment.Remove(variable);
        }

        start.Environment["LANG"] = "C.UTF-8";
        foreach (var (name, value) in settings.Environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    public override string ToString() => $"exit code {ExitCode}\n--- output\n{Output}\n--- errors\n{Errors}";
}
