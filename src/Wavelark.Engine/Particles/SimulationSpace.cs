namespace Wavelark.Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>In the emitter's frame: they move along when the emitter moves.</summary>
    Local,

    /// <summary>In the world: they stay behind when the emitter moves.</summary>
    World,
}
