namespace Wavelark.ArtGen;

/// <summary>
/// SplitMix64 random numbers. Our own rather than System.Random, whose sequence for a seed is not promised to
/// stay the same across .NET versions; the pictures must come out byte for byte the same every run.
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    private const double UnitScale = 1.0 / (1UL << 53); // the top 53 bits to [0, 1)
    private ulong _state = seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        var z = _state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        z ^= z >> 31;
        return (float)((z >> 11) * UnitScale);
    }

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform whole number in [min, max).</summary>
    public int Int(int min, int max) => Math.Min(max - 1, min + (int)(Next() * (max - min)));
}
