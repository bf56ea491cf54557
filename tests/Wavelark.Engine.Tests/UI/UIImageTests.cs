/*
 * Checks the geometry UIImage sends to the draw sink for filled and aspect-preserving images.
 * Filled builds one 100 × 100 image, with or without a sprite, and the tests draw it and measure
 * the result. Without a sprite the fill arrives as triangles and with one as textured quads, so
 * the area helpers cover both.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIImageTests
{
    // A 100 × 100 image centred on a 1080 × 1920 screen: drawing space x 490..590, y 910..1010.
    private const float Left = 490;
    /// <summary>
    /// The upper edge, with y up. Texel rows count down from it, so a point's row is Top minus its
    /// y.
    /// </summary>
    private const float Top = 1010;

    /// <summary>
    /// A radial fill sweeps an angle across a square, so its area equals the amount only at
    /// multiples of 45°. For 0.3 that is 0.25 + 0.125 × tan 18° = 0.2906.
    /// </summary>
    [Theory]
    [InlineData(UIFillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(UIFillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(UIFillMethod.Radial360, 1f / 12f, 0.0721688f)] // 30°: the triangle 0.5 × 0.5 × tan 30° / 2
    [InlineData(UIFillMethod.Radial360, 0.3f, 0.2906150f)]     // a full quarter and 18° past it
    [InlineData(UIFillMethod.Radial360, 0.625f, 0.625f)]
    [InlineData(UIFillMethod.Radial360, 1f, 1f)]
    [InlineData(UIFillMethod.Radial360, 0f, 0f)]
    public void A_fill_covers_the_share_of_the_rectangle_its_amount_gives(UIFillMethod method, float amount, float share)
    {
        foreach (var textured in new[] { false, true })
        {
            var (_, context) = Filled(method, amount, textured);
            // Filled leaves the context again before it returns, so the caller has to enter it for
            // the drawing.
            using var _ = context.Enter();

            var sink = UIRecordingSink.DrawOverlays(context);

            // One of the sums is empty for each kind of image. Areas add up without sign, so
            // overlapping pieces would show as too much.
            var area = sink.Fills.Sum(f => TriangleArea(f.Points)) + sink.Quads.Sum(q => QuadArea(q.Corners));
            Assert.Equal(share * 100 * 100, area, 1);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void A_quarter_radial_fill_lies_in_the_quadrant_its_direction_sweeps(bool clockwise, int side)
    {
        var (image, context) = Filled(UIFillMethod.Radial360, 0.25f, textured: false);
        using var _ = context.Enter();
        image.FillClockwise = clockwise;

        var points = Assert.Single(UIRecordingSink.DrawOverlays(context).Fills).Points;

        // The mean of the points tells the side. Both directions start at the top centre, so a
        // quarter stays in the upper half and only the sign of x changes.
        var middle = points.Aggregate(Vector2.Zero, (a, p) => a + p) / points.Length;
        Assert.Equal(side, Math.Sign(middle.X - 540));
        Assert.True(middle.Y > 960);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.45f)]
    [InlineData(0.7f)]
    [InlineData(0.95f)]
    public void Textured_fill_pieces_map_each_kept_corner_to_the_texel_under_it(float amount)
    {
        var (_, context) = Filled(UIFillMethod.Radial360, amount, textured: true);
        using var _ = context.Enter();

        foreach (var (region, q, _) in UIRecordingSink.DrawOverlays(context).Quads)
        {
            // The quad's second triangle (bottom left, top right, top left) is always drawn; texel rows run down.
            AssertTexel(new Vector2(region.X, region.Y + region.Height), q.BottomLeft);
            AssertTexel(new Vector2(region.X + region.Width, region.Y), q.TopRight);
            AssertTexel(new Vector2(region.X, region.Y), q.TopLeft);
            // Equal bottom corners mean the piece is a single triangle, and the region's bottom
            // right corner then has no drawn point to compare.
            if (q.BottomRight != q.BottomLeft)
            {
                AssertTexel(new Vector2(region.X + region.Width, region.Y + region.Height), q.BottomRight);
            }
        }
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var image = UIScene.Element<UIImage>(UIScene.Canvas(context), new Vector2(400, 100));
        // At 200 × 100 the sprite fits the height of 100 at scale 1, leaving 100 free on either
        // side: x 440..640.
        image.Sprite = new Sprite("wide", Texture.Solid("wide", 200, 100, Color.White));
        image.PreserveAspect = true;

        var q = Assert.Single(UIRecordingSink.DrawOverlays(context).Quads).Corners;

        Assert.Equal(new Vector2(440, 910), q.BottomLeft);
        Assert.Equal(new Vector2(640, 1010), q.TopRight);
    }

    private static (UIImage Image, EngineContext Context) Filled(UIFillMethod method, float amount, bool textured)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var image = UIScene.Element<UIImage>(UIScene.Canvas(context), new Vector2(100, 100));
        image.Type = UIImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        if (textured)
        {
            // As many texels as the rectangle has pixels, so AssertTexel can compare the two
            // without scaling.
            image.Sprite = new Sprite("dial", Texture.Solid("dial", 100, 100, Color.White));
        }

        return (image, context);
    }

    private static void AssertTexel(Vector2 texel, Vector2 drawn)
    {
        // Regions hold whole texels while corners may fall between them, so rounding can put them
        // up to half a texel apart.
        Assert.Equal(drawn.X - Left, texel.X, 0.51);
        Assert.Equal(Top - drawn.Y, texel.Y, 0.51);
    }

    private static float TriangleArea(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i + 2 < points.Length; i += 3)
        {
            area += Cross(points[i], points[i + 1], points[i + 2]);
        }

        return area;
    }

    /// <summary>
    /// Splits along the diagonal from bottom left to top right; when the bottom corners coincide
    /// the first part is zero.
    /// </summary>
    private static float QuadArea(in Quad q) => Cross(q.BottomLeft, q.BottomRight, q.TopRight) + Cross(q.BottomLeft, q.TopRight, q.TopLeft);

    /// <summary>
    /// Half the absolute cross product, so the winding does not matter: (0,0), (4,0), (0,3) gives
    /// 6.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
}
