/*
 * Pins down how Canvas blends, wraps, clips, transforms and exports, by drawing simple shapes on
 * tiny canvases and reading single pixels whose values can be worked out by hand.
 */
using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Raster;

public class CanvasTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Half_transparent_white_over_black_gives_opaque_grey()
    {
        var canvas = new Canvas(4, 4);
        canvas.Clear(Rgba.Black);

        canvas.Fill(new VectorPath().Rect(0, 0, 4, 4), Rgba.White.WithAlpha(0.5f));

        var p = canvas.GetPixel(1, 1);
        // Half of white plus half of black gives 0.5, and alpha adds up to 0.5 + 1 × 0.5 = 1.
        Assert.Equal(0.5f, p.R, Tolerance);
        Assert.Equal(1f, p.A, Tolerance);
    }

    [Fact]
    public void Overlapping_pieces_of_one_fill_are_blended_once()
    {
        var canvas = new Canvas(8, 8);

        canvas.Fill(new VectorPath().Rect(0, 0, 6, 8).Rect(2, 0, 6, 8), Rgba.White.WithAlpha(0.5f));

        Assert.Equal(0.5f, canvas.GetPixel(4, 4).A, Tolerance); // not 0.75, as two separate fills would give
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shape_leaving_the_right_edge_comes_back_at_the_left_only_when_wrapping(bool wrap)
    {
        var canvas = new Canvas(16, 8) { WrapX = wrap };

        // The rectangle runs from x = 12 to 20 on a canvas 16 wide, so wrapping brings its last
        // four columns back at 0 to 3. Column 6 stays clear either way.
        canvas.Fill(new VectorPath().Rect(12, 2, 8, 4), Rgba.White);

        Assert.Equal(1f, canvas.GetPixel(14, 3).A, Tolerance);
        Assert.Equal(wrap ? 1f : 0f, canvas.GetPixel(2, 3).A, Tolerance);
        Assert.Equal(0f, canvas.GetPixel(6, 3).A, Tolerance);
    }

    [Fact]
    public void A_wrapped_tile_equals_the_sum_of_the_three_copies_of_a_wide_drawing()
    {
        const int w = 20;
        // The circle passes the right edge (18.3 + 4 = 22.3) and the ellipse the left, so both
        // directions of wrapping are tried.
        var shape = new VectorPath().Circle(18.3f, 5f, 4f).Ellipse(-1.5f, 14f, 5f, 3f, 30f);
        var tile = new Canvas(w, 20) { WrapX = true };
        tile.Fill(shape, Rgba.White);
        var wide = new Canvas(w * 3, 20);
        // Moving the shape one tile to the right leaves a tile's width on each side, so neither
        // overhang is lost.
        wide.Fill(shape.Transformed(Matrix3x2.CreateTranslation(w, 0)), Rgba.White);

        for (var y = 0; y < 20; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Plain addition is valid because the shapes never overlap: the circle ends at y =
                // 9 and the ellipse begins near y = 10.4.
                var sum = wide.GetPixel(x, y).A + wide.GetPixel(x + w, y).A + wide.GetPixel(x + 2 * w, y).A;
                Assert.Equal(sum, tile.GetPixel(x, y).A, 0.07f); // one sample of slack for rounding at sample edges
            }
        }
    }

    [Fact]
    public void A_clip_keeps_paint_inside_it_and_popping_it_lifts_it()
    {
        var canvas = new Canvas(8, 8);

        canvas.PushClip(new VectorPath().Rect(0, 0, 4, 8));
        canvas.Fill(new VectorPath().Rect(0, 0, 8, 8), Rgba.White);
        canvas.PopClip();
        // Pixel (6, 7) is outside the old clip, so it turns opaque only if the clip has gone.
        canvas.Fill(new VectorPath().Rect(0, 6, 8, 2), Rgba.Black);

        Assert.Equal(1f, canvas.GetPixel(1, 1).A, Tolerance);
        Assert.Equal(0f, canvas.GetPixel(6, 1).A, Tolerance);
        Assert.Equal(1f, canvas.GetPixel(6, 7).A, Tolerance);
    }

    [Fact]
    public void The_transform_moves_points_and_scales_stroke_widths()
    {
        var canvas = new Canvas(40, 40) { Transform = Matrix3x2.CreateScale(4f) };

        // The line covers rows 16 to 23 after scaling, so row 17 is inside and row 25 outside.
        canvas.Line(1, 5, 9, 5, 2f, Rgba.White);

        Assert.Equal(1f, canvas.GetPixel(20, 17).A, Tolerance); // 2 design units → 8 px across, centred on y = 20
        Assert.Equal(0f, canvas.GetPixel(20, 25).A, Tolerance);
    }

    [Fact]
    public void Clear_pixels_are_written_as_zeros_and_others_with_straight_alpha()
    {
        var canvas = new Canvas(2, 1);
        canvas.Fill(new VectorPath().Rect(1, 0, 1, 1), new Rgba(1f, 0.5f, 0f, 0.5f));

        var bytes = canvas.ToRgbaBytes();

        // Red is 255 because the colour is divided by alpha again; premultiplied it would be 128.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 255, 128, 0, 128 }, bytes);
        Assert.False(canvas.IsOpaque());
    }
}
