namespace Wavelark.Engine.Particles;

/// <summary>A number of particles emitted at once when the emitter's time reaches <see cref="Time"/> (seconds, within a cycle).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
