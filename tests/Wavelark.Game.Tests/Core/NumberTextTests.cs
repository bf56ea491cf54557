/*
 * Compares NumberText with invariant formatting for whole numbers and half turns, and checks which
 * whole numbers share one kept string.
 */
using System.Globalization;
using Wavelark.Game.Core;

namespace Wavelark.Game.Tests.Core;

public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(4095)]
    [InlineData(4096)]
    [InlineData(-3)]
    public void A_whole_number_reads_as_its_invariant_digits_and_a_kept_one_is_the_same_text_each_time(int value)
    {
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberText.Of(value));
        // Both calls must return the same object from 0 up to, but not including, KeptValues, and
        // different objects elsewhere, as for -3.
        Assert.Equal(value is >= 0 and < NumberText.KeptValues, ReferenceEquals(NumberText.Of(value), NumberText.Of(value)));
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(3f, "3")]
    [InlineData(12.5f, "12.5")]
    [InlineData(1.25f, "1.25")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(5000.5f, "5000.5")]
    public void A_count_of_half_turns_reads_in_its_shortest_form(float value, string text)
    {
        Assert.Equal(text, NumberText.Of(value));
        // The expected literals must themselves agree with the invariant format.
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberText.Of(value));
    }
}
