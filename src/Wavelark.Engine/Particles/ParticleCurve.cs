namespace Wavelark.Engine.Particles;

/// <summary>A multiplier that goes linearly from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public readonly record struct ParticleCurve(float Start, float End)
{
    /// <summary>Multiplies by 1 all life long.</summary>
    public static readonly ParticleCurve One = new(1f, 1f);

    /// <summary>The multiplier at a fraction 0..1 of the particle's life.</summary>
    public float Evaluate(float lifeFraction) => Start + (End - Start) * lifeFraction;
}
