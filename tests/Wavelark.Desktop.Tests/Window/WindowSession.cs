namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The display and the program runs the window tests share: each run starts a real window, so one run
/// answers all the questions asked of it.
/// </summary>
public sealed class WindowSession : IDisposable
{
    /// <summary>Names a folder that keeps the pictures after the tests, for looking at them.</summary>
    public const string KeepFolderVariable = "WAVELARK_WINDOW_TEST_DIR";

    private readonly XvfbDisplay _display = new();
    private readonly Lazy<RenderCheckRun> _renderCheck;
    private readonly Lazy<IReadOnlyDictionary<string, Task<WindowShapeRun>>> _shapes;
    private readonly bool _keep;

    public WindowSession()
    {
        var kept = Environment.GetEnvironmentVariable(KeepFolderVariable);
        _keep = !string.IsNullOrEmpty(kept);
        Folder = _keep ? Path.GetFullPath(kept!) : Path.Combine(Path.GetTempPath(), "wavelark-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _renderCheck = new Lazy<RenderCheckRun>(() => RenderCheckRun.Start(this));
        _shapes = new Lazy<IReadOnlyDictionary<string, Task<WindowShapeRun>>>(() => WindowShapeRun.StartAll(this, WindowShape.All));
    }

    public string Display => _display.Name;

    /// <summary>The display's screen size: what a window switched to full screen fills.</summary>
    public (int Width, int Height) ScreenSize => _display.ScreenSize;

    /// <summary>A temporary folder for data and pictures, removed afterwards.</summary>
    public string Folder { get; }

    /// <summary>The drawing backend's still picture, run once on first use.</summary>
    public RenderCheckRun RenderCheck => _renderCheck.Value;

    public DesktopRun Run(params string[] args) => DesktopRun.Start(Display, args);

    public DesktopRun Run(DesktopRunSettings settings, params string[] args) => DesktopRun.Start(Display, settings, args);

    /// <summary>
    /// The quick-start dive shown in one window shape. The first call starts every shape's run at once; a run that
    /// failed fails only the tests asking for its shape.
    /// </summary>
    public WindowShapeRun Shape(WindowShape shape) => _shapes.Value[shape.Name].GetAwaiter().GetResult();

    public void Dispose()
    {
        _display.Dispose();
        if (!_keep)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
