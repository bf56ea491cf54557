/*
 * Pins down the arithmetic of grading a dive: the entry angle, the grade, the splash volume and
 * the count of half turns. The first three are plain calculations checked by tables; the counter
 * keeps state between samples, so its tests feed it angles in order.
 */
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class DiveGradingTests
{
    /// <summary>
    /// The angle is the distance from the nearer of 0 and 180, so 200 gives 20. The tolerance
    /// applies before the fraction is dropped: with 10 allowed, 9.9 becomes 0 but 10.5 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(180f, 3, 0)]
    [InlineData(0f, 3, 0)]
    [InlineData(135f, 3, 45)]
    [InlineData(200f, 3, 20)]
    [InlineData(95f, 3, 85)]
    [InlineData(270f, 3, 90)]
    [InlineData(189.9f, 10, 0)]
    [InlineData(190.5f, 10, 10)]
    [InlineData(2.5f, 3, 0)]
    [InlineData(3.5f, 3, 3)]
    [InlineData(47.9f, 3, 47)]
    public void The_dive_angle_folds_to_0_90_and_snaps_to_0_within_the_perfect_tolerance(float angle, int perfect, int expected) =>
        Assert.Equal(expected, DiveGrading.GetDiveAngle(angle, perfect));

    /// <summary>
    /// With 15 allowed, half is 7.5, so 7 is still AWESOME and 8 only GOOD.
    /// </summary>
    [Theory]
    [InlineData(0, 15, ANGLE_RESULT_LEVEL.PERFECT)]
    [InlineData(7, 15, ANGLE_RESULT_LEVEL.AWESOME)]
    [InlineData(8, 15, ANGLE_RESULT_LEVEL.GOOD)]
    [InlineData(15, 15, ANGLE_RESULT_LEVEL.GOOD)]
    [InlineData(16, 15, ANGLE_RESULT_LEVEL.FAIL)]
    [InlineData(1, 1, ANGLE_RESULT_LEVEL.GOOD)]
    [InlineData(0, 0, ANGLE_RESULT_LEVEL.PERFECT)]
    [InlineData(1, 0, ANGLE_RESULT_LEVEL.FAIL)]
    public void Grades_follow_the_allowed_angle_and_its_half(int angle, int allowed, ANGLE_RESULT_LEVEL expected) =>
        Assert.Equal(expected, DiveGrading.Grade(angle, allowed));

    /// <summary>
    /// The values fit 0.2 + angle / 90, held at 1: 45 gives 0.7 and 72 just reaches 1.
    /// </summary>
    [Theory]
    [InlineData(45, 0.7f)]
    [InlineData(72, 1f)]
    [InlineData(90, 1f)]
    [InlineData(0, 0.2f)]
    public void The_splash_gets_louder_with_a_worse_entry(int angle, float volume) =>
        Assert.Equal(volume, DiveGrading.IntoWaterVolume(angle), 4);

    [Fact]
    public void A_steady_turn_counts_its_first_half_30_degrees_early_and_a_full_turn_as_two()
    {
        var counter = new HalfRotationCounter();
        var countedAt = new List<float>();
        for (var a = 0f; a <= 360f; a += 1f)
        {
            if (counter.Sample(a % 360f))
            {
                countedAt.Add(a);
            }
        }

        // The first whole degrees past 150 and 330, each less than 30 short of a half turn.
        Assert.Equal([151f, 331f], countedAt);
        Assert.Equal(2, counter.Count);
    }

    [Fact]
    public void A_swing_out_of_the_upright_zone_and_back_counts_one_half()
    {
        var counter = new HalfRotationCounter();
        // 31 leaves the zone around upright and 20 re-enters it, which counts once; 5 and 350 stay
        // inside and add nothing.
        foreach (var a in new[] { 0f, 10f, 29f, 31f, 45f, 20f, 5f, 350f })
        {
            counter.Sample(a);
        }

        Assert.Equal(1, counter.Count);
    }
}
