using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Art;

/// <summary>
/// How much a picture jumps where it meets its own copy, against how much it changes between the pixels just
/// either side of that seam. A tile that repeats cleanly jumps no more across the seam than next to it, even
/// where the seam runs through a slope.
/// </summary>
public static class SeamMeter
{
    private const float Floor = 0.002f; // a flat picture has no steps at all

    /// <summary>Mean colour step across the left/right seam over the mean of the two steps either side of it.</summary>
    public static float HorizontalRatio(Canvas c) => Ratio(c.Height, c.Width, (line, i) => c.GetPremultiplied(i, line));

    /// <summary>The same for the top/bottom seam.</summary>
    public static float VerticalRatio(Canvas c) => Ratio(c.Width, c.Height, (line, i) => c.GetPremultiplied(line, i));

    private static float Ratio(int lines, int length, Func<int, int, Vector4> at)
    {
        double seam = 0;
        double beside = 0;
        for (var line = 0; line < lines; line++)
        {
            seam += Step(at(line, length - 1), at(line, 0));
            beside += Step(at(line, 0), at(line, 1)) + Step(at(line, 1), at(line, 2))
                + Step(at(line, length - 3), at(line, length - 2)) + Step(at(line, length - 2), at(line, length - 1));
        }

        return (float)(seam / lines / (beside / (4.0 * lines) + Floor));
    }

    private static double Step(Vector4 a, Vector4 b)
    {
        var d = Vector4.Abs(a - b);
        return d.X + d.Y + d.Z + d.W;
    }
}
