/*
 * Checks what a canvas hands to the draw sink: colour, position and order. Each test builds a
 * small tree with UIScene, draws it into a recording sink and compares the recorded fills. Images
 * without a sprite arrive as plain triangle fills, so a fill's colour and points are enough to
 * tell what was drawn.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class CanvasDrawTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.2f)]
    [InlineData(1f, 0f, 1f, -1f)] // a group at alpha 0 draws nothing below it
    public void Group_alpha_multiplies_down_the_tree_into_the_drawn_colour(float outer, float inner, float own, float expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var outerGroup = UIScene.Element<CanvasGroup>(UIScene.Canvas(context), new Vector2(500, 500));
        var innerGroup = UIScene.Element<CanvasGroup>(outerGroup, new Vector2(400, 400));
        var image = UIScene.Element<UIImage>(innerGroup, new Vector2(100, 100));
        outerGroup.Alpha = outer;
        innerGroup.Alpha = inner;
        image.Color = new Color(1, 0, 0, own);

        var fills = UIRecordingSink.DrawOverlays(context).Fills;

        // A negative expected value stands for no fill at all; otherwise it is the product of the
        // three alphas, as in 0.5 × 0.5 × 0.8 = 0.2.
        if (expected < 0)
        {
            Assert.Empty(fills);
        }
        else
        {
            Assert.Equal(expected, Assert.Single(fills).Color.A, 5);
        }
    }

    [Fact]
    public void A_plain_image_fills_its_rectangle_in_screen_pixels_with_y_up()
    {
        var context = UIScene.Context(540, 960);
        using var _ = context.Enter();
        var image = UIScene.Element<UIImage>(UIScene.Canvas(context), new Vector2(200, 100), new Vector2(0, 400));

        var points = Assert.Single(UIRecordingSink.DrawOverlays(context).Fills).Points;

        // Half scale: 100 × 50 pixels centred 200 pixels above the screen's centre (480 + 200 = 680).
        Assert.Equal(new Vector2(220, 655), points.Aggregate(Vector2.Min));
        Assert.Equal(new Vector2(320, 705), points.Aggregate(Vector2.Max));
        // Screen rectangles count y down from the top, so the drawn upper edge at 705 becomes 960
        // - 705 = 255.
        Assert.Equal(new Rect(220, 960 - 705, 100, 50), image.Rect.GetScreenRect());
    }

    [Fact]
    public void Elements_draw_depth_first_in_child_order_and_inactive_or_switched_off_ones_do_not_draw()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        var a = UIScene.Element<UIImage>(canvas, new Vector2(10, 10), name: "A");
        // The red channel serves as a tag that identifies each element in the recorded fills.
        UIScene.Element<UIImage>(a, new Vector2(10, 10), name: "A1").Color = new Color(0.1f, 0, 0);
        a.Color = new Color(0.0f, 0, 0);
        UIScene.Element<UIImage>(canvas, new Vector2(10, 10), name: "B").Color = new Color(0.2f, 0, 0);
        // This one and the next keep their default colour; if either drew, the list below would
        // gain a fourth entry.
        UIScene.Element<UIImage>(canvas, new Vector2(10, 10), name: "Hidden").GameObject.SetActive(false);
        UIScene.Element<UIImage>(canvas, new Vector2(10, 10), name: "Off").Enabled = false;

        var order = UIRecordingSink.DrawOverlays(context).Fills.Select(f => f.Color.R).ToArray();

        Assert.Equal([0.0f, 0.1f, 0.2f], order);
    }
}
