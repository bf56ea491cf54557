using Wavelark.Engine.UI;

namespace Wavelark.Engine.Core;

/// <summary>
/// The screen the game is shown on, in pixels: everything the game sizes, lays out or touches uses
/// <see cref="Width"/> and <see cref="Height"/>. A desktop window shows it as a <see cref="GameColumn"/>, which
/// the host updates when the window changes size; elsewhere the column is the whole screen. The host may also
/// mark part of the screen as the safe area, the part the interface keeps to; by default it is all of it, so on
/// the desktop the safe area is the game's column.
/// </summary>
public sealed class Screen
{
    private Rect? _safeArea;

    public Screen(int width, int height) => Resize(width, height);

    public int Width => Column.Width;

    public int Height => Column.Height;

    /// <summary>
    /// Whether the window showing the screen has the focus (true unless the host says otherwise): another window
    /// taking it is the game's cue to pause and go quiet.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Where the screen lies in the window that shows it.</summary>
    public GameColumn Column { get; private set; }

    /// <summary>Grows each time the size or the safe area changes, so views can refit lazily.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The safe area in pixels, origin at the bottom left, y up; the whole screen unless the host set one.
    /// A set area is kept within the screen, so a shrinking window never leaves it hanging outside.
    /// </summary>
    public Rect SafeArea
    {
        get
        {
            if (_safeArea is not { } area)
            {
                return new Rect(0, 0, Width, Height);
            }

            var x = Math.Clamp(area.X, 0f, Width);
            var y = Math.Clamp(area.Y, 0f, Height);
            return new Rect(x, y, Math.Clamp(area.Width, 0f, Width - x), Math.Clamp(area.Height, 0f, Height - y));
        }
    }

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

    /// <summary>Sets the safe area (pixels, origin bottom left); null gives the whole screen back.</summary>
    public void SetSafeArea(Rect? area)
    {
        if (area == _safeArea)
        {
            return;
        }

        var before = SafeArea;
        _safeArea = area;
        if (SafeArea != before)
        {
            Version++;
        }
    }
}
