using StbImageSharp;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>A PNG the program wrote, read back as RGBA rows from the top.</summary>
public sealed class Screenshot
{
    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static Screenshot Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Screenshot(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>
    /// Fine detail of a region: the mean absolute difference between horizontally neighbouring pixels, red,
    /// green and blue added up. A flat colour gives 0, a sharp edge a lot, a blur little.
    /// </summary>
    public double Detail(int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        var pairs = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1 - 1; x++)
            {
                var i = (y * Width + x) * 4;
                sum += Math.Abs(Rgba[i] - Rgba[i + 4]) + Math.Abs(Rgba[i + 1] - Rgba[i + 5]) + Math.Abs(Rgba[i + 2] - Rgba[i + 6]);
                pairs++;
            }
        }

        return (double)sum / pairs;
    }

    /// <summary>
    /// Share of a region's pixels (columns x0 to x1, rows y0 to y1, ends excluded) whose red, green and blue differ
    /// from <paramref name="other"/>'s by more than <paramref name="threshold"/> added up.
    /// </summary>
    public double ChangedShare(Screenshot other, int x0, int y0, int x1, int y1, int threshold)
    {
        var changed = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = Pixel(x, y);
                var (r2, g2, b2) = other.Pixel(x, y);
                if (Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) > threshold)
                {
                    changed++;
                }
            }
        }

        return (double)changed / ((x1 - x0) * (y1 - y0));
    }

    public int DistinctColours()
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            colours.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        }

        return colours.Count;
    }
}
