using Wavelark.Desktop.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Desktop.Tests.Rendering;

public class BackdropBlurTests
{
    // Strength k.f halves the frame k + 1 times with the deepest halving blended in by f; a whole k halves k times.
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.25f, 1, 0.25f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(1.5f, 2, 0.5f)]
    [InlineData(2f, 2, 1f)]
    [InlineData(4.75f, 5, 0.75f)]
    [InlineData(5f, 5, 1f)]
    [InlineData(9f, 5, 1f)]
    [InlineData(-1f, 0, 0f)]
    public void A_strength_is_its_number_of_halvings_with_the_deepest_blended_in(float strength, int halvings, float deepest)
    {
        var (h, d) = BackdropBlur.HalvingsOf(strength);

        Assert.Equal(halvings, h);
        Assert.Equal(deepest, d, 5);
    }

    [Fact]
    public void The_interfaces_strongest_blur_is_the_deepest_chain() =>
        Assert.Equal(UIMaterial.MaxBlurSize, BackdropBlur.MaxSteps);
}
