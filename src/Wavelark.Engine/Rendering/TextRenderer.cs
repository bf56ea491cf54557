using System.Numerics;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// World text, drawn with the game's font. <see cref="Text"/> may hold <c>&lt;size=N&gt;</c> tags, N in the same
/// units as <see cref="FontSize"/>; <see cref="FontSize"/> maps to <see cref="EmHeight"/> world units.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private readonly RichTextContent _content = new();

    public string Text
    {
        get => _content.Text;
        set => _content.Set(value);
    }

    /// <summary>The size the text is written in (the unit of size tags).</summary>
    public float FontSize { get; set; } = 100f;

    /// <summary>World height of one em at <see cref="FontSize"/>.</summary>
    public float EmHeight { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public IReadOnlyList<RichTextSpan> Spans => _content.Spans;

    public override void Draw(IDrawSink sink)
    {
        var spans = _content.Spans;
        if (spans.Count == 0 || Color.A <= 0)
        {
            return;
        }

        var p = Transform.Position;
        var scale = Transform.LossyScale;
        sink.DrawText(new TextRun(spans, new Vector2(p.X, p.Y), FontSize, EmHeight / FontSize, Transform.EulerAngles.Z, Color, Alignment, new Vector2(scale.X, scale.Y)));
    }
}
