/*
 * Feeds AudioClip.FromWav with wave files built in memory by WavBytes, and with one real sound
 * from the content folder. The readable cases compare rate, channel count and samples, the refused
 * ones expect a FormatException naming the clip, and the shipped sound is checked for format,
 * length and audible content.
 */
using Wavelark.Engine.Audio;

namespace Wavelark.Engine.Tests.Audio;

public class AudioClipTests
{
    public static TheoryData<string, byte[], int, short[]> ReadableFiles => new()
    {
        // 8-bit PCM is unsigned around 128 and comes out widened to 16 bits.
        { "8-bit mono", WavBytes.Pcm(1, 8000, 8, [0, 128, 255]), 1, [-32768, 0, 32512] },
        { "16-bit stereo", WavBytes.Pcm(2, 8000, 16, [0x01, 0x00, 0xFF, 0xFF, 0x00, 0x80, 0xFF, 0x7F]), 2, [1, -1, -32768, 32767] },
        { "extensible header", WavBytes.Pcm(1, 8000, 16, [0x10, 0x00], extensible: true), 1, [16] },
        { "odd chunk before the format", WavBytes.Pcm(1, 8000, 16, [0x10, 0x00], junkChunkFirst: true), 1, [16] },
        { "truncated last frame dropped", WavBytes.Pcm(2, 8000, 16, [0x01, 0x00, 0x02, 0x00, 0x03]), 2, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void PcmFilesAreReadIntoSixteenBitSamples(string what, byte[] file, int channels, short[] samples)
    {
        var clip = AudioClip.FromWav(what, file);

        Assert.Equal((8000, channels), (clip.SampleRate, clip.Channels));
        Assert.Equal(samples, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData("not a wave file")]
    [InlineData("24-bit")]
    [InlineData("floating point")]
    [InlineData("no data chunk")]
    public void FilesThatAreNotEightOrSixteenBitPcmAreRefusedWithTheReason(string what)
    {
        var file = what switch
        {
            "not a wave file" => "hello, world"u8.ToArray(),
            "24-bit" => WavBytes.Pcm(1, 8000, 24, new byte[6]),
            "floating point" => FloatFile(),
            _ => WavBytes.Pcm(1, 8000, 16, [])[..36],
        };

        var error = Assert.Throws<FormatException>(() => AudioClip.FromWav("Broken", file));

        Assert.Contains("'Broken'", error.Message);
    }

    [Fact]
    public void AShippedSoundIsMonoAtTheGamesRateAndLastsAsLongAsItsSamples()
    {
        var clip = AudioClip.FromWav("Click", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Sounds", "Click.wav")));

        Assert.Equal((22050, 1), (clip.SampleRate, clip.Channels));
        Assert.Equal(clip.SampleFrames / 22050f, clip.Length, 6);
        // The widening to int matters: Math.Abs on a short of -32768 throws an overflow. The
        // threshold shows that the file is not silence.
        Assert.Contains(clip.Samples.ToArray(), s => Math.Abs((int)s) > 1000);
    }

    private static byte[] FloatFile()
    {
        var file = WavBytes.Pcm(1, 8000, 16, new byte[4]);
        // Byte 20 is the low byte of the format tag, after the 12-byte RIFF header and the 8-byte
        // chunk header. Tag 3 means floating point, so the file differs from a valid PCM one in
        // this byte alone.
        file[20] = 3;
        return file;
    }
}
