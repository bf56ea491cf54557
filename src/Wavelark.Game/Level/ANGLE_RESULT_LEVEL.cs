namespace Wavelark.Game.Level;

/// <summary>The grade of a dive's entry.</summary>
public enum ANGLE_RESULT_LEVEL
{
    FAIL = 0,
    GOOD = 1,
    AWESOME = 2,
    PERFECT = 3,
}
