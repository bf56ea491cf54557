/*
 * Checks when sprites are drawn without blending. Two boards on different layers go through the
 * context's render registry into a sink that notes, for each quad, whether opaque drawing was
 * switched on at that moment. The first board varies in flag and alpha; the second is never
 * flagged, which shows whether the mode leaks into the next draw.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Rendering;

public class OpaqueDrawingTests
{
    // 10 × 10 units round the origin.
    private static readonly Texture Board = Texture.Solid("board", 1000, 1000, Color.White);

    /// <summary>
    /// Lies wholly within the board, so neither renderer is culled and both quads reach the sink.
    /// </summary>
    private static readonly ViewRect View = new(new Vector2(-4, -3), new Vector2(4, 3));

    // A faded or unflagged picture lets what lies under it show, so only a flagged one at full alpha skips blending.
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 1f, false)]
    public void Only_a_flagged_renderer_at_full_alpha_draws_opaque_and_blending_comes_back_after_it(bool flagged, float alpha, bool opaque)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var backdrop = Renderer(ctx, layer: 0, flagged);
        backdrop.Color = Color.White.WithAlpha(alpha);
        Renderer(ctx, layer: 1, flagged: false);
        var sink = new OpaqueSink();

        ctx.Statics.Get<RenderRegistry>().DrawAll(sink, View);

        Assert.Equal([opaque, false], sink.QuadsOpaque);
        // Checked apart from the quads, since the mode must also be off once the last one is
        // drawn.
        Assert.False(sink.Opaque, "the sink was left drawing opaque");
    }

    private static SpriteRenderer Renderer(EngineContext ctx, int layer, bool flagged)
    {
        var renderer = new GameObject(ctx, "board").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("board", Board);
        renderer.SortingLayer = layer;
        renderer.Opaque = flagged;
        return renderer;
    }

    private sealed class OpaqueSink : IDrawSink
    {
        public bool Opaque { get; private set; }

        public List<bool> QuadsOpaque { get; } = [];

        /// <summary>
        /// Stores the mode in force at the time of the quad, because later calls change it.
        /// </summary>
        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color) => QuadsOpaque.Add(Opaque);

        public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
        {
        }

        public void DrawText(in TextRun run)
        {
        }

        public void DrawOpaque(bool opaque) => Opaque = opaque;
    }
}
