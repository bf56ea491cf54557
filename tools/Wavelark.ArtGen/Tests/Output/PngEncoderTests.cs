/*
 * Encodes small canvases and reads them back with StbImageSharp, so the encoder is checked by a
 * separate decoder.
 */
using StbImageSharp;
using Wavelark.ArtGen.Output;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Output;

public class PngEncoderTests
{
    [Fact]
    public void A_picture_decodes_back_to_the_same_pixels()
    {
        var canvas = new Canvas(5, 3);
        // The rectangle leaves column 0, column 4 and the bottom row clear, so the round trip
        // covers empty and half-transparent pixels.
        canvas.Fill(new VectorPath().Rect(1, 0, 3, 2), Rgba.Hex("#FF8040").WithAlpha(0.5f));

        var decoded = ImageResult.FromMemory(PngEncoder.Encode(canvas), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((5, 3), (decoded.Width, decoded.Height));
        Assert.Equal(canvas.ToRgbaBytes(), decoded.Data);
    }

    /// <summary>
    /// An alpha of 0.99 is about 252 of 255, so the channel must stay.
    /// </summary>
    [Theory]
    [InlineData(1f, ColorComponents.RedGreenBlue)]
    [InlineData(0.99f, ColorComponents.RedGreenBlueAlpha)]
    public void Opaque_pictures_are_stored_without_alpha(float alpha, ColorComponents stored)
    {
        var canvas = new Canvas(2, 2);
        canvas.Clear(Rgba.White.WithAlpha(alpha));

        var info = ImageInfo.FromStream(new MemoryStream(PngEncoder.Encode(canvas)));

        Assert.Equal(stored, info!.Value.ColorComponents);
    }
}
