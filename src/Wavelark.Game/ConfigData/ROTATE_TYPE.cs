namespace Wavelark.Game.ConfigData;

/// <summary>Direction of the rotation. Written by name in the configuration.</summary>
public enum ROTATE_TYPE
{
    FORWARD = 0,
    REVERSE = 1,
}
