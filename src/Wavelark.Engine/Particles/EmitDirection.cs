namespace Wavelark.Engine.Particles;

/// <summary>Which way new particles fly.</summary>
public enum EmitDirection
{
    /// <summary>Away from the centre of the emitter's circle.</summary>
    Outward,

    /// <summary>Along the emitter's local up (+y), spread up to <see cref="ParticleEmitter.ConeAngle"/> to either side.</summary>
    Cone,
}
