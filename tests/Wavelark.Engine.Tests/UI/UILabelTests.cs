/*
 * Checks how a label turns its text into drawn runs: span sizes, alignment, shadow, line breaks
 * and the measured size. The tests build a fresh context, enter it, put one label on a canvas
 * through UIScene and set its properties. They then either read the label directly or let
 * UIRecordingSink draw the overlays and inspect the recorded text runs. Expected numbers rest on
 * the built-in estimate of 0.55 em a character and 1.2 em a line, which holds until a measurer is
 * installed in the context.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UILabelTests
{
    [Fact]
    public void A_size_tag_draws_its_span_at_that_share_of_the_label_size()
    {
        // Half of 1080 by 1920 in both directions, so a reference unit covers half a pixel.
        var context = UIScene.Context(540, 960);
        using var _ = context.Enter();
        var label = UIScene.Element<UILabel>(UIScene.Canvas(context), new Vector2(600, 200));
        label.FontSize = 100;
        label.Text = "20<size=55>m</size>";

        var run = Assert.Single(UIRecordingSink.DrawOverlays(context).Texts);

        Assert.Equal(["20", "m"], run.Spans.Select(s => s.Text));
        // A span without its own size takes the run's. Multiplying by the units per size and the
        // vertical scale gives pixels, so "20" comes to 50 and "m" to about 27.5.
        var pixelSizes = run.Spans.Select(s => (s.Size ?? run.FontSize) * run.WorldUnitsPerSize * run.Scale.Y).ToArray();
        Assert.Equal(50f, pixelSizes[0], 4); // 100 reference units at half scale
        Assert.Equal(0.55f, pixelSizes[1] / pixelSizes[0], 4);
    }

    [Fact]
    public void Changing_between_plain_and_tagged_texts_keeps_the_spans_right_and_plain_text_allocates_nothing()
    {
        var context = UIScene.Context(540, 960);
        using var _ = context.Enter();
        var label = UIScene.Element<UILabel>(UIScene.Canvas(context), new Vector2(600, 200));
        string[] plain = ["Level 1", "Level 2"];

        label.Text = "20<size=55>m</size>";
        Assert.Equal(["20", "m"], label.Spans.Select(s => s.Text));
        // Leaving the tagged text and setting both plain texts once happens before the
        // measurement, so one-time costs of the first calls don't count.
        label.Text = plain[0];
        label.Text = plain[1];
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The label holds "Level 2" here, so this is a real change of text and not a repeat of the
        // current value.
        label.Text = plain[0];
        // The counter covers this thread alone, so tests running in parallel don't disturb it. It
        // is read before the assertions, which allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var span = Assert.Single(label.Spans);
        Assert.Equal(new RichTextSpan("Level 1", null), span);
        label.Text = "<size=30>a</size>b";
        Assert.Equal([new RichTextSpan("a", 30f), new RichTextSpan("b", null)], label.Spans);
    }

    /// <summary>
    /// The label is 400 by 200 about (540, 960), so it spans 340 to 740 across and 860 to 1060 up.
    /// The run's position is the aligned edge across and the middle of the line up: half of the 120
    /// high line is 60, which gives 1000 at the top and 920 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(UIAlignment.UpperLeft, 340, 1060 - 60)]
    [InlineData(UIAlignment.MiddleCenter, 540, 960)]
    [InlineData(UIAlignment.LowerRight, 740, 860 + 60)]
    public void Alignment_places_the_line_inside_the_rectangle(UIAlignment alignment, float x, float y)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var label = UIScene.Element<UILabel>(UIScene.Canvas(context), new Vector2(400, 200));
        label.FontSize = 100; // the estimate makes one line 120 high
        label.Alignment = alignment;
        label.Text = "LEVEL 3";

        var run = Assert.Single(UIRecordingSink.DrawOverlays(context).Texts);

        Assert.Equal(new Vector2(x, y), run.Position);
        Assert.Equal(UIAlignmentMath.ToTextAlignment(alignment), run.Alignment);
    }

    [Fact]
    public void A_shadow_is_drawn_first_offset_and_fades_with_the_label()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var label = UIScene.Element<UILabel>(UIScene.Canvas(context), new Vector2(400, 200));
        label.Text = "AWESOME";
        label.Color = label.Color.WithAlpha(0.5f);
        label.ShadowColor = Color.Black.WithAlpha(0.6f);
        label.ShadowOffset = new Vector2(10, -10);

        var runs = UIRecordingSink.DrawOverlays(context).Texts;

        Assert.Equal(2, runs.Count);
        // The shadow has to come first in the list, because later runs are drawn over earlier
        // ones.
        Assert.Equal(runs[1].Position + new Vector2(10, -10), runs[0].Position);
        // The shadow's own alpha times the label's: 0.6 * 0.5 = 0.3.
        Assert.Equal(0.3f, runs[0].Color.A, 4);
        Assert.Equal(0.5f, runs[1].Color.A, 4);
    }

    /// <summary>
    /// "Tap to" takes 33 of the 40 units and adding "start" would take 66, so the line breaks
    /// there. "enjoying" needs 44 and "Extraordinarily" 82.5, yet a single word too wide for the
    /// label stays whole. Two line feeds in a row leave an empty line.
    /// </summary>
    [Theory]
    [InlineData(false, "Tap to start enjoying", new[] { "Tap to start enjoying" })]
    [InlineData(true, "Tap to start enjoying", new[] { "Tap to", "start", "enjoying" })]
    [InlineData(true, "ab\n\ncd", new[] { "ab", "", "cd" })]
    [InlineData(true, "Extraordinarily", new[] { "Extraordinarily" })]
    public void Lines_break_at_line_feeds_and_with_wrapping_at_the_width(bool wrap, string text, string[] lines)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();

        // 10 units an em: 5.5 a character, so 40 units hold seven characters.
        var label = UIScene.Element<UILabel>(UIScene.Canvas(context), new Vector2(40, 100));
        label.FontSize = 10;
        label.WordWrap = wrap;
        label.Text = text;

        Assert.Equal(lines, label.GetLineTexts());
    }

    [Fact]
    public void An_installed_measurer_replaces_the_estimate()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var label = UIScene.Element<UILabel>(UIScene.Canvas(context), new Vector2(400, 200));
        label.Text = "abc";
        var estimated = label.PreferredSize;

        // The text stays the same, so the second reading proves that a size taken earlier does not
        // outlive a change of measurer.
        context.Statics.Get<TextMeasurerSlot>().Installed = new FixedMeasurer(new Vector2(7, 9));

        Assert.Equal(new Vector2(3 * 0.55f * 40, 1.2f * 40), estimated);
        Assert.Equal(new Vector2(7, 9), label.PreferredSize);
    }

    /// <summary>
    /// Ignores the spans and the font size, so its answer can't be mistaken for an estimate.
    /// </summary>
    private sealed class FixedMeasurer(Vector2 size) : ITextMeasurer
    {
        public Vector2 Measure(IReadOnlyList<RichTextSpan> spans, float fontSize) => size;
    }
}
