namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The display and the program runs the window tests share: each run starts a real window, so one run
/// answers all the questions asked of it.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly XvfbDisplay _display = new();
    private readonly Lazy<RenderCheckRun> _renderCheck;

    public WindowSession()
    {
        Folder = Path.Combine(Path.GetTempPath(), "wavelark-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _renderCheck = new Lazy<RenderCheckRun>(() => RenderCheckRun.Start(this));
    }

    public string Display => _display.Name;

    /// <summary>A temporary folder for data and pictures, removed afterwards.</summary>
    public string Folder { get; }

    /// <summary>The drawing backend's still picture, run once on first use.</summary>
    public RenderCheckRun RenderCheck => _renderCheck.Value;

    public DesktopRun Run(params string[] args) => DesktopRun.Start(Display, args);

    public DesktopRun Run(DesktopRunSettings settings, params string[] args) => DesktopRun.Start(Display, settings, args);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
