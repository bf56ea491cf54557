namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// A way the window gets its shape: opened at a size, resized while the game runs (by a script line, through
/// the window's own size-changed event), or switched to full screen with F11.
/// </summary>
public sealed record WindowShape(string Name, int Width, int Height, string ScriptLines = "", (int Width, int Height)? Final = null, bool FullScreen = false)
{
    /// <summary>The size of the pictures, the window's last size: on a display whose screen has <paramref name="screen"/>'s size.</summary>
    public (int Width, int Height) PictureSize((int Width, int Height) screen) => FullScreen ? screen : Final ?? (Width, Height);

    /// <summary>Frame of a change made while the game runs: the level is on screen, the figure not yet out.</summary>
    public const int ChangeFrame = 100;

    public static readonly WindowShape Portrait = new("540x960", 540, 960);
    public static readonly WindowShape TallPhone = new("1080x2400", 1080, 2400);
    public static readonly WindowShape Square = new("800x800", 800, 800);
    public static readonly WindowShape Landscape = new("1280x720", 1280, 720);
    public static readonly WindowShape ResizedToLandscape = new("540x960-resized-1280x720", 540, 960, $"{ChangeFrame} resize 1280 720\n", (1280, 720));
    public static readonly WindowShape FullScreenKey = new("540x960-F11", 540, 960, $"{ChangeFrame} key F11 down\n{ChangeFrame + 1} key F11 up\n", FullScreen: true);

    public static readonly IReadOnlyList<WindowShape> All = [Portrait, TallPhone, Square, Landscape, ResizedToLandscape, FullScreenKey];

    public static WindowShape Named(string name) => All.Single(s => s.Name == name);

    public override string ToString() => Name;
}
