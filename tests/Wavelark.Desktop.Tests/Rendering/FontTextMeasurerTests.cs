/*
 * Checks text measurement against the real shipped font by comparing widths with one another, so
 * no exact glyph widths are fixed here.
 */
using Wavelark.Desktop.Rendering;
using Wavelark.Engine.Rendering;

namespace Wavelark.Desktop.Tests.Rendering;

public class FontTextMeasurerTests
{
    private static readonly byte[] Font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "Comfortaa-Bold.ttf"));

    [Fact]
    public void WidthsFollowTheGlyphsAndScaleWithEachSpansSize()
    {
        using var measurer = new FontTextMeasurer(Font);

        var wide = measurer.Measure([new RichTextSpan("WWWW", null)], 100);
        var narrow = measurer.Measure([new RichTextSpan("iiii", null)], 100);
        // A null span size falls back to the 100 passed to Measure, so this span is half as large
        // as the one in wide.
        var half = measurer.Measure([new RichTextSpan("WWWW", 50)], 100);
        var mixed = measurer.Measure([new RichTextSpan("WWWW", null), new RichTextSpan("WWWW", 50)], 100);

        Assert.True(wide.X > 2 * narrow.X, $"W {wide.X}, i {narrow.X}");
        Assert.Equal(wide.X / 2, half.X, 0.01f * wide.X);
        Assert.Equal(wide.X + half.X, mixed.X, 0.01f * wide.X);
        // The smaller span adds width but no height, because the larger one sets the line's
        // height.
        Assert.Equal(wide.Y, mixed.Y);
        Assert.InRange(wide.Y, 100f, 160f);
    }
}
