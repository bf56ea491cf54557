using System.Buffers.Binary;

namespace Wavelark.Engine.Audio;

/// <summary>
/// A small RIFF WAVE reader for uncompressed PCM of 8 or 16 bits, plain or in the extensible header that
/// many tools (OpenAL Soft's file writer among them) emit. Unknown chunks are skipped.
/// </summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;
    private const int HeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int PlainFormatSize = 16;

    // The sub-format GUID of the extensible header starts with the plain format tag.
    private const int ExtensibleSubFormatOffset = 24;

    // A size a streaming writer leaves when it never comes back to fill it in.
    private const uint UnknownSize = uint.MaxValue;

    public static AudioClip Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize || !HasTag(data, 0, "RIFF") || !HasTag(data, 8, "WAVE"))
        {
            throw Error(name, "it is not a RIFF WAVE file");
        }

        Format? format = null;
        for (var offset = HeaderSize; offset + ChunkHeaderSize <= data.Length;)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            var body = offset + ChunkHeaderSize;
            var available = data.Length - body;
            var length = size == UnknownSize || size > available ? available : (int)size;
            var chunk = data.Slice(body, length);
            if (HasTag(data, offset, "fmt "))
            {
                format = ReadFormat(name, chunk);
            }
            else if (HasTag(data, offset, "data"))
            {
                if (format is not { } f)
                {
                    throw Error(name, "the sample data comes before the format");
                }

                return new AudioClip(name, Decode(chunk, f), f.SampleRate, f.Channels);
            }

            // Chunks are padded to an even length.
            offset = body + length + (length & 1);
        }

        throw Error(name, format is null ? "it has no format chunk" : "it has no sample data");
    }

    private static Format ReadFormat(string name, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < PlainFormatSize)
        {
            throw Error(name, "its format chunk is too short");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        if (tag == FormatExtensible && chunk.Length >= ExtensibleSubFormatOffset + 2)
        {
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[ExtensibleSubFormatOffset..]);
        }

        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag != FormatPcm)
        {
            throw Error(name, $"its samples are not plain PCM (format {tag})");
        }

        if (bits is not (8 or 16))
        {
            throw Error(name, $"it has {bits}-bit samples; 8 and 16 are read");
        }

        if (channels is < 1 or > AudioClip.MaxChannels || sampleRate <= 0)
        {
            throw Error(name, $"it has {channels} channels at {sampleRate} Hz");
        }

        return new Format(channels, sampleRate, bits / 8);
    }

    private static short[] Decode(ReadOnlySpan<byte> bytes, Format format)
    {
        // A trailing partial frame (a truncated file) is dropped.
        var frameBytes = format.Channels * format.BytesPerSample;
        var samples = new short[bytes.Length / frameBytes * format.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = format.BytesPerSample == 1
                ? (short)((bytes[i] - 128) << 8) // 8-bit PCM is unsigned around 128.
                : BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]);
        }

        return samples;
    }

    private static bool HasTag(ReadOnlySpan<byte> data, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            if (data[offset + i] != tag[i])
            {
                return false;
            }
        }

        return true;
    }

    private static FormatException Error(string name, string reason) => new($"Audio clip '{name}' cannot be read: {reason}.");

    private readonly record struct Format(int Channels, int SampleRate, int BytesPerSample);
}
