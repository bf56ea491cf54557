namespace Wavelark.Game.ConfigData;

/// <summary>Rotation animation. Written by name in the configuration.</summary>
public enum ROTATE_STYLE
{
    NORMAL = 0,
    TYPE2 = 1,
}
