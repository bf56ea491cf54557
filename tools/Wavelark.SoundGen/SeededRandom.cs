namespace Wavelark.SoundGen;

/// <summary>
/// SplitMix64 random numbers. We use our own generator rather than System.Random because its sequence
/// for a given seed is not promised to stay the same across .NET versions, and the sounds must regenerate byte for byte.
/// </summary>
internal sealed class SeededRandom(ulong seed)
{
    private const double UnitScale = 1.0 / (1UL << 53); // maps the top 53 bits to [0, 1)
    private ulong _state = seed;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble()
    {
        ulong z = _state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        z ^= z >> 31;
        return (z >> 11) * UnitScale;
    }

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>One sample of white noise in [-1, 1).</summary>
    public double Noise() => Range(-1, 1);
}
