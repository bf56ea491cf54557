namespace Wavelark.Engine.Particles;

/// <summary>Which scale an emitter's shape, positions and sizes take from the scene.</summary>
public enum ParticleScaling
{
    /// <summary>Only the emitter object's own local scale; parents' scales are ignored.</summary>
    Local,

    /// <summary>The whole chain of scales up to the root.</summary>
    Hierarchy,
}
