namespace Wavelark.Game.Level;

/// <summary>The arithmetic of judging a dive: the entry angle off vertical and its grade.</summary>
public static class DiveGrading
{
    /// <summary>
    /// Deviation of the figure's long axis from vertical, head first and feet first alike: whole degrees 0..90,
    /// and 0 for anything within <paramref name="perfectAngle"/>.
    /// </summary>
    public static int GetDiveAngle(float angle, int perfectAngle)
    {
        var a = angle;
        if (a > 180f)
        {
            a -= 180f;
        }

        if (a > 90f)
        {
            a = 180f - a;
        }

        return a <= perfectAngle ? 0 : (int)a;
    }

    /// <summary>
    /// The grade of an entry angle a against the allowed angle A: 0 is perfect, up to half of A (whole
    /// degrees, cut toward zero) awesome, up to A good, beyond it a fail.
    /// </summary>
    public static ANGLE_RESULT_LEVEL Grade(int angle, int angleRequire)
    {
        var half = angleRequire / 2;
        if (angle == 0)
        {
            return ANGLE_RESULT_LEVEL.PERFECT;
        }

        if (angle <= half)
        {
            return ANGLE_RESULT_LEVEL.AWESOME;
        }

        return angle <= angleRequire ? ANGLE_RESULT_LEVEL.GOOD : ANGLE_RESULT_LEVEL.FAIL;
    }

    /// <summary>The splash volume: the worse the entry, the louder, from 0.2 up to 1.</summary>
    public static float IntoWaterVolume(int angle) => Math.Min(angle / 90f + 0.2f, 1f);
}
