/*
 * Covers how a dive's result becomes a score and stars. A table runs each grade against fixed
 * level targets, and a second test clears one target at a time to show that a miss outweighs the
 * grade. The Dive helper builds the results and is also used by the record book's tests.
 */
using Wavelark.Game.Level;
using Wavelark.Game.Records;

namespace Wavelark.Game.Tests.Records;

public sealed class DiveScoreTests
{
    // Level targets: 1 turn, at most 20 degrees off vertical.
    private const float Turns = 1f;
    private const int Allowed = 20;

    /// <summary>
    /// A grade is worth 1000, 2000 or 3000, each half turn beyond the target adds 250 and each
    /// degree under the allowed angle adds 20. Three turns at 15 degrees make 1000 + 4 * 250 + 5 *
    /// 20 = 2100. The 40-turn spin is 78 half turns past the target, which the cap cuts down.
    /// </summary>
    public static TheoryData<string, ANGLE_RESULT_LEVEL, float, int, int, int> Dives => new()
    {
        // grade, turns made, entry angle → score, stars
        { "good, on the targets exactly", ANGLE_RESULT_LEVEL.GOOD, 1f, 20, 1000, 1 },
        { "good, a half turn past", ANGLE_RESULT_LEVEL.GOOD, 1.5f, 20, 1250, 1 },
        { "good, two turns past, 5 degrees in", ANGLE_RESULT_LEVEL.GOOD, 3f, 15, 1000 + 4 * 250 + 5 * 20, 1 },
        { "awesome, 10 degrees in", ANGLE_RESULT_LEVEL.AWESOME, 1f, 10, 2000 + 10 * 20, 2 },
        { "perfect, straight in", ANGLE_RESULT_LEVEL.PERFECT, 1f, 0, 3000 + 20 * 20, 3 },
        { "perfect, a runaway spin counts up to its cap", ANGLE_RESULT_LEVEL.PERFECT, 40f, 0, 3000 + DiveScore.MaxHalfTurnsBeyond * 250 + 400, 3 },
        { "fail", ANGLE_RESULT_LEVEL.FAIL, 1f, 40, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Dives))]
    public void A_dive_scores_its_grade_and_its_margins_past_the_targets(string dive, ANGLE_RESULT_LEVEL grade, float turns, int angle, int score, int stars)
    {
        var info = Dive(grade, turns, angle);

        Assert.True((score, stars) == (DiveScore.Score(info, Turns, Allowed), DiveScore.Stars(grade)), dive);
        Assert.InRange(DiveScore.Score(info, Turns, Allowed), 0, DiveScore.MaxScore);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missed_target_scores_nothing_whatever_the_grade(bool turnsMet, bool angleMet)
    {
        var info = Dive(ANGLE_RESULT_LEVEL.PERFECT, 2f, 0);
        info.isPassTarget1 = turnsMet;
        info.isPassTarget2 = angleMet;

        Assert.Equal(0, DiveScore.Score(info, Turns, Allowed));
    }

    /// <summary>
    /// Both target flags follow the grade, so a failed dive misses both; a test that needs another
    /// mix sets them afterwards.
    /// </summary>
    internal static JumpResultInfo Dive(ANGLE_RESULT_LEVEL grade, float turns, int angle, int map = 1, int level = 1) => new()
    {
        map = map,
        level = level,
        rotate = turns,
        angle = angle,
        resultType = grade,
        isPassTarget1 = grade != ANGLE_RESULT_LEVEL.FAIL,
        isPassTarget2 = grade != ANGLE_RESULT_LEVEL.FAIL,
    };
}
