using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Rendering;

public class OpaqueDrawingTests
{
    // 10 × 10 units round the origin.
    private static readonly Texture Board = Texture.Solid("board", 1000, 1000, Color.White);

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
        Assert.False(sink.Opaque, "the sink was left drawing opaque");
    }

    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(1.5f, 0f, true, false)]    // the view reaches past the board's right edge
    [InlineData(0f, 0f, false, false)]     // hidden
    public void A_view_is_covered_only_by_a_shown_opaque_renderer_that_holds_it_whole(float x, float y, bool visible, bool covered)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var board = Renderer(ctx, layer: 0, flagged: true);
        board.Transform.LocalPosition = new Vector3(x, y, 0);
        board.Visible = visible;
        var registry = ctx.Statics.Get<RenderRegistry>();

        Assert.Equal(covered, registry.Covers(View));
        Assert.Equal(covered, registry.Covers(View, [0]));
        Assert.False(registry.Covers(View, [1]), "a board on another layer than those asked for covers");
        Assert.False(registry.Covers(ViewRect.Everything));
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
