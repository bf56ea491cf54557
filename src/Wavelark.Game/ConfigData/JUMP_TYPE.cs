namespace Wavelark.Game.ConfigData;

/// <summary>Facing of the figure when it jumps. Written by name in the configuration.</summary>
public enum JUMP_TYPE
{
    FACE_TOWARD = 0,
    BACK_TOWARD = 1,
}
