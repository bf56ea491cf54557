namespace Wavelark.Game.ConfigData;

/// <summary>How the figure walks in onto the platform. Written by name in the configuration.</summary>
public enum WALK_IN_TYPE
{
    WALK = 0,
    WALK1 = 1,
    WALK2 = 2,
    WALK3 = 3,
}
