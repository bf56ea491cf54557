namespace Wavelark.Engine.Core;

/// <summary>
/// The screen the game is shown on, in pixels: everything the game sizes, lays out or touches uses
/// <see cref="Width"/> and <see cref="Height"/>. A desktop window shows it as a <see cref="GameColumn"/>, which
/// the host updates when the window changes size; elsewhere the column is the whole screen.
/// </summary>
public sealed class Screen
{
    public Screen(int width, int height) => Resize(width, height);

    public int Width => Column.Width;

    public int Height => Column.Height;

    /// <summary>Where the screen lies in the window that shows it.</summary>
    public GameColumn Column { get; private set; }

    /// <summary>Grows each time the size changes, so views can refit lazily.</summary>
    public int Version { get; private set; }

    /// <summary>Makes the screen this size, filling its window.</summary>
    public void Resize(int width, int height) => Show(GameColumn.Whole(width, height));

    /// <summary>Makes the screen the game's column of a window of this size.</summary>
    public void FitToWindow(int windowWidth, int windowHeight) => Show(GameColumn.Fit(windowWidth, windowHeight));

    private void Show(GameColumn column)
    {
        if (column == Column)
        {
            return;
        }

        var resized = column.Width != Column.Width || column.Height != Column.Height;
        Column = column;
        if (resized)
        {
            Version++;
        }
    }
}
