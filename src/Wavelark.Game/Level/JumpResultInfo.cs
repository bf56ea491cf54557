namespace Wavelark.Game.Level;

/// <summary>The outcome of one dive, made by the dive level when the figure touches the water.</summary>
public sealed class JumpResultInfo
{
    /// <summary>Map (world) number, from 1.</summary>
    public int map;

    /// <summary>Level within the map; 0 is the tutorial.</summary>
    public int level;

    /// <summary>The level record's try counter at grading time (this try's number plus 1; 1 in the tutorial).</summary>
    public int tryCount;

    /// <summary>Rotations achieved, in steps of 0.5, never below 0.</summary>
    public float rotate;

    /// <summary>Entry angle away from vertical, whole degrees 0..90; 0 within the perfect tolerance.</summary>
    public float angle;

    /// <summary>Target 1: enough rotations.</summary>
    public bool isPassTarget1;

    /// <summary>Target 2: entry angle within the allowed deviation.</summary>
    public bool isPassTarget2;

    public ANGLE_RESULT_LEVEL resultType;
}
