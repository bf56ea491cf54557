using System.CommandLine;
using Wavelark.Desktop.Hosting;

namespace Wavelark.Desktop;

/// <summary>Entry point of the desktop program: <c>dotnet run --project src/Wavelark.Desktop -- --help</c> lists the flags.</summary>
public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        FatalError.Install();
        try
        {
            return Run(args);
        }
        // A filter runs before the stack unwinds, so no dispose below it (the window's, its graphics device's)
        // runs on a loop that broke mid-frame: the process ends inside the filter.
        catch (Exception e) when (FatalError.Exit(e))
        {
            throw;
        }
    }

    private static int Run(string[] args)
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

        // Its own handler would print the whole trace; an error goes on to the one in Main instead.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }
}
