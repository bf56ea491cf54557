using System.Numerics;

namespace Wavelark.Engine.Core;

/// <summary>
/// Where the game is shown inside a window, in window pixels from the top left. The game is a portrait
/// column of at most 9 : 16: a wider window shows it centred at full height with side bands left and right;
/// a narrower or taller window is the column itself, so the game's own rules widen or lengthen the view.
/// </summary>
public readonly record struct GameColumn(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>The widest shape of the column, width to height.</summary>
    public const int AspectWidth = 9;

    public const int AspectHeight = 16;

    /// <summary>True when the window is wider than the column, so there are side bands to fill.</summary>
    public bool HasSideBands => Width < WindowWidth;

    /// <summary>The column of a window of the given size (sides of at least one pixel).</summary>
    public static GameColumn Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if ((long)windowWidth * AspectHeight <= (long)windowHeight * AspectWidth)
        {
            return Whole(windowWidth, windowHeight);
        }

        // Rounded to the nearest pixel and centred; an odd leftover pixel goes to the right band.
        var width = Math.Max(1, (int)Math.Round((double)windowHeight * AspectWidth / AspectHeight, MidpointRounding.AwayFromZero));
        return new GameColumn((windowWidth - width) / 2, 0, width, windowHeight, windowWidth, windowHeight);
    }

    /// <summary>A column that is the whole window (a phone's screen, a test's simulated screen).</summary>
    public static GameColumn Whole(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new GameColumn(0, 0, width, height, width, height);
    }

    /// <summary>A window pixel in the column's pixels (outside the column for a point in a side band).</summary>
    public Vector2 FromWindow(Vector2 windowPixel) => new(windowPixel.X - X, windowPixel.Y - Y);
}
