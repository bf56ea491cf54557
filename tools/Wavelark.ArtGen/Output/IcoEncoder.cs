using System.Buffers.Binary;

namespace Wavelark.ArtGen.Output;

/// <summary>
/// A Windows .ico: a directory of images, each stored as a whole PNG (Windows Vista on reads those at any size).
/// </summary>
public static class IcoEncoder
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;
    private const int IconType = 1;

    /// <summary>Largest side an entry can name; 256 is written as 0.</summary>
    public const int MaxSide = 256;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), IconType);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        stream.Write(header);

        var offset = HeaderBytes + EntryBytes * images.Count;
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > MaxSide)
            {
                throw new ArgumentOutOfRangeException(nameof(images), size, $"An .ico entry is 1 to {MaxSide} px a side.");
            }

            var entry = new byte[EntryBytes];
            entry[0] = (byte)(size % MaxSide);
            entry[1] = (byte)(size % MaxSide);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(8), (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(12), (uint)offset);
            stream.Write(entry);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            stream.Write(png);
        }

        return stream.ToArray();
    }
}
