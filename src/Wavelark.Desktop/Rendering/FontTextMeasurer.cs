using System.Numerics;
using FontStashSharp;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Measures rich text with the game's own font, so labels break their lines where the drawn text really ends
/// rather than where a per-character estimate guesses. Needs no graphics device: only glyph metrics are read.
/// </summary>
internal sealed class FontTextMeasurer : ITextMeasurer, IDisposable
{
    /// <summary>Line-box pixels glyphs are measured at; widths scale linearly from here.</summary>
    private const float MeasureSize = 64f;

    private readonly FontSystem _fonts;
    private readonly FontFaceMetrics _metrics;
    private readonly DynamicSpriteFont _font;

    /// <param name="fallbacks">The fonts the drawing falls back to, in its order, so a Japanese text measures as drawn.</param>
    public FontTextMeasurer(byte[] ttf, IReadOnlyList<byte[]>? fallbacks = null)
    {
        _metrics = FontFaceMetrics.Read(ttf);
        _fonts = new FontSystem();
        _fonts.AddFont(ttf);
        foreach (var fallback in fallbacks ?? [])
        {
            _fonts.AddFont(fallback);
        }

        _font = _fonts.GetFont(MeasureSize);
    }

    public Vector2 Measure(IReadOnlyList<RichTextSpan> spans, float fontSize)
    {
        float width = 0, tallest = 0;
        for (var i = 0; i < spans.Count; i++)
        {
            var em = spans[i].Size ?? fontSize;
            tallest = MathF.Max(tallest, em);
            if (em > 0 && !string.IsNullOrEmpty(spans[i].Text))
            {
                width += _font.MeasureString(spans[i].Text).X * em * _metrics.LineBoxPerEm / MeasureSize;
            }
        }

        return new Vector2(width, tallest * _metrics.LineBoxPerEm);
    }

    public void Dispose() => _fonts.Dispose();
}
