/*
 * Draws a soft shadow of a 40-pixel square and probes its alpha from the middle out past the rim.
 */
using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Art;

public class ShapesTests
{
    [Fact]
    public void A_soft_shadow_reaches_its_alpha_inside_and_fades_to_nothing_at_its_rim()
    {
        var c = new Canvas(100, 100);

        // Growing by g on each side, the square from 30 to 70 reaches 20 to 80 at g = 10.
        Shapes.SoftShadow(c, g => new VectorPath().Rect(30f - g, 30f - g, 40f + 2 * g, 40f + 2 * g), 10f, Rgba.Black.WithAlpha(0.4f));

        Assert.Equal(0.4f, c.GetPixel(50, 50).A, 1e-3f);
        Assert.InRange(c.GetPixel(21, 50).A, 0.001f, 0.06f); // the outermost layer alone
        Assert.Equal(0f, c.GetPixel(15, 50).A);
        Assert.True(c.GetPixel(25, 50).A < c.GetPixel(30, 50).A && c.GetPixel(30, 50).A < c.GetPixel(38, 50).A, "fades outwards");
    }
}
