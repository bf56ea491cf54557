using Wavelark.Desktop.Hosting;

namespace Wavelark.Desktop;

/// <summary>Entry point of the desktop program: <c>dotnet run --project src/Wavelark.Desktop -- --help</c> lists the flags.</summary>
public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        var commandLine = new DesktopCommandLine();
        commandLine.Root.SetAction(result => DesktopProgram.Run(commandLine.Read(result)));
        var parsed = commandLine.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line per fault, without the help screen burying it.
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            return DesktopProgram.UsageError;
        }

        return parsed.Invoke();
    }
}
