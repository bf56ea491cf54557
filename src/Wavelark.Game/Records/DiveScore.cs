using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Game.Records;

/// <summary>
/// The score and stars of a graded dive. The grade gives the base (<see cref="GoodPoints"/>,
/// <see cref="AwesomePoints"/>, <see cref="PerfectPoints"/>) and the stars (1, 2, 3); every half turn past the
/// level's turns adds <see cref="PointsPerHalfTurnBeyond"/> (up to <see cref="MaxHalfTurnsBeyond"/>), and every
/// whole degree the entry kept inside the allowed angle adds <see cref="PointsPerDegreeInside"/>. A failed dive
/// (either target missed) has no score and no stars. Whole numbers only, so a dive scores the same everywhere.
/// </summary>
public static class DiveScore
{
    /// <summary>Base points of a good entry.</summary>
    public const int GoodPoints = 1000;

    /// <summary>Base points of an awesome entry.</summary>
    public const int AwesomePoints = 2000;

    /// <summary>Base points of a perfect entry.</summary>
    public const int PerfectPoints = 3000;

    /// <summary>Points per half turn beyond the level's turns (turns count in halves).</summary>
    public const int PointsPerHalfTurnBeyond = 250;

    /// <summary>Most half turns past the target that count; keeps a runaway spin from owning the score.</summary>
    public const int MaxHalfTurnsBeyond = 20;

    /// <summary>Points per whole degree of the entry inside the allowed angle.</summary>
    public const int PointsPerDegreeInside = 20;

    /// <summary>Most stars a dive earns.</summary>
    public const int MaxStars = 3;

    /// <summary>The highest score any dive can reach, for holding saved scores in range.</summary>
    public const int MaxScore = PerfectPoints + MaxHalfTurnsBeyond * PointsPerHalfTurnBeyond + 90 * PointsPerDegreeInside;

    // Turns are counted in halves; a float half turn a hair short still counts.
    private const float HalfTurnTolerance = 0.001f;

    /// <summary>Stars of a grade: good 1, awesome 2, perfect 3, fail none.</summary>
    public static int Stars(ANGLE_RESULT_LEVEL grade) => grade switch
    {
        ANGLE_RESULT_LEVEL.GOOD => 1,
        ANGLE_RESULT_LEVEL.AWESOME => 2,
        ANGLE_RESULT_LEVEL.PERFECT => 3,
        _ => 0,
    };

    /// <summary>The score of <paramref name="info"/> against the level's targets; 0 for a failed dive.</summary>
    public static int Score(JumpResultInfo info, float rotateRequire, int angleRequire)
    {
        if (!info.isPassTarget1 || !info.isPassTarget2 || info.resultType == ANGLE_RESULT_LEVEL.FAIL)
        {
            return 0;
        }

        var basePoints = info.resultType switch
        {
            ANGLE_RESULT_LEVEL.PERFECT => PerfectPoints,
            ANGLE_RESULT_LEVEL.AWESOME => AwesomePoints,
            _ => GoodPoints,
        };
        var halfTurns = Math.Clamp((int)MathF.Floor((info.rotate - rotateRequire) * 2f + HalfTurnTolerance), 0, MaxHalfTurnsBeyond);
        var degrees = Math.Clamp(angleRequire - (int)info.angle, 0, 90);
        return basePoints + halfTurns * PointsPerHalfTurnBeyond + degrees * PointsPerDegreeInside;
    }

    /// <summary>The score of <paramref name="info"/> against its level's targets in the configuration.</summary>
    public static int Score(JumpResultInfo info) =>
        ConfigHelper.GetLevelConfig(info.map, info.level) is { } level ? Score(info, level.rotateRequire, level.angleRequire) : 0;
}
