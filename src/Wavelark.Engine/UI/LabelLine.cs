using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>One laid-out line of a label: its spans and its measured size in the label's size units.</summary>
internal sealed class LabelLine(List<RichTextSpan> spans, float width, float height)
{
    public List<RichTextSpan> Spans { get; } = spans;

    public float Width { get; } = width;

    public float Height { get; } = height;
}
