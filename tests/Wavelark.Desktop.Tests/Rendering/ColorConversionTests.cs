/*
 * Checks that alpha is multiplied into the colour channels, both for RGBA bytes changed in place
 * and for float colours turned into bytes.
 */
using Wavelark.Desktop.Rendering;
using Wavelark.Engine.Rendering;

namespace Wavelark.Desktop.Tests.Rendering;

public class ColorConversionTests
{
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0)]
    [InlineData(255, 128, 0, 128, 128, 64, 0)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    public void PixelsArePremultipliedByTheirAlpha(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        byte[] pixel = [r, g, b, a];

        ColorConversion.PremultiplyInPlace(pixel);

        Assert.Equal([pr, pg, pb, a], pixel);
    }

    [Fact]
    public void VertexColoursArePremultipliedAndClamped()
    {
        // Red is clamped to 1 before the multiply: 1 × 0.5 gives 128, where 1.5 × 0.5 would give
        // 191.
        var c = ColorConversion.Premultiplied(new Color(1.5f, 0.5f, -1f, 0.5f));

        Assert.Equal((128, 64, 0, 128), (c.R, c.G, c.B, c.A));
    }
}
