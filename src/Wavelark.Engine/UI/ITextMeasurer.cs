using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>
/// Measures one line of rich text for layout. The host installs one backed by its font in
/// <see cref="TextMeasurerSlot"/>; without one, labels use <see cref="EstimatedTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Advance width and line height of the spans drawn as one line, in size units: the units of
    /// <paramref name="fontSize"/>, which spans without their own size are drawn at.
    /// </summary>
    Vector2 Measure(IReadOnlyList<RichTextSpan> spans, float fontSize);
}
