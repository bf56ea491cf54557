using System.Numerics;

namespace Wavelark.Engine.UI;

/// <summary>
/// Cuts a filled image into pieces that can be drawn as textured quads: rectangles and axis-aligned right
/// triangles, whose texture coordinates follow from their corners alone.
/// </summary>
internal static class ImageFill
{
    /// <summary>Most pieces a cut can give: two in each of four quadrants.</summary>
    public const int MaxPieces = 8;

    private const float QuarterTurnRadians = MathF.PI / 2f;
    private const float EighthTurnRadians = MathF.PI / 4f;

    /// <summary>Writes the pieces for the fill and returns how many there are.</summary>
    public static int Cut(UIFillMethod method, float amount, bool clockwise, Span<FillPiece> pieces)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        if (method == UIFillMethod.Horizontal)
        {
            pieces[0] = new FillPiece(Vector2.Zero, new Vector2(amount, 1f), FillCorner.None);
            return 1;
        }

        return CutRadial(amount, clockwise, pieces);
    }

    /// <summary>
    /// A sweep from straight up around the centre. Each quadrant is worked out in one frame — centre at the
    /// origin, sweeping from +y towards +x over the unit square — and turned into place. The angle is measured
    /// in image fractions, so a quarter of the fill reaches a side's middle whatever the image's shape.
    /// </summary>
    private static int CutRadial(float amount, bool clockwise, Span<FillPiece> pieces)
    {
        var count = 0;
        var sweep = amount * 4f;
        for (var quadrant = 0; quadrant < 4 && sweep > quadrant; quadrant++)
        {
            var part = MathF.Min(1f, sweep - quadrant);
            var angle = part * QuarterTurnRadians;
            if (part >= 1f)
            {
                pieces[count++] = Place(quadrant, clockwise, Vector2.Zero, Vector2.One, false);
            }
            else if (angle <= EighthTurnRadians)
            {
                // The edge point is on the far side (y = 1): one triangle from the centre up to it.
                var reach = MathF.Tan(angle);
                if (reach > 0f)
                {
                    pieces[count++] = Place(quadrant, clockwise, Vector2.Zero, new Vector2(reach, 1f), true);
                }
            }
            else
            {
                // The edge point is on the near side (x = 1): the band above it whole, the triangle below it.
                var height = MathF.Tan(QuarterTurnRadians - angle);
                pieces[count++] = Place(quadrant, clockwise, new Vector2(0f, height), Vector2.One, false);
                if (height > 0f)
                {
                    pieces[count++] = Place(quadrant, clockwise, Vector2.Zero, new Vector2(1f, height), true);
                }
            }
        }

        return count;
    }

    /// <summary>Turns a piece of the working frame (cut corner at its right bottom) into image fractions.</summary>
    private static FillPiece Place(int quadrant, bool clockwise, Vector2 min, Vector2 max, bool cut)
    {
        var a = ToImage(quadrant, clockwise, min);
        var b = ToImage(quadrant, clockwise, max);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        if (!cut)
        {
            return new FillPiece(lo, hi, FillCorner.None);
        }

        var corner = ToImage(quadrant, clockwise, new Vector2(max.X, min.Y));
        var right = MathF.Abs(corner.X - hi.X) < MathF.Abs(corner.X - lo.X);
        var top = MathF.Abs(corner.Y - hi.Y) < MathF.Abs(corner.Y - lo.Y);
        var which = (right, top) switch
        {
            (false, false) => FillCorner.LeftBottom,
            (true, false) => FillCorner.RightBottom,
            (true, true) => FillCorner.RightTop,
            _ => FillCorner.LeftTop,
        };
        return new FillPiece(lo, hi, which);
    }

    private static Vector2 ToImage(int quadrant, bool clockwise, Vector2 p)
    {
        // Quadrants in clockwise order from the top: top right, bottom right, bottom left, top left.
        var d = quadrant switch
        {
            0 => new Vector2(p.X, p.Y),
            1 => new Vector2(p.Y, -p.X),
            2 => new Vector2(-p.X, -p.Y),
            _ => new Vector2(-p.Y, p.X),
        };
        if (!clockwise)
        {
            d.X = -d.X;
        }

        return new Vector2(0.5f, 0.5f) + d * 0.5f;
    }
}
