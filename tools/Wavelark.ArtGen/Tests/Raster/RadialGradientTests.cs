using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Raster;

public class RadialGradientTests
{
    private static readonly RadialGradient Glow = new(10f, 10f, 20f, (0.5f, Rgba.White), (1f, Rgba.Black));

    [Theory]
    [InlineData(10f, 10f, 1f)]   // the centre: held at the first stop
    [InlineData(25f, 10f, 0.5f)] // three quarters out, sideways
    [InlineData(10f, 25f, 0.5f)] // the same distance downwards
    [InlineData(40f, 40f, 0f)]   // beyond the radius: held at the last stop
    public void Colour_follows_the_distance_from_the_centre(float x, float y, float grey) =>
        Assert.Equal(grey, Glow.At(x, y).R, 1e-5f);
}
