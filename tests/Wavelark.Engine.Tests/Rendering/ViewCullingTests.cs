/*
 * Checks that culling leaves out only what cannot be seen, and that cached or shared geometry
 * matches freshly made geometry. The culling tests draw sprites and shapes into a RecordingSink
 * and compare the quads sent with the view; Separated and Near do the geometry for that
 * comparison. The camera test ties the view rectangle to the projection it is taken from. The
 * remaining tests compare kept shape triangles after a change, and indexed triangles with listed
 * ones.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tests.Particles;

namespace Wavelark.Engine.Tests.Rendering;

public class ViewCullingTests
{
    // A 1 × 1 tile (100 pixels at 100 a unit) tiling a 10 × 6 area from the origin up and right.
    private static readonly Texture Tile = Texture.Solid("tile", 100, 100, Color.White);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]        // unturned
    [InlineData(0f, 180f, 0f, 3f)]      // mirrored: the area runs left of its object
    [InlineData(0f, 0f, 30f, -2f)]      // turned a little
    public void A_tiled_sprite_sends_exactly_the_tiles_that_reach_into_the_view(float x, float yTurn, float zTurn, float offset)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var area = TiledArea(ctx, new Vector3(x + offset, 0, 0), new Vector3(0, yTurn, zTurn));
        // The edges fall inside tiles, not on their borders. Unturned, the view meets columns 0 to
        // 2 and rows 1 to 3, which is 9 of the 10 × 6 = 60 tiles.
        var view = new ViewRect(new Vector2(-1.5f, 1.2f), new Vector2(2.5f, 3.9f));

        var all = new RecordingSink();
        area.Draw(all, ViewRect.Everything);
        var seen = new RecordingSink();
        area.Draw(seen, view);

        // Every tile sent is one of the whole area's, and every tile left out lies wholly outside the view.
        Assert.Equal(60, all.Quads.Count);
        // Rules out the two trivial answers, sending nothing and sending the whole area.
        Assert.InRange(seen.Quads.Count, 1, all.Quads.Count - 1);
        Assert.All(seen.Quads, s => Assert.Contains(all.Quads, q => Near(s.Corners, q.Corners)));
        // Tiles are matched by corner positions within a tolerance, since the sink holds no
        // identity for them.
        var left = all.Quads.Where(q => !seen.Quads.Any(s => Near(s.Corners, q.Corners))).ToList();
        Assert.All(left, q => Assert.True(Separated(q.Corners, view), $"a tile at {q.Corners.BottomLeft} shows but was left out"));
    }

    [Fact]
    public void Renderers_wholly_outside_the_view_are_skipped_and_the_rest_drawn_in_order()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var inside = Sprite(ctx, new Vector3(0, 0, 0), order: 2);
        Sprite(ctx, new Vector3(30, 0, 0), order: 1);
        var shapes = new GameObject(ctx, "shapes").AddComponent<ShapeRenderer>();
        // The object itself stands at the origin, in view; only its disc is far away, so culling
        // has to go by the shapes' bounds.
        shapes.AddDisc(new Vector2(0, -40), 1f, Color.Black);
        // One unit wide and centred at −5.4, it reaches to −4.9, so a strip of 0.1 is in view and
        // it must be drawn.
        var edge = Sprite(ctx, new Vector3(-5.4f, 0, 0), order: 3);
        var sink = new RecordingSink();

        ctx.Statics.Get<RenderRegistry>().DrawAll(sink, new ViewRect(new Vector2(-5, -5), new Vector2(5, 5)));

        Assert.Equal(2, sink.Quads.Count);
        Assert.Empty(sink.Fills);
        // The lower sorting order comes first, so the corners of each quad tell which sprite it
        // belongs to.
        Assert.Equal(inside.Bounds.Min, sink.Quads[0].Corners.BottomLeft);
        Assert.Equal(edge.Bounds.Min, sink.Quads[1].Corners.BottomLeft);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, -0.25f, 0.9f)]
    public void The_view_of_a_camera_projection_is_what_the_camera_sees(float offsetX, float offsetY, float zoom)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var camera = new GameObject(ctx, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, -2, -10);
        camera.OrthographicSize = 4;
        camera.ViewOffset = new Vector2(offsetX, offsetY);
        camera.ViewZoom = zoom;

        var view = ViewRect.FromProjection(camera.ViewProjection);

        var (min, max) = camera.ViewBounds;
        Assert.Equal(3f + offsetX, (min.X + max.X) / 2f, 1e-4f);
        // The size is half the height and the zoom scales it: 2 × 4 × 0.9 = 7.2 units, so a zoom
        // below 1 shows less of the world.
        Assert.Equal(2f * 4f * zoom, max.Y - min.Y, 1e-4f);
        Assert.Equal(min.X, view.Min.X, 1e-4f);
        Assert.Equal(min.Y, view.Min.Y, 1e-4f);
        Assert.Equal(max.X, view.Max.X, 1e-4f);
        Assert.Equal(max.Y, view.Max.Y, 1e-4f);
    }

    [Fact]
    public void Kept_shape_triangles_follow_a_moved_object_and_new_shapes()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var shapes = new GameObject(ctx, "shapes").AddComponent<ShapeRenderer>();
        shapes.AddDisc(Vector2.Zero, 1f, Color.Black);
        // Drawn once before the move, so that there are kept triangles which could go stale.
        shapes.Draw(new RecordingSink());

        shapes.Transform.Position = new Vector3(5, 0, 0);
        var moved = new RecordingSink();
        shapes.Draw(moved);
        shapes.AddLine(Vector2.Zero, Vector2.UnitY, 0.2f, Color.White);
        var grown = new RecordingSink();
        shapes.Draw(grown);

        // The disc of radius 1 now stands at x = 5, so its points span 4 to 6.
        Assert.All(moved.Fills[0].Triangles, p => Assert.InRange(p.X, 4f - 1e-4f, 6f + 1e-4f));
        // The line has another colour and so comes as a second fill after the disc's.
        Assert.Equal(2, grown.Fills.Count);
        Assert.Equal(Color.White, grown.Fills[1].Color);
    }

    [Fact]
    public void Shared_vertex_discs_and_lines_make_the_same_triangles_as_the_lists()
    {
        var a = new Vector2(0.3f, -1.2f);
        var b = new Vector2(2.1f, 0.4f);
        var listed = new List<Vector2>();
        Tessellator.RoundLine(listed, a, b, 0.37f);
        Tessellator.Disc(listed, b, 0.5f);

        // Both shapes share one buffer, the line first and the disc behind it; the disc's indices
        // must therefore start at the line's vertex count.
        var vertices = new Vector2[Tessellator.RoundLineVertexCount + Tessellator.DiscVertexCount()];
        var indices = new List<int>();
        Tessellator.RoundLineVertices(vertices, a, b, 0.37f);
        Tessellator.RoundLineIndices(indices, 0);
        Tessellator.DiscVertices(vertices.AsSpan(Tessellator.RoundLineVertexCount), b, 0.5f);
        Tessellator.DiscIndices(indices, Tessellator.RoundLineVertexCount);

        // Looking up each index must give the same points in the same order, compared exactly.
        Assert.Equal(listed, indices.Select(i => vertices[i]));
    }

    private static SpriteRenderer TiledArea(EngineContext ctx, Vector3 position, Vector3 euler)
    {
        var renderer = new GameObject(ctx, "area").AddComponent<SpriteRenderer>();
        // The zero pivot makes the area grow up and right from its object, so turning the object
        // swings the area about its corner.
        renderer.Sprite = new Sprite("tile", Tile, 100f, Vector2.Zero);
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.Size = new Vector2(10, 6);
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalEulerAngles = euler;
        return renderer;
    }

    private static SpriteRenderer Sprite(EngineContext ctx, Vector3 position, int order)
    {
        var renderer = new GameObject(ctx, "sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("tile", Tile);
        renderer.SortingOrder = order;
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    /// <summary>A line parts the (convex) tile from the view: one of the view's sides or one of the tile's edges.</summary>
    private static bool Separated(in Quad q, ViewRect view)
    {
        // The corners run round the tile, so the next index ends an edge and the one after it lies
        // on the tile's inner side.
        Vector2[] tile = [q.BottomLeft, q.BottomRight, q.TopRight, q.TopLeft];
        Vector2[] box = [view.Min, new(view.Max.X, view.Min.Y), view.Max, new(view.Min.X, view.Max.Y)];
        if (tile.All(p => p.X < view.Min.X) || tile.All(p => p.X > view.Max.X) || tile.All(p => p.Y < view.Min.Y) || tile.All(p => p.Y > view.Max.Y))
        {
            return true;
        }

        for (var i = 0; i < 4; i++)
        {
            var a = tile[i];
            var edge = tile[(i + 1) % 4] - a;
            var inward = tile[(i + 2) % 4] - a;
            // The sign of the cross product tells on which side of the edge the tile lies. Taking
            // it from the tile itself makes the test work for mirrored tiles too, whose corners
            // run the other way round.
            var side = MathF.Sign(edge.X * inward.Y - edge.Y * inward.X);
            // For an edge (1, 0) and an inner corner at (1, 1) the side is +1, so all four view
            // corners must give −1, below the edge. A corner exactly on the line gives 0 and does
            // not count as parted.
            if (box.All(p => MathF.Sign(edge.X * (p - a).Y - edge.Y * (p - a).X) == -side))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Compares corners by name, so the same tile with its corners in another order is not near.
    /// </summary>
    private static bool Near(in Quad a, in Quad b) =>
        Vector2.Distance(a.BottomLeft, b.BottomLeft) < 1e-4f && Vector2.Distance(a.BottomRight, b.BottomRight) < 1e-4f &&
        Vector2.Distance(a.TopRight, b.TopRight) < 1e-4f && Vector2.Distance(a.TopLeft, b.TopLeft) < 1e-4f;
}
