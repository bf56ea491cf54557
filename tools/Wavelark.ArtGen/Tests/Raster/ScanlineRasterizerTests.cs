/*
 * Checks how ScanlineRasterizer turns outlines into a count of covered samples per pixel. Cover
 * fills a path into a fresh square mask, and the tests compare its counts with 0 for an untouched
 * pixel and FullCount for a fully covered one.
 */
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Raster;

public class ScanlineRasterizerTests
{
    private static CoverageMask Cover(VectorPath path, FillRule rule = FillRule.NonZero, int size = 8)
    {
        var mask = new CoverageMask(size, size);
        ScanlineRasterizer.Fill(path.Contours, rule, mask);
        return mask;
    }

    [Fact]
    public void A_rectangle_on_pixel_edges_covers_exactly_its_pixels()
    {
        var mask = Cover(new VectorPath().Rect(2, 1, 3, 4));

        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Rect takes x, y, width and height, so the covered columns are 2 to 4 and the
                // rows 1 to 4.
                var inside = x is >= 2 and < 5 && y is >= 1 and < 5;
                Assert.Equal(inside ? CoverageMask.FullCount : 0, mask[x, y]);
            }
        }
    }

    /// <summary>
    /// The counts fit four columns of four samples in a pixel, with centres at 0.125, 0.375, 0.625
    /// and 0.875. A width of 0.75 takes in three columns, or 12 samples, while 0.1 reaches none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 8)]   // half the sample columns
    [InlineData(0.25f, 4)]
    [InlineData(0.75f, 12)]
    [InlineData(0.1f, 0)]   // left of the first sample column's centre
    public void A_partly_covered_pixel_counts_the_samples_inside(float width, int expected)
    {
        var mask = Cover(new VectorPath().Rect(3, 0, width, 8));

        Assert.Equal(expected, mask[3, 2]);
    }

    [Theory]
    [InlineData(FillRule.NonZero, true)]
    [InlineData(FillRule.EvenOdd, false)]
    public void A_square_inside_a_square_of_the_same_winding_is_a_hole_only_for_even_odd(FillRule rule, bool centreFilled)
    {
        // Both squares wind the same way, so the middle has winding 2: not zero, hence filled, but
        // even, hence a hole.
        var path = new VectorPath().Rect(0, 0, 8, 8).Rect(2, 2, 4, 4);

        var mask = Cover(path, rule);

        Assert.Equal(centreFilled ? CoverageMask.FullCount : 0, mask[4, 4]);
        Assert.Equal(CoverageMask.FullCount, mask[0, 0]);
    }

    [Fact]
    public void An_inner_outline_wound_the_other_way_cuts_a_hole_under_non_zero()
    {
        // These points run against the direction of Rect, so the windings cancel to 0 in the
        // middle.
        var path = new VectorPath().Rect(0, 0, 8, 8).Polygon(new(2, 2), new(2, 6), new(6, 6), new(6, 2));

        var mask = Cover(path);

        Assert.Equal(0, mask[4, 4]);
        Assert.Equal(CoverageMask.FullCount, mask[1, 4]);
    }

    [Fact]
    public void Shapes_past_the_edges_are_clipped_to_the_mask()
    {
        var mask = Cover(new VectorPath().Rect(-20, -20, 60, 60), size: 4);

        Assert.Equal(CoverageMask.FullCount, mask[0, 0]);
        Assert.Equal(CoverageMask.FullCount, mask[3, 3]);
        // The bounds are inclusive and stay within the mask: 3 is the last pixel of 4, although
        // the shape reaches 40.
        Assert.Equal((0, 0, 3, 3), (mask.MinX, mask.MinY, mask.MaxX, mask.MaxY));
    }

    [Fact]
    public void A_circle_covers_about_its_area()
    {
        var mask = Cover(new VectorPath().Circle(16, 16, 10), size: 32);

        var covered = 0f;
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // Coverage is a fraction of a pixel, so the sum is an area in pixels.
                covered += mask.Coverage(x, y);
            }
        }

        // The true area is about 314.2; one percent either way allows for sampling along the
        // curved edge.
        Assert.InRange(covered, MathF.PI * 100 * 0.99f, MathF.PI * 100 * 1.01f);
    }
}
