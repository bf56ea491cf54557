using System.Globalization;

namespace Wavelark.Game.Core;

/// <summary>
/// The text of a whole number, made once per value and kept: a count that ticks along every frame then shows
/// its digits without a new string each frame. Values outside the kept range are formatted each time.
/// </summary>
public static class NumberText
{
    /// <summary>Values from 0 up to this one (exclusive) are kept; the game's counts stay far below it.</summary>
    public const int KeptValues = 4096;

    // Filled on first use of each value; a torn read of a slot only formats the value once more.
    private static readonly string?[] Kept = new string?[KeptValues];
    private static readonly string?[] KeptHalves = new string?[KeptValues];

    /// <summary>The value in invariant digits, as <c>value.ToString(CultureInfo.InvariantCulture)</c> writes it.</summary>
    public static string Of(int value)
    {
        if ((uint)value >= KeptValues)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Kept[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A value in steps of one half in its shortest invariant form (0, 0.5, 1, 1.5 …), as <c>float.ToString</c>
    /// writes it; any other value is formatted each time.
    /// </summary>
    public static string Of(float value)
    {
        var halves = value * 2f;
        if (halves >= 0f && halves < KeptValues && halves == MathF.Floor(halves))
        {
            var n = (int)halves;
            return (n & 1) == 0 ? Of(n >> 1) : KeptHalves[n] ??= value.ToString(CultureInfo.InvariantCulture);
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }
}
