/*
 * Checks the area StrokeRasterizer covers for lines, caps, closed outlines and lone points. The
 * Stroke helper draws into a fresh 32 × 32 mask, from which the tests read single pixels.
 */
using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Raster;

public class StrokeRasterizerTests
{
    private static CoverageMask Stroke(Vector2[] points, float width, bool closed = false)
    {
        var mask = new CoverageMask(32, 32);
        StrokeRasterizer.Stroke(points, width, closed, mask);
        return mask;
    }

    [Fact]
    public void A_thick_line_covers_its_width_and_nothing_beyond()
    {
        // Centred on y = 16, a width of 6 reaches from 13 to 19, so rows 14 and 17 are full and
        // rows 11 and 20 empty.
        var mask = Stroke([new(4, 16), new(24, 16)], 6f);

        Assert.Equal(CoverageMask.FullCount, mask[12, 14]);
        Assert.Equal(CoverageMask.FullCount, mask[12, 17]);
        Assert.Equal(0, mask[12, 11]);
        Assert.Equal(0, mask[12, 20]);
    }

    [Fact]
    public void Its_ends_are_round()
    {
        var mask = Stroke([new(4, 16), new(24, 16)], 6f);

        // The cap has a radius of 3 around (24, 16), so it ends at x = 27.
        Assert.Equal(CoverageMask.FullCount, mask[25, 15]); // inside the cap, past the end point
        Assert.Equal(0, mask[27, 13]);                      // outside the cap's corner, which a square end would fill
        Assert.Equal(0, mask[28, 16]);
    }

    [Fact]
    public void A_closed_stroke_joins_its_last_point_to_the_first()
    {
        Vector2[] square = [new(8, 8), new(24, 8), new(24, 24), new(8, 24)];

        var open = Stroke(square, 2f);
        var closed = Stroke(square, 2f, closed: true);

        // The open stroke draws only three sides, leaving out the left one.
        Assert.Equal(0, open[8, 16]);
        Assert.Equal(CoverageMask.FullCount, closed[8, 16]); // the closing side runs down x = 8, one pixel either way
    }

    [Fact]
    public void A_single_point_is_a_dot()
    {
        // With no segment to follow, a disc of radius 4 remains, and row 22 is beyond it.
        var mask = Stroke([new(16, 16)], 8f);

        Assert.Equal(CoverageMask.FullCount, mask[16, 16]);
        Assert.Equal(0, mask[16, 22]);
    }
}
