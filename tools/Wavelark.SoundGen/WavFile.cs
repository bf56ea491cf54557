/*
 * Converts between sample buffers and complete WAV files held in memory. Encode writes a fixed
 * header followed by one data chunk, taking doubles and rounding them to 16-bit integers. Decode
 * walks the chunks in order, needs the format chunk before the data chunk, and returns the raw
 * integers without scaling them back to doubles. Both directions share the format constants, so
 * changing one alters what is written and what is accepted.
 */
using System.Text;

namespace Wavelark.SoundGen;

/// <summary>Reads and writes the only WAV flavour the game uses: RIFF, PCM 16-bit little-endian, mono.</summary>
internal static class WavFile
{
    private const short PcmFormat = 1;
    private const short MonoChannels = 1;
    private const short BitsPerSample = 16;
    private const short BytesPerSample = BitsPerSample / 8;
    private const int FmtChunkBytes = 16;
    /// <summary>
    /// 4 + (8 + 16) + 8 = 36. The RIFF size leaves out its own field and the tag before it, hence
    /// the extra 8 in the stream capacity: 100 samples give a size of 236 and a file of 244 bytes.
    /// </summary>
    private const int HeaderBytesAfterRiffSize = 36; // "WAVE" + fmt chunk + data chunk header

    /// <summary>Quantises samples (nominally -1..1, clamped) to 16-bit PCM and returns the whole file.</summary>
    public static byte[] Encode(double[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * BytesPerSample;
        using var stream = new MemoryStream(HeaderBytesAfterRiffSize + 8 + dataBytes);
        using var writer = new BinaryWriter(stream); // BinaryWriter is always little-endian, as RIFF requires
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytesAfterRiffSize + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(FmtChunkBytes);
        writer.Write(PcmFormat);
        writer.Write(MonoChannels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * BytesPerSample); // byte rate
        writer.Write(BytesPerSample);              // block align
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (double sample in samples)
        {
            // 1.0 becomes 32767 and -1.0 becomes -32767. Clamping must come before the cast, or a
            // louder sample would not fit in a short.
            writer.Write((short)Math.Clamp(Math.Round(sample * short.MaxValue), short.MinValue, short.MaxValue));
        }

        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>Parses a file written by <see cref="Encode"/> (unknown chunks are skipped); throws <see cref="InvalidDataException"/> otherwise.</summary>
    public static (int SampleRate, short[] Samples) Decode(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        if (Tag(reader) != "RIFF")
        {
            throw new InvalidDataException("not a RIFF file");
        }

        if (reader.ReadInt32() != bytes.Length - 8)
        {
            throw new InvalidDataException("RIFF size does not match the file length");
        }

        if (Tag(reader) != "WAVE")
        {
            throw new InvalidDataException("not a WAVE file");
        }

        int? sampleRate = null;
        // A chunk header takes 8 bytes; a shorter remainder ends the search.
        while (reader.BaseStream.Position + 8 <= bytes.Length)
        {
            string tag = Tag(reader);
            int size = reader.ReadInt32();
            if (tag == "fmt ")
            {
                if (reader.ReadInt16() != PcmFormat || reader.ReadInt16() != MonoChannels)
                {
                    throw new InvalidDataException("expected mono PCM");
                }

                sampleRate = reader.ReadInt32();
                reader.ReadBytes(6); // byte rate, block align
                if (reader.ReadInt16() != BitsPerSample)
                {
                    throw new InvalidDataException("expected 16-bit samples");
                }

                // The fields above used 16 bytes, so a size of 18 leaves 2 to skip before the next
                // chunk header.
                reader.ReadBytes(size - FmtChunkBytes);
            }
            else if (tag == "data")
            {
                if (sampleRate is null)
                {
                    throw new InvalidDataException("data chunk before fmt chunk");
                }

                // Checked before allocating, so the array size is bounded by the bytes present.
                if (size > bytes.Length - reader.BaseStream.Position)
                {
                    throw new InvalidDataException("data chunk is truncated");
                }

                var samples = new short[size / BytesPerSample];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = reader.ReadInt16();
                }

                return (sampleRate.Value, samples);
            }
            else
            {
                // A size of 5 skips 6 bytes, a size of 6 skips 6.
                reader.ReadBytes(size + (size & 1)); // chunks are padded to even length
            }
        }
        throw new InvalidDataException("no data chunk");
    }

    /// <summary>
    /// Near the end ReadBytes returns fewer than 4 bytes, giving a shorter string that matches no
    /// tag.
    /// </summary>
    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
