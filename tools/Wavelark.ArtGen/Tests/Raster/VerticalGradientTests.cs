/*
 * Checks that a vertical gradient blends between neighbouring stops, holds its end colours and
 * rejects descending stops.
 */
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Raster;

public class VerticalGradientTests
{
    /// <summary>
    /// The gaps of 10 and 20 differ, so each blend must use its own pair's distance: y = 30 is
    /// halfway from white to red, giving green 0.5.
    /// </summary>
    private static readonly VerticalGradient Sky = new((10f, Rgba.Black), (20f, Rgba.White), (40f, new Rgba(1f, 0f, 0f)));

    [Theory]
    [InlineData(0f, 0f, 0f)]    // above the first stop: held
    [InlineData(15f, 0.5f, 0.5f)]
    [InlineData(20f, 1f, 1f)]
    [InlineData(30f, 1f, 0.5f)]
    [InlineData(99f, 1f, 0f)]   // below the last stop: held
    public void Blends_between_stops_and_holds_past_the_ends(float y, float red, float green)
    {
        var c = Sky.At(0f, y);

        Assert.Equal(red, c.R, 1e-5f);
        Assert.Equal(green, c.G, 1e-5f);
    }

    [Fact]
    public void Stops_out_of_order_are_refused() =>
        Assert.Throws<ArgumentException>(() => new VerticalGradient((5f, Rgba.White), (1f, Rgba.Black)));
}
