/*
 * Builds wave files byte by byte so that the audio tests need no files on disk. Pcm is the core:
 * it makes the format and data chunks, puts the RIFF header in front and returns the whole file.
 * Mono16 and Silence prepare sample bytes and pass them to Pcm. The arguments are not checked, so
 * callers can also ask for formats the reader must refuse.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wavelark.Engine.Tests.Audio;

/// <summary>Writes small RIFF WAVE files for the reader's tests.</summary>
internal static class WavBytes
{
    /// <summary>A PCM file; <paramref name="extensible"/> writes the long header with the format in a sub-format GUID.</summary>
    public static byte[] Pcm(int channels, int sampleRate, int bits, byte[] data, bool extensible = false, bool junkChunkFirst = false)
    {
        using var stream = new MemoryStream();
        var body = new List<byte[]>();
        if (junkChunkFirst)
        {
            // Odd-sized, so the reader must skip its pad byte.
            body.Add(Chunk("LIST", [1, 2, 3]));
        }

        body.Add(Chunk("fmt ", Format(channels, sampleRate, bits, extensible)));
        body.Add(Chunk("data", data));

        stream.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own 8-byte header but counts the WAVE tag, hence the 4, and
        // each chunk with its pad byte.
        stream.Write(UInt32((uint)(4 + body.Sum(b => b.Length))));
        stream.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var chunk in body)
        {
            stream.Write(chunk);
        }

        return stream.ToArray();
    }

    public static byte[] Mono16(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Writes little-endian whatever the machine's byte order, as the wave format demands.
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        return Pcm(1, 22050, 16, data);
    }

    /// <summary>A silent mono 16-bit clip of the given length.</summary>
    public static byte[] Silence(double seconds, int sampleRate = 22050) =>
        Pcm(1, sampleRate, 16, new byte[(int)Math.Round(seconds * sampleRate) * 2]);

    private static byte[] Format(int channels, int sampleRate, int bits, bool extensible)
    {
        var format = new byte[extensible ? 40 : 16];
        // Bytes for one sample on every channel: 2 channels × 16 bits / 8 = 4.
        var blockAlign = channels * bits / 8;
        // 1 is the plain PCM tag. 0xFFFE tells the reader to look for the real format in the
        // sub-format GUID further on.
        BinaryPrimitives.WriteUInt16LittleEndian(format, extensible ? (ushort)0xFFFE : (ushort)1);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(8), sampleRate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            // The extension has 22 bytes: 40 in all, less the 16 basic ones and this 2-byte size
            // field.
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(18), (ushort)bits);
            // The sub-format GUID starts at byte 24, and its first two bytes hold the actual
            // format tag, here PCM.
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(24), 1);
        }

        return format;
    }

    /// <summary>
    /// Lays out a four-character id, a size and the body. RIFF chunks take up an even number of
    /// bytes, so an odd body gets one zero byte that the size field does not count: 3 bytes of body
    /// make a 12-byte chunk with size 3.
    /// </summary>
    private static byte[] Chunk(string id, byte[] body)
    {
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), (uint)body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] UInt32(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        return bytes;
    }
}
