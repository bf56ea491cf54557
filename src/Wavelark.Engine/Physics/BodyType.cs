namespace Wavelark.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by code; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,

    /// <summary>Does not move.</summary>
    Static,
}
