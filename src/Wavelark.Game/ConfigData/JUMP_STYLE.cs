namespace Wavelark.Game.ConfigData;

/// <summary>Take-off animation. Written by name in the configuration.</summary>
public enum JUMP_STYLE
{
    JUMP = 0,
    JUMP2 = 1,
    JUMP3 = 2,
}
