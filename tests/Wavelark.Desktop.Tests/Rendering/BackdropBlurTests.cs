using Wavelark.Desktop.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Desktop.Tests.Rendering;

public class BackdropBlurTests
{
    // Below 1 the quarter picture fades in unsoftened; above 3 the passes work at an eighth.
    [Theory]
    [InlineData(-1f, 4, 0f, 0)]
    [InlineData(0f, 4, 0f, 0)]
    [InlineData(0.25f, 4, 0.25f, 0)]
    [InlineData(1f, 4, 1f, 0)]
    [InlineData(2f, 4, 1f, 3)]
    [InlineData(3f, 4, 1f, 5)]
    [InlineData(3.5f, 8, 1f, 5)]
    [InlineData(5f, 8, 1f, BlurPlan.MaxTaps)]
    [InlineData(9f, 8, 1f, BlurPlan.MaxTaps)]
    public void A_strength_plans_its_shrink_mix_and_taps(float strength, int shrink, float mix, int taps)
    {
        var plan = BlurPlan.For(strength);

        Assert.Equal(shrink, plan.Shrink);
        Assert.Equal(mix, plan.Mix, 5);
        Assert.Equal(taps, plan.TapCount);
    }

    // Weights that miss 255 darken or brighten the whole backdrop; a tap outside its pair of pixels skips one,
    // which lets a two-pixel pattern through as ripples.
    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    [InlineData(2.75f)]
    [InlineData(3f)]
    [InlineData(3.25f)]
    [InlineData(4f)]
    [InlineData(5f)]
    public void A_pass_weighs_one_in_all_and_reads_every_pixel_of_its_reach(float strength)
    {
        var plan = BlurPlan.For(strength);
        var middle = plan.TapCount / 2;

        Assert.Equal(255, plan.Weights.Sum(w => w));
        Assert.Equal(0f, plan.Offsets[middle]);
        for (var k = 1; k <= middle; k++)
        {
            Assert.Equal(-plan.Offsets[middle - k], plan.Offsets[middle + k], 5);
            Assert.Equal(plan.Weights[middle - k], plan.Weights[middle + k]);
            Assert.InRange(plan.Offsets[middle + k], (2 * k) - 1, 2 * k);
            if (k > 1)
            {
                Assert.True(plan.Weights[middle + k] <= plan.Weights[middle + k - 1], "pairs weigh less away from the middle");
            }
        }
    }

    // The blur a popup opens through grows without a jump (the switch to an eighth included) and keeps near the
    // softness a chain of that many halvings had.
    [Fact]
    public void The_softness_grows_smoothly_with_the_strength_and_follows_the_doubling_spread()
    {
        var last = Math.Sqrt(VarianceOf(BlurPlan.For(1f)));
        for (var strength = 1f; strength <= BlurPlan.MaxStrength; strength += 0.125f)
        {
            var spread = Math.Sqrt(VarianceOf(BlurPlan.For(strength)));

            Assert.True(spread >= last, $"the blur at {strength} is softer than just below it");
            Assert.True(spread - last < 0.2 * spread + 0.5, $"the blur jumps at {strength}");
            if (strength >= 1.5f)
            {
                Assert.InRange(spread, 0.85 * BlurPlan.SpreadOf(strength), 1.15 * BlurPlan.SpreadOf(strength));
            }

            last = spread;
        }
    }

    // A moving game takes a new picture every third frame; a still one keeps its picture while the strength stays.
    [Theory]
    [InlineData(false, false, 0, true)]
    [InlineData(false, false, 1, true)]
    [InlineData(false, false, BackdropBlur.RefreshEvery - 1, false)]
    [InlineData(true, true, 40, true)]
    [InlineData(true, false, 0, false)]
    public void A_kept_picture_is_laid_again_until_it_is_due(bool still, bool keptOverStill, int framesSinceMade, bool kept) =>
        Assert.Equal(kept, BackdropBlur.KeptStillGood(still, keptOverStill, 5f, 5f, framesSinceMade));

    [Fact]
    public void A_still_game_makes_its_picture_anew_when_the_strength_changes() =>
        Assert.False(BackdropBlur.KeptStillGood(sceneStill: true, keptOverStill: true, keptStrength: 4.5f, strength: 4.75f, framesSinceMade: 0));

    [Fact]
    public void The_interfaces_strongest_blur_is_the_strongest_plan() =>
        Assert.Equal(UIMaterial.MaxBlurSize, BackdropBlur.MaxStrength);

    // Per axis, in frame pixels: the shrinking's own softness and the pass's taps, each reading its pair of pixels.
    private static double VarianceOf(BlurPlan plan)
    {
        var pass = 0.0;
        var middle = plan.TapCount / 2;
        for (var i = 0; i < plan.TapCount; i++)
        {
            var o = Math.Abs(plan.Offsets[i]);
            var w = plan.Weights[i] / 255.0;
            if (i == middle)
            {
                continue;
            }

            var far = Math.Ceiling(o);
            var near = far - 1;
            pass += w * ((near * near * (far - o)) + (far * far * (o - near)));
        }

        return BlurPlan.BaseVarianceOf(plan.Shrink) + (pass * plan.Shrink * plan.Shrink);
    }
}
