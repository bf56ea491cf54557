/*
 * Turns a canvas into PNG bytes in memory, with the canvas's own opacity test deciding whether the
 * alpha channel is dropped before encoding.
 */
using StbImageWriteSharp;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Output;

/// <summary>Writes a canvas as PNG: RGB when nothing is see-through (smaller), RGBA otherwise, straight alpha.</summary>
public static class PngEncoder
{
    public static byte[] Encode(Canvas canvas)
    {
        var rgba = canvas.ToRgbaBytes();
        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        // Opacity is judged on the rounded byte, so alpha 0.999 (254.7, rounded to 255) still
        // takes the RGB path.
        if (canvas.IsOpaque())
        {
            writer.WritePng(DropAlpha(rgba), canvas.Width, canvas.Height, ColorComponents.RedGreenBlue, stream);
        }
        else
        {
            writer.WritePng(rgba, canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, stream);
        }

        return stream.ToArray();
    }

    private static byte[] DropAlpha(byte[] rgba)
    {
        // Four bytes in, three out: two pixels shrink from 8 bytes to 6.
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }

        return rgb;
    }
}
