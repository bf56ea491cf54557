namespace Wavelark.Desktop.Rendering;

/// <summary>
/// How a backdrop's blur of a given strength is made: the frame shrunk by <see cref="Shrink"/>, softened there by
/// a horizontal and a vertical pass of <see cref="TapCount"/> linear taps (none when shrinking alone is blur
/// enough), stretched back over the backdrop and mixed into the sharp frame by <see cref="Mix"/>.
/// </summary>
/// <remarks>
/// Strength 1 … 5 follows the softness of a chain of as many halvings, a Gaussian whose spread doubles each
/// step (<see cref="SpreadOf"/>); below 1 the least blur there is, the quarter picture, fades in. Working small
/// keeps every pass cheap: a quarter of the frame's width up to a strength of 3, an eighth above it. Past the
/// middle tap each tap reads two neighbouring pixels at once, placed between them by their weights, so a pass
/// of n taps weighs 2n − 1 pixels exactly and skips none (taps a pixel's width or more apart would let a
/// pattern two pixels wide through unblurred).
/// </remarks>
internal readonly record struct BlurPlan(int Shrink, float Mix, float[] Offsets, byte[] Weights)
{
    /// <summary>The strongest blur: the open size of a popup's backdrop.</summary>
    public const float MaxStrength = 5f;

    /// <summary>Taps a pass reads at most, so the strongest blur costs what a weak one does.</summary>
    public const int MaxTaps = 9;

    /// <summary>Spread of the Gaussian at strength 1, in frame pixels; each further step doubles it.</summary>
    public const float SpreadAtOne = 1.6f;

    // Strengths above this work at an eighth of the frame.
    private const float EighthFrom = 3f;

    // The kernel reaches this many spreads out either side.
    private const float Reach = 2.5f;

    /// <summary>Taps of each pass; 0 when the shrunk picture is laid as it is.</summary>
    public int TapCount => Offsets.Length;

    /// <summary>The spread of the blur at a strength, in frame pixels (strength 1 and above).</summary>
    public static float SpreadOf(float strength) => SpreadAtOne * MathF.Pow(2f, Math.Clamp(strength, 1f, MaxStrength) - 1f);

    /// <summary>
    /// The softness shrinking by <paramref name="shrink"/> gives on its own, as a variance in frame pixels: the
    /// 4 × 4 box of the quarter picture and its linear stretch over the frame; for an eighth also the 2 × 2 box
    /// of quarter pixels and the doubling back, whose four linear taps half a pixel off spread 7/16 of an eighth
    /// pixel squared.
    /// </summary>
    public static float BaseVarianceOf(int shrink)
    {
        const float quarter = 1.25f + (16f / 6f);
        return shrink == 4 ? quarter : quarter + 4f + (7f / 16f * 64f);
    }

    /// <summary>How much of the blurred picture is mixed into the sharp frame at a strength.</summary>
    public static float MixOf(float strength) => Math.Clamp(strength, 0f, 1f);

    /// <summary>The plan for a strength (0 sharp … <see cref="MaxStrength"/>).</summary>
    public static BlurPlan For(float strength)
    {
        strength = Math.Clamp(strength, 0f, MaxStrength);
        var shrink = strength > EighthFrom ? 8 : 4;
        var mix = MixOf(strength);
        var spread = SpreadOf(strength);

        // What the passes add, in small pixels.
        var extra = MathF.Sqrt(MathF.Max(0f, (spread * spread) - BaseVarianceOf(shrink))) / shrink;
        var pairs = Math.Min((int)MathF.Ceiling(Reach * extra / 2f), (MaxTaps - 1) / 2);
        if (pairs == 0)
        {
            return new BlurPlan(shrink, mix, [], []);
        }

        // Pixel weights 0 … 2·pairs from the centre; the centre tap reads its own, tap k the pair 2k − 1, 2k.
        var pixel = new float[(2 * pairs) + 1];
        for (var i = 0; i < pixel.Length; i++)
        {
            pixel[i] = MathF.Exp(-(i * i) / (2f * extra * extra));
        }

        var count = (2 * pairs) + 1;
        var offsets = new float[count];
        var weights = new float[count];
        weights[pairs] = pixel[0];
        for (var k = 1; k <= pairs; k++)
        {
            float a = pixel[(2 * k) - 1], b = pixel[2 * k];
            var at = (((2 * k) - 1) * a + (2 * k * b)) / (a + b);
            offsets[pairs + k] = at;
            offsets[pairs - k] = -at;
            weights[pairs + k] = weights[pairs - k] = a + b;
        }

        return new BlurPlan(shrink, mix, offsets, InBytes(weights));
    }

    /// <summary>
    /// Weights as the bytes a vertex colour carries, adding up to exactly 255: rounded one by one they would
    /// darken or brighten the picture by a few percent.
    /// </summary>
    private static byte[] InBytes(float[] weights)
    {
        var total = weights.Sum();
        var bytes = new byte[weights.Length];
        var given = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(weights[i] / total * 255f);
            given += bytes[i];
        }

        // What rounding left over goes to the middle tap, the heaviest.
        var middle = weights.Length / 2;
        bytes[middle] = (byte)(bytes[middle] + (255 - given));
        return bytes;
    }
}
