/*
 * Checks that shown text sizes snap to a coarser set of raster sizes, held between 4 and 256 even
 * for 0 or 1000 pixels.
 */
using Wavelark.Desktop.Rendering;

namespace Wavelark.Desktop.Tests.Rendering;

public class FontTextDrawerTests
{
    [Theory]
    [InlineData(10.4f, 10f)]
    [InlineData(24f, 24f)]
    [InlineData(30f, 32f)]
    [InlineData(37.9f, 36f)]
    [InlineData(100f, 104f)]
    [InlineData(1f, 4f)]
    [InlineData(0f, 4f)]
    [InlineData(1000f, 256f)]
    public void TextIsRasterisedAtAFewSizesNearTheShownOne(float shownPixels, float rasterPixels)
    {
        Assert.Equal(rasterPixels, FontTextDrawer.RasterSize(shownPixels));
    }
}
