using Wavelark.Engine.UI;

namespace Wavelark.Engine.Core;

/// <summary>
/// The screen the game is shown on, in pixels. The host updates it when the window changes size, and may mark
/// part of it as the safe area: the part the interface must keep to (on the desktop, the game's column).
/// </summary>
public sealed class Screen
{
    private Rect? _safeArea;

    public Screen(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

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

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Version++;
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
