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
        return commandLine.Parse(args).Invoke();
    }
}
