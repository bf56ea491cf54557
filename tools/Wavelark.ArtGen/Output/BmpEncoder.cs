/*
 * Turns a canvas into the bytes of a complete BMP file held in memory. Encode takes straight-alpha
 * RGBA bytes from the canvas, sizes one array for both headers and the pixels, fills in the
 * headers, then copies the pixels with rows flipped and red and blue swapped. The channel masks in
 * the header and the byte order in the copy loop describe the same layout, so they must change
 * together.
 */
using System.Buffers.Binary;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Output;

/// <summary>
/// A 32-bit BMP with an alpha channel (a BITMAPV4 header naming the channel masks), the one picture format the
/// window's SDL layer loads without help: MonoGame sets the window's icon from an embedded Icon.bmp.
/// </summary>
public static class BmpEncoder
{
    private const int FileHeaderBytes = 14;
    private const int InfoHeaderBytes = 108; // BITMAPV4HEADER
    private const int BitFields = 3;
    private const uint SrgbColourSpace = 0x73524742; // 'sRGB'

    public static byte[] Encode(Canvas canvas)
    {
        var rgba = canvas.ToRgbaBytes();
        var pixelBytes = canvas.Width * canvas.Height * 4;
        // A new array is all zeros, so header fields not written below stay 0.
        var bytes = new byte[FileHeaderBytes + InfoHeaderBytes + pixelBytes];
        var span = bytes.AsSpan();
        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteUInt32LittleEndian(span[2..], (uint)bytes.Length);
        // Where the pixels start: 14 + 108 = 122 bytes into the file.
        BinaryPrimitives.WriteUInt32LittleEndian(span[10..], FileHeaderBytes + InfoHeaderBytes);

        var info = span[FileHeaderBytes..];
        BinaryPrimitives.WriteUInt32LittleEndian(info, InfoHeaderBytes);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], canvas.Width);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], canvas.Height); // positive: rows run bottom-up
        BinaryPrimitives.WriteUInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(info[16..], BitFields);
        BinaryPrimitives.WriteUInt32LittleEndian(info[20..], (uint)pixelBytes);
        // Masks apply to each pixel read as a little-endian 32-bit number, so red's 0x00FF0000 is
        // the pixel's third byte, giving B, G, R, A in the file.
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000); // red
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00); // green
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF); // blue
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000); // alpha
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], SrgbColourSpace);

        var pixels = span[(FileHeaderBytes + InfoHeaderBytes)..];
        for (var y = 0; y < canvas.Height; y++)
        {
            // Canvas row 0 is the top and lands last: at height 4, y = 0 fills stored row 3.
            // Four-byte pixels already meet BMP's four-byte row alignment, so no padding is
            // needed.
            var row = pixels.Slice((canvas.Height - 1 - y) * canvas.Width * 4, canvas.Width * 4);
            for (var x = 0; x < canvas.Width; x++)
            {
                var source = (y * canvas.Width + x) * 4;
                row[x * 4] = rgba[source + 2];
                row[x * 4 + 1] = rgba[source + 1];
                row[x * 4 + 2] = rgba[source];
                row[x * 4 + 3] = rgba[source + 3];
            }
        }

        return bytes;
    }
}
