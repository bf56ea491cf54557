using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>
/// A font-free estimate for headless runs: every character advances 0.55 em and a line is 1.2 em high,
/// the em being each span's own size.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character, ems.</summary>
    public const float AdvancePerEm = 0.55f;

    /// <summary>Height of a line, ems of its largest span.</summary>
    public const float LineHeightPerEm = 1.2f;

    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(IReadOnlyList<RichTextSpan> spans, float fontSize)
    {
        float width = 0, tallest = 0;
        for (var i = 0; i < spans.Count; i++)
        {
            var size = spans[i].Size ?? fontSize;
            width += spans[i].Text.Length * AdvancePerEm * size;
            tallest = MathF.Max(tallest, size);
        }

        return new Vector2(width, tallest * LineHeightPerEm);
    }
}
