using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Particles;

/// <summary>A colour (and alpha) multiplier that blends linearly from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public readonly record struct ParticleGradient(Color Start, Color End)
{
    /// <summary>White all life long: the start colour unchanged.</summary>
    public static readonly ParticleGradient White = new(Color.White, Color.White);

    /// <summary>Full colour at birth, fading out to nothing at death.</summary>
    public static readonly ParticleGradient FadeOut = new(Color.White, Color.White.WithAlpha(0f));

    public Color Evaluate(float lifeFraction) => Color.Lerp(Start, End, lifeFraction);
}
