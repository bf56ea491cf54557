namespace Wavelark.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved signed 16-bit samples (8-bit sources are widened on load), a sample rate
/// and one or two channels. Clips never change once made, so any number of voices may play one at a time.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Most channels a clip may have (mono or stereo).</summary>
    public const int MaxChannels = 2;

    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, MaxChannels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into whole frames of {channels} channels.", nameof(samples));
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name; a clip loaded from a folder is named after its file, without extension.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples, channel by channel within each frame.</summary>
    public ReadOnlyMemory<short> Samples { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Seconds the clip lasts when played once.</summary>
    public float Length => (float)SampleFrames / SampleRate;

    /// <summary>Reads a RIFF WAVE file of 8- or 16-bit PCM.</summary>
    /// <exception cref="FormatException">The bytes are not such a file; the message says why.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavReader.Read(name, wav);

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
