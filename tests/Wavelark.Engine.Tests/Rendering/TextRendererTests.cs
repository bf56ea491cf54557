/*
 * Checks that a world text label draws the rich-text spans of the text it was given last. Each
 * case sets one or more texts in turn, draws once into a sink that keeps the runs, and compares
 * spans and text, so spans left over from an earlier text would show up.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Rendering;

public class TextRendererTests
{
    public static TheoryData<string?[], string, RichTextSpan[]> Texts => new()
    {
        { ["20<size=55>m</size>"], "20<size=55>m</size>", [new("20", null), new("m", 55f)] },
        { ["<size=30>a</size>b", "LEVEL 2"], "LEVEL 2", [new("LEVEL 2", null)] },
        { ["LEVEL 2", "<size=30>a</size>b"], "<size=30>a</size>b", [new("a", 30f), new("b", null)] },
        { ["<size=30>a</size>b", null], "", [] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void World_text_draws_the_spans_of_its_last_text_and_nothing_once_cleared(string?[] texts, string text, RichTextSpan[] drawn)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var label = new GameObject("label").AddComponent<TextRenderer>();
        foreach (var t in texts)
        {
            // A null is set on purpose; the text must then read back as empty.
            label.Text = t!;
        }

        var sink = new TextSink();
        label.Draw(sink);

        Assert.Equal(text, label.Text);
        Assert.Equal(drawn, sink.Runs.SelectMany(r => r));
        // A cleared label sends no run at all, rather than one without spans.
        Assert.Equal(drawn.Length == 0 ? 0 : 1, sink.Runs.Count);
    }

    private sealed class TextSink : IDrawSink
    {
        public List<RichTextSpan[]> Runs { get; } = [];

        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
        {
        }

        public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
        {
        }

        /// <summary>
        /// Copies the spans, so that the record outlasts the call.
        /// </summary>
        public void DrawText(in TextRun run) => Runs.Add([.. run.Spans]);
    }
}
