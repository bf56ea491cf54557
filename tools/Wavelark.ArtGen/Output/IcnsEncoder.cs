using System.Buffers.Binary;
using System.Text;

namespace Wavelark.ArtGen.Output;

/// <summary>
/// A macOS .icns: the "icns" magic and total length, then one chunk per size — a four-letter type, the chunk's
/// length and a whole PNG — all big-endian.
/// </summary>
public static class IcnsEncoder
{
    private const int ChunkHeaderBytes = 8;

    /// <summary>The chunk type macOS reads a PNG of each side from.</summary>
    public static readonly IReadOnlyDictionary<int, string> Types = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09",
    };

    /// <summary>Writes the images whose sizes macOS has a type for and leaves the others out.</summary>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var chunks = images.Where(i => Types.ContainsKey(i.Size)).ToList();
        using var stream = new MemoryStream();
        var total = ChunkHeaderBytes + chunks.Sum(c => ChunkHeaderBytes + c.Png.Length);
        WriteHeader(stream, "icns", total);
        foreach (var (size, png) in chunks)
        {
            WriteHeader(stream, Types[size], ChunkHeaderBytes + png.Length);
            stream.Write(png);
        }

        return stream.ToArray();
    }

    private static void WriteHeader(Stream stream, string type, int length)
    {
        var header = new byte[ChunkHeaderBytes];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)length);
        stream.Write(header);
    }
}
