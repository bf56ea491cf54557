using System.Numerics;

namespace Wavelark.Engine.Particles;

/// <summary>One live particle, in the emitter's simulation space (read through <see cref="ParticleEmitter.Particles"/>).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Size at birth (diameter of a disc, height of a sprite), before the size-over-lifetime multiplier.</summary>
    public float Size;

    /// <summary>Degrees counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    public readonly float LifeFraction => Lifetime > 0f ? Math.Min(1f, Age / Lifetime) : 1f;
}
