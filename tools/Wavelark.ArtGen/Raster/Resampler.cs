using System.Numerics;

namespace Wavelark.ArtGen.Raster;

/// <summary>Draws one canvas into another at a new size, for the contact sheet and scene previews.</summary>
public static class Resampler
{
    /// <summary>
    /// Composites <paramref name="source"/> (or the part of it from the left edge that is <paramref name="sourceFraction"/>
    /// of its width) stretched over the rectangle (x, y, width, height) of the target, averaging the source pixels
    /// under each target pixel so shrunk pictures stay smooth.
    /// </summary>
    public static void Draw(Canvas target, Canvas source, float x, float y, float width, float height, float sourceFraction = 1f)
    {
        if (width <= 0f || height <= 0f || sourceFraction <= 0f)
        {
            return;
        }

        var sx = source.Width * sourceFraction / width;
        var sy = source.Height / height;
        var tx0 = Math.Max(0, (int)MathF.Floor(x));
        var ty0 = Math.Max(0, (int)MathF.Floor(y));
        var tx1 = Math.Min(target.Width, (int)MathF.Ceiling(x + width));
        var ty1 = Math.Min(target.Height, (int)MathF.Ceiling(y + height));
        for (var ty = ty0; ty < ty1; ty++)
        {
            for (var tx = tx0; tx < tx1; tx++)
            {
                var c = Average(source, (tx - x) * sx, (ty - y) * sy, sx, sy);
                if (c.W <= 0f)
                {
                    continue;
                }

                var under = target.GetPremultiplied(tx, ty);
                target.SetPremultiplied(tx, ty, c + under * (1f - c.W));
            }
        }
    }

    private static Vector4 Average(Canvas source, float fx, float fy, float fw, float fh)
    {
        var x0 = Math.Clamp((int)MathF.Floor(fx), 0, source.Width - 1);
        var y0 = Math.Clamp((int)MathF.Floor(fy), 0, source.Height - 1);
        var x1 = Math.Clamp((int)MathF.Ceiling(fx + fw), x0 + 1, source.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(fy + fh), y0 + 1, source.Height);
        var sum = Vector4.Zero;
        for (var yy = y0; yy < y1; yy++)
        {
            for (var xx = x0; xx < x1; xx++)
            {
                sum += source.GetPremultiplied(xx, yy);
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }
}
