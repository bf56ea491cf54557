using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>
/// Text on the screen. <see cref="Text"/> may hold <c>&lt;size=N&gt;…&lt;/size&gt;</c> tags, N in the units of
/// <see cref="FontSize"/> (reference units). Lines break at line feeds and, with <see cref="WordWrap"/>, at the
/// rectangle's width; the block of lines is placed by <see cref="Alignment"/>. The host's font draws each line
/// through <see cref="IDrawSink.DrawText"/> in screen pixels; layout measures with the context's
/// <see cref="TextMeasurerSlot"/>. Takes no touches by default.
/// </summary>
public sealed class UILabel : UIGraphic
{
    private const float RadiansToDegrees = 180f / MathF.PI;

    private readonly RichTextContent _content = new();
    private float _fontSize = 40f;
    private bool _wordWrap;
    private List<LabelLine>? _lines;
    private float _linesWidth;
    private ITextMeasurer? _linesMeasurer;

    public UILabel()
        : base(raycastTarget: false)
    {
    }

    public string Text
    {
        get => _content.Text;
        set
        {
            if (_content.Set(value))
            {
                _lines = null;
            }
        }
    }

    /// <summary>Size of text without a size tag: the em, in reference units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = value;
            _lines = null;
        }
    }

    public UIAlignment Alignment { get; set; } = UIAlignment.MiddleCenter;

    /// <summary>Break lines that would run past the rectangle's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            _wordWrap = value;
            _lines = null;
        }
    }

    /// <summary>Distance between lines, multiples of each line's measured height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A copy of the text drawn first, behind it, so light text reads over a light scene; clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Where the shadow sits from the text, reference units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(4f, -4f);

    public IReadOnlyList<RichTextSpan> Spans => _content.Spans;

    /// <summary>Size of the laid-out text (widest line, all lines' heights), reference units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var lines = LinesFor(Rect.Size.X);
            float width = 0, height = 0;
            foreach (var line in lines)
            {
                width = MathF.Max(width, line.Width);
                height += line.Height * LineSpacing;
            }

            return new Vector2(width, height);
        }
    }

    /// <summary>The text of each laid-out line, tags removed (for checks and tools).</summary>
    public IReadOnlyList<string> GetLineTexts() => LinesFor(Rect.Size.X).Select(l => string.Concat(l.Spans.Select(s => s.Text))).ToList();

    public override void Draw(IDrawSink sink, in UIDrawArgs args)
    {
        var color = DrawColor(args.Alpha);
        if (_content.Spans.Count == 0 || color.A <= 0f)
        {
            return;
        }

        var lines = LinesFor(args.LocalRect.Width);
        var m = args.LocalToScreen;
        var r = args.LocalRect;
        var rotation = MathF.Atan2(m.M12, m.M11) * RadiansToDegrees;
        var scale = ScaleOf(m, args.CanvasScale);
        var textAlignment = UIAlignmentMath.ToTextAlignment(Alignment);
        var vertical = UIAlignmentMath.Vertical(Alignment);

        var total = 0f;
        foreach (var line in lines)
        {
            total += line.Height * LineSpacing;
        }

        var x = r.X + UIAlignmentMath.Horizontal(Alignment) * r.Width;
        var top = r.Y + vertical * r.Height + (1f - vertical) * total;
        var shadow = ShadowColor.WithAlpha(ShadowColor.A * color.A);
        foreach (var line in lines)
        {
            var advance = line.Height * LineSpacing;
            if (line.Spans.Count > 0)
            {
                var middle = new Vector2(x, top - advance / 2f);
                if (shadow.A > 0f)
                {
                    var behind = Vector2.Transform(middle + ShadowOffset, m);
                    sink.DrawText(new TextRun(line.Spans, behind, FontSize, args.CanvasScale, rotation, shadow, textAlignment, scale));
                }

                var at = Vector2.Transform(middle, m);
                sink.DrawText(new TextRun(line.Spans, at, FontSize, args.CanvasScale, rotation, color, textAlignment, scale));
            }

            top -= advance;
        }
    }

    /// <summary>The element's own scale relative to its canvas (a negative x mirrors).</summary>
    private static Vector2 ScaleOf(in Matrix3x2 m, float canvasScale)
    {
        var sx = new Vector2(m.M11, m.M12).Length() / canvasScale;
        var sy = new Vector2(m.M21, m.M22).Length() / canvasScale;
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        return new Vector2(mirrored ? -sx : sx, sy);
    }

    private List<LabelLine> LinesFor(float width)
    {
        var measurer = Context.Statics.Get<TextMeasurerSlot>().Current;
        var wrapWidth = _wordWrap ? width : float.PositiveInfinity;
        if (_lines is null || measurer != _linesMeasurer || (_wordWrap && wrapWidth != _linesWidth))
        {
            _lines = LabelLayout.Break(_content.Spans, _fontSize, wrapWidth, measurer);
            _linesWidth = wrapWidth;
            _linesMeasurer = measurer;
        }

        return _lines;
    }
}
