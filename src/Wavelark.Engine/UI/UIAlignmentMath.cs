using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>Fractions of a rectangle an alignment stands for: 0 left or bottom, 0.5 centre, 1 right or top.</summary>
internal static class UIAlignmentMath
{
    public static float Horizontal(UIAlignment alignment) => (int)alignment % 3 * 0.5f;

    public static float Vertical(UIAlignment alignment) => 1f - (int)alignment / 3 * 0.5f;

    public static TextAlignment ToTextAlignment(UIAlignment alignment) => ((int)alignment % 3) switch
    {
        0 => TextAlignment.Left,
        2 => TextAlignment.Right,
        _ => TextAlignment.Center,
    };
}
