namespace Wavelark.Engine.Core;

/// <summary>
/// Seedable uniform random numbers. Integer ranges exclude the maximum, float ranges include it,
/// which is what content authors expect from a "between a and b" setting.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        // NextDouble never returns 1; scaling by the next float above 1 lets max itself come out.
        var t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A number in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
