using Wavelark.Engine.Services;

namespace Wavelark.Desktop.Hosting;

/// <summary>
/// The window as the player left it: its size, its place on the desktop and full screen are kept in the settings
/// when the program closes, and the next start opens it so. A size asked for on the command line wins; a kept
/// size larger than the screen it opens on is cut down to the screen, and a kept place is moved so the window
/// lies on the screen.
/// </summary>
internal static class WindowMemory
{
    /// <summary>The size to open with: the command line's, else the kept one within the screen, else the default.</summary>
    public static WindowSize StartSize(GameSettings settings, WindowSize asked, bool sizeGiven, WindowSize screen)
    {
        if (sizeGiven || settings.WindowWidth is not { } width || settings.WindowHeight is not { } height)
        {
            return asked;
        }

        return new WindowSize(Clamp(width, screen.Width), Clamp(height, screen.Height));
    }

    /// <summary>Where to put the window's top-left corner, or null to leave it to the platform.</summary>
    public static (int X, int Y)? StartPosition(GameSettings settings, WindowSize size, WindowSize screen)
    {
        if (settings.WindowX is not { } x || settings.WindowY is not { } y)
        {
            return null;
        }

        return (Math.Clamp(x, 0, Math.Max(0, screen.Width - size.Width)), Math.Clamp(y, 0, Math.Max(0, screen.Height - size.Height)));
    }

    /// <summary>Keeps the window in the settings (not yet written): its size out of full screen, its place if known, and full screen.</summary>
    public static void Remember(GameSettings settings, WindowSize windowed, (int X, int Y)? position, bool fullScreen)
    {
        settings.WindowWidth = windowed.Width;
        settings.WindowHeight = windowed.Height;
        if (position is { } at)
        {
            settings.WindowX = at.X;
            settings.WindowY = at.Y;
        }

        settings.FullScreen = fullScreen;
    }

    // A screen that reports no size (no display mode yet) cuts nothing.
    private static int Clamp(int side, int screenSide) => screenSide > 0 ? Math.Min(side, screenSide) : side;
}
