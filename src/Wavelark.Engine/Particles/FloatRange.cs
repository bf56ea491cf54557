using Wavelark.Engine.Core;

namespace Wavelark.Engine.Particles;

/// <summary>A "between a and b" setting; each particle draws its own value uniformly from [Min, Max].</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>Always the same value.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
