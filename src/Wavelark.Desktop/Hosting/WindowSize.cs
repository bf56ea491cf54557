using System.Globalization;

namespace Wavelark.Desktop.Hosting;

/// <summary>A window's client size in pixels, written "WxH" on the command line.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Portrait, a quarter of a 1080 × 1920 phone screen.</summary>
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>Largest side accepted, pixels; beyond this no GPU makes a back buffer.</summary>
    public const int MaxSide = 16384;

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w is < 1 or > MaxSide || h is < 1 or > MaxSide)
        {
            return false;
        }

        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
